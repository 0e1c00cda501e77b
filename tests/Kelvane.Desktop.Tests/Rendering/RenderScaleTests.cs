using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.Rendering;

[Collection(ClassWideState.Collection)]
public class RenderScaleTests : ClassWideStateTest
{
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(360, 480, 1f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(1280, 720, 0.75f)]
    public void AWindowStartsAtTheScaleThatGivesAboutTheGamesOwnPixels(int width, int height, float expected)
    {
        var scale = new RenderScale(1f);
        scale.Resize(width, height);
        Assert.Equal(expected, scale.Current);
    }

    [Fact]
    public void ALargeWindowStepsDownWhenFramesRunLongAndBackUpWhenTheyHaveRoom()
    {
        var scale = new RenderScale(1f);
        scale.Resize(1280, 720);
        var changes = Run(scale, 20.0, 1280, 720, 400);
        Assert.Equal(RenderScale.Min, scale.Current);
        Assert.Equal(2, changes);

        Run(scale, 2.0, 1280, 720, 600);
        Assert.Equal(1f, scale.Current);
    }

    [Fact]
    public void TheGamesOwnSizeAlwaysDrawsAtFullScaleAndLowNeverAboveItsCeiling()
    {
        var scale = new RenderScale(1f);
        scale.Resize(540, 960);
        Assert.Equal(0, Run(scale, 40.0, 540, 960, 400));
        Assert.Equal(1f, scale.Current);

        var low = new RenderScale(0.75f);
        low.Resize(540, 960);
        Assert.Equal(0.75f, low.Current);
        low.Resize(1280, 720);
        Run(low, 1.0, 1280, 720, 600);
        Assert.Equal(0.75f, low.Current);
    }

    private static int Run(RenderScale scale, double ms, int width, int height, int frames)
    {
        var changes = 0;
        for (var i = 0; i < frames; i++)
            if (scale.Frame(ms, width, height)) changes++;
        return changes;
    }
}
