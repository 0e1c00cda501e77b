/*
 * Feeds RenderScale made-up frame times and checks the 3D scale it settles on. Resize picks the
 * starting scale from the window size, then each Frame call may move it between Min and the
 * ceiling given to the constructor. The expected scales are multiples of 1/8, exact as floats, so
 * they are compared without tolerance.
 */
using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.Rendering;

[Collection(ClassWideState.Collection)]
public class RenderScaleTests : ClassWideStateTest
{
    /// <summary>
    /// The scale is the square root of 540 * 960 over the window's pixels, capped at 1: for 1280 x
    /// 720 that is 518400 / 921600 = 0.5625, whose root is 0.75.
    /// </summary>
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
        // Two changes take it from 0.75 through 0.625 to the floor of 0.5.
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

    // In fullscreen the 3D started at the floor and stayed there while pictures would have had room
    // at a larger scale; here a picture costs in proportion to its pixels.
    [Fact]
    public void AScaleAtTheFloorRisesAsFarAsPicturesStillFitAndDropsWhenTheyStopFitting()
    {
        var scale = new RenderScale(1f);
        scale.Resize(1920, 1080);
        Assert.Equal(RenderScale.Min, scale.Current);

        // At 0.625 a picture costs 24 * 0.39 = 9.4 ms and is kept; 0.75 would cost 13.5 ms.
        Run(scale, s => 24.0 * s * s, 1920, 1080, 900);
        Assert.Equal(0.625f, scale.Current);

        Run(scale, s => 12.0 * s * s, 1920, 1080, 900);
        Assert.Equal(0.875f, scale.Current);

        Run(scale, s => 40.0 * s * s, 1920, 1080, 900);
        Assert.Equal(0.5f, scale.Current);
    }

    // A rise whose pictures turn out slower than their pixels foretold is undone, and tried again
    // less and less often instead of every second or so.
    [Fact]
    public void ARiseThatDoesNotHoldIsTriedAgainLessAndLessOften()
    {
        var scale = new RenderScale(1f);
        scale.Resize(1920, 1080);
        var rises = 0;
        var last = scale.Current;
        for (var i = 0; i < 6000; i++)
        {
            // From 6 ms at 0.625, pixel count foretells 6 * 1.44 = 8.6 ms at 0.75, but 20 ms
            // arrives, so that rise is undone. The count also includes the first rise from 0.5,
            // which holds.
            scale.Frame(scale.Current <= 0.625f ? 6.0 : 20.0, 1920, 1080);
            if (scale.Current > last) rises++;
            last = scale.Current;
        }
        Assert.True(rises is >= 2 and <= 10, $"{rises} rises in 6000 frames");
        Assert.Equal(0.625f, scale.Current);
    }

    private static int Run(RenderScale scale, double ms, int width, int height, int frames) => Run(scale, _ => ms, width, height, frames);

    /// <summary>
    /// The time is worked out anew from the current scale before each frame, so a change of scale
    /// affects the next cost.
    /// </summary>
    private static int Run(RenderScale scale, Func<float, double> ms, int width, int height, int frames)
    {
        var changes = 0;
        for (var i = 0; i < frames; i++)
            if (scale.Frame(ms(scale.Current), width, height)) changes++;
        return changes;
    }
}
