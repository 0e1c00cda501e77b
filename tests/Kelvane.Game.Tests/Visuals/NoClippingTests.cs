/*
 * Plays seeded games through ClippingRun and judges them by the counters each run gathers. One
 * test sums the counters over the seeds and demands no overlap, no rest frame off the road and no
 * moved wreck. The other plays a single seed with and without spacing and compares the two
 * timelines frame by frame. Describe turns a run into the text used for output and failure
 * messages.
 */
using Kelvane.Core;
using Xunit.Abstractions;

namespace Kelvane.Game.Tests.Visuals;

public class NoClippingTests(ITestOutputHelper output)
{
    private static readonly int[] Seeds = { 11, 23, 37, 58 };

    [Fact]
    public void NoTwoBodiesOverlapInAnyFrameAndParkedCarsStayOnTheRoad()
    {
        var report = new List<string>();
        var overlaps = 0;
        var offRoad = 0;
        var wreckMoves = 0;
        var waited = 0;
        var gaveWay = 0;
        var gaveWayAhead = 0;
        foreach (var seed in Seeds)
        {
            using var run = new ClippingRun(seed);
            // Play stops at the frame cap of 28,800 at the latest, so the win count is checked
            // next: a run that stalled early could otherwise show zero overlaps merely for lack of
            // play.
            run.Play(levels: 8, maxFrames: 60 * 60 * 8);
            Assert.True(GameController.LevelsCompletedThisRun >= 8, $"seed {seed} won only {GameController.LevelsCompletedThisRun} levels in {run.Frames} frames");
            report.Add(Describe($"seed {seed}", run));
            overlaps += run.OverlapPairFrames;
            offRoad += run.RestFramesOffRoad;
            wreckMoves += run.WreckMoveFrames;
            // Spacing must be set here. Describe reads it with ?. instead, because it also
            // receives the run made with spacing: false.
            waited += run.Spacing!.FramesWaitedForWrecks;
            gaveWay += run.Spacing.WrecksGivenWay;
            gaveWayAhead += run.Spacing.WrecksGivenWayAhead;
        }
        // Written before the totals are asserted, so the figures appear for a passing test too.
        foreach (var line in report) output.WriteLine(line);
        Assert.True(overlaps == 0 && offRoad == 0 && wreckMoves == 0, string.Join("\n", report));
        // Both ways out of a wreck's way were taken, and neither moved a wreck: cars waited behind
        // bursting wrecks, and wrecks ahead of a car that would have lagged gave way. Counted apart:
        // the wrecks a car had half passed give way too, and would hide wrecks ahead that never do.
        Assert.True(waited > 0 && gaveWayAhead > 0, $"{waited} frames of waiting behind a wreck, {gaveWay} wrecks given way, {gaveWayAhead} of them ahead of the car");
    }

    [Fact]
    public void SpacingMovesOnlyWhatIsDrawnNotTheTurnsTimingNorTheirProgress()
    {
        const int seed = 11;
        List<(float, int, bool, int)> without, with;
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
        // Equal counts come first: a longer spaced timeline would index past the other's end, and
        // a shorter one would leave the tail uncompared. The entries must then match exactly,
        // floats included.
        Assert.Equal(without.Count, with.Count);
        for (var frame = 0; frame < with.Count; frame++)
            Assert.True(without[frame] == with[frame], $"frame {frame + 1}: {without[frame]} without spacing, {with[frame]} with it");
    }

    /// <summary>
    /// With an even count this takes the upper of the two middle values: for 1, 2, 3, 4 it picks
    /// index 2, which is 3.
    /// </summary>
    private static float Median(List<float> values) => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);

    private static string Describe(string name, ClippingRun run)
    {
        // The drift figures are only reported; the test's verdict on wrecks rests on
        // WreckMoveFrames.
        var lines = new List<string>
        {
            $"{name}: {run.Frames} frames, {run.FramesWithOverlap} with an overlap, {run.OverlapPairFrames} pair-frames, " +
            $"{run.OverlapEpisodes} pairs, deepest {run.DeepestOverlap:0.000}; {run.RestFramesOffRoad} rest frames off the road, worst {run.WorstOverhang:0.000}; " +
            $"{run.Spacing?.FramesWaitedForWrecks} frames waited behind wrecks, {run.Spacing?.WrecksGivenWay} wrecks gave way ({run.Spacing?.WrecksGivenWayAhead} ahead); {run.WreckDrift.Count} wrecks, {run.WreckDrift.Count(d => d > 1e-4f)} moved ({run.WreckDrift.Count(d => d > 1f)} over a unit, median {Median(run.WreckDrift):0.00}), {run.WreckMoveFrames} wreck-frames off their place",
        };
        foreach (var (kind, n) in run.Kinds.OrderByDescending(k => k.Value)) lines.Add($"    {n} × {kind}");
        lines.AddRange(run.Examples.Select(e => "    " + e));
        return string.Join("\n", lines);
    }
}
