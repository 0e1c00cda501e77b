/*
 * Checks the bounds, the spread and the repeatability of SharedRandom's integer and float draws.
 * The generator is static and shared, so tests that sample or compare sequences seed it first.
 */
namespace Kelvane.Engine.Tests;

public class SharedRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 6)]
    public void IntegerDrawsCoverTheLowerBoundAndNeverReachTheUpper(int min, int max)
    {
        SharedRandom.Seed(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = SharedRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Each row spans at most four values, so 2000 draws should meet them all: for 2 and 6 the
        // sorted set must be 2, 3, 4, 5.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Fact]
    public void EmptyIntegerRangeGivesItsLowerBound()
    {
        Assert.Equal(4, SharedRandom.Range(4, 4));
        // An upper bound below the lower one gives the lower bound; integer bounds are not swapped
        // as float bounds are.
        Assert.Equal(4, SharedRandom.Range(4, 1));
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(-0.25f, 0.25f)]
    [InlineData(-1000f, -999.5f)]
    [InlineData(0.1f, 0.10001f)]
    public void FloatDrawsStayWithinBothBounds(float a, float b)
    {
        SharedRandom.Seed(5);
        var min = float.MaxValue;
        var max = float.MinValue;
        // Of 5000 even draws about 50 fall in each outer hundredth of the range, which the spread
        // check after the loop relies on.
        for (var i = 0; i < 5000; i++)
        {
            var v = SharedRandom.Range(a, b);
            Assert.InRange(v, a, b);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // Spread over the whole range, not a part of it.
        Assert.True(min < a + 0.01f * (b - a) && max > b - 0.01f * (b - a), $"draws spanned [{min}, {max}]");
    }

    [Fact]
    public void ReversedFloatBoundsAreSwapped()
    {
        SharedRandom.Seed(9);
        // ToArray makes the draws now; a lazy query would draw only when compared, after the
        // second seeding.
        var forward = Enumerable.Range(0, 50).Select(_ => SharedRandom.Range(-3f, 8f)).ToArray();
        SharedRandom.Seed(9);
        var reversed = Enumerable.Range(0, 50).Select(_ => SharedRandom.Range(8f, -3f)).ToArray();
        Assert.Equal(forward, reversed);
        Assert.All(reversed, v => Assert.InRange(v, -3f, 8f));
        Assert.Equal(2.5f, SharedRandom.Range(2.5f, 2.5f));
    }

    [Fact]
    public void SeededSequencesRepeat()
    {
        // Integer and float draws alternate, so the text also shows whether the two kinds repeat
        // when mixed. The "R" format keeps each float exact.
        static string Draw()
        {
            var parts = new List<string>();
            for (var i = 0; i < 30; i++)
                parts.Add(i % 2 == 0 ? SharedRandom.Range(0, 1000).ToString() : SharedRandom.Range(0f, 1f).ToString("R"));
            return string.Join(",", parts);
        }

        SharedRandom.Seed(1234);
        var first = Draw();
        SharedRandom.Seed(1234);
        Assert.Equal(first, Draw());
        SharedRandom.Seed(1235);
        Assert.NotEqual(first, Draw());

        // Seed is not called here: the host's constructor has to seed the generator, which has
        // just been running from 1235.
        using (new Hosting.HeadlessHost(seed: 1234)) Assert.Equal(first, Draw());
    }
}
