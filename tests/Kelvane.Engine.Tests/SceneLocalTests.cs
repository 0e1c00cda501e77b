/*
 * Checks that Scene.Local keeps one object per type for each scene: a count set through one call
 * is read back by the next, while another scene gets its own object starting at zero.
 */
namespace Kelvane.Engine.Tests;

public class SceneLocalTests
{
    private sealed class RunCounter
    {
        public int Count { get; set; }
    }

    [Fact]
    public void EachSceneHasItsOwnObjectOfATypeKeptForItsLife()
    {
        var first = new Scene("first");
        var second = new Scene("second");

        first.Local<RunCounter>().Count = 3;

        Assert.Same(first.Local<RunCounter>(), first.Local<RunCounter>());
        Assert.Equal(3, first.Local<RunCounter>().Count);
        Assert.NotSame(first.Local<RunCounter>(), second.Local<RunCounter>());
        Assert.Equal(0, second.Local<RunCounter>().Count);
    }
}
