/*
 * Plays seeded games inside the test process through ClippingRun and checks what it counted: pairs
 * of overlapping bodies and parked cars off the road. One test demands zero of both over eight
 * levels; the other plays one seed twice, with and without spacing, and demands identical
 * timelines. The base class holds the class-wide state from construction to disposal, so no other
 * holder runs a game meanwhile.
 */
using Kelvane.Core;
using Kelvane.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Kelvane.Desktop.Tests.Visuals;

[Collection(ClassWideState.Collection)]
public class NoClippingTests(ITestOutputHelper output) : ClassWideStateTest
{
    // One row per seed, so that tests holding the class-wide state briefly can go between them.
    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(37)]
    [InlineData(58)]
    public void NoTwoBodiesOverlapInAnyFrameAndParkedCarsStayOnTheRoad(int seed)
    {
        using var run = new ClippingRun(seed);
        run.Play(levels: 8, maxFrames: 60 * 60 * 8);
        // Checked before the overlaps, because a run that stalled early could show zero faults
        // merely by having drawn little play.
        Assert.True(GameController.LevelsCompletedThisRun >= 8, $"seed {seed} won only {GameController.LevelsCompletedThisRun} levels in {run.Frames} frames");
        var report = Describe($"seed {seed}", run);
        output.WriteLine(report);
        Assert.True(run.OverlapPairFrames == 0 && run.RestFramesOffRoad == 0, report);
    }

    [Fact]
    public void SpacingMovesOnlyWhatIsDrawnNotTheTurnsTimingNorTheirProgress()
    {
        const int seed = 11;
        List<(float, int, bool, int)> without, with;
        // This run is disposed before the spaced one is built, so the two games never share the
        // class-wide state; only its timeline is kept for the comparison.
        using (var raw = new ClippingRun(seed, spacing: false))
        {
            raw.Play(levels: 3, maxFrames: 60 * 60 * 4);
            output.WriteLine(Describe("drawn where the motion puts them", raw));
            // The check sees the faults it is there for.
            Assert.True(raw.OverlapPairFrames > 0);
            without = raw.Timeline;
        }
        using (var spaced = new ClippingRun(seed))
        {
            spaced.Play(levels: 3, maxFrames: 60 * 60 * 4);
            output.WriteLine(Describe("kept apart", spaced));
            with = spaced.Timeline;
        }
        Assert.Equal(without.Count, with.Count);
        // The equal counts make the shared index valid. Floats are compared exactly, and the
        // message counts from one, so index 0 is reported as frame 1.
        for (var frame = 0; frame < with.Count; frame++)
            Assert.True(without[frame] == with[frame], $"frame {frame + 1}: {without[frame]} without spacing, {with[frame]} with it");
    }

    private static string Describe(string name, ClippingRun run)
    {
        var lines = new List<string>
        {
            $"{name}: {run.Frames} frames, {run.FramesWithOverlap} with an overlap, {run.OverlapPairFrames} pair-frames, " +
            $"{run.OverlapEpisodes} pairs, deepest {run.DeepestOverlap:0.000}; {run.RestFramesOffRoad} rest frames off the road, worst {run.WorstOverhang:0.000}",
        };
        foreach (var (kind, n) in run.Kinds.OrderByDescending(k => k.Value)) lines.Add($"    {n} × {kind}");
        lines.AddRange(run.Examples.Select(e => "    " + e));
        return string.Join("\n", lines);
    }
}
