using Xunit.Abstractions;

namespace Kelvane.Desktop.Tests.Visuals;

public class NoClippingTests(ITestOutputHelper output)
{
    private static readonly int[] Seeds = { 11, 23, 37 };

    [Fact]
    public void NoTwoBodiesOverlapInAnyFrameAndParkedCarsStayOnTheRoad()
    {
        var report = new List<string>();
        var overlaps = 0;
        var offRoad = 0;
        foreach (var seed in Seeds)
        {
            using var run = new ClippingRun(seed);
            run.Play(levels: 6, maxFrames: 60 * 60 * 6);
            report.Add($"seed {seed}: {run.Frames} frames, {run.FramesWithOverlap} with an overlap, {run.OverlapPairFrames} pair-frames, " +
                $"{run.OverlapEpisodes} pairs, deepest {run.DeepestOverlap:0.000}; {run.RestFramesOffRoad} rest frames off the road, worst {run.WorstOverhang:0.000}");
            foreach (var (kind, n) in run.Kinds.OrderByDescending(k => k.Value)) report.Add($"    {n} × {kind}");
            report.AddRange(run.Examples.Select(e => "    " + e));
            overlaps += run.OverlapPairFrames;
            offRoad += run.RestFramesOffRoad;
        }
        foreach (var line in report) output.WriteLine(line);
        Assert.True(overlaps == 0 && offRoad == 0, string.Join("\n", report));
    }
}
