using System.Diagnostics;
using System.Globalization;
using Kelvane.Bench.Setup;
using Kelvane.Engine;
using Kelvane.Solver;

namespace Kelvane.Bench.Solver;

/// <summary>
/// "solver-frames [--frames N] [--rounds N]": frames of the headless game at rest, timed alone and while the
/// daily's solve runs on its worker beside them, round after round, printed as p50, p99 and max and as the
/// ratio of the two; with the worker's wall time and the managed bytes the process allocated during the solve.
/// </summary>
internal static class FramesBesideSolve
{
    public static int Run(string[] args)
    {
        var frames = Flag(args, "--frames", 600);
        var rounds = Flag(args, "--rounds", 5);
        Assets.Root = BenchPaths.Assets;
        Log.ClearSinks();
        using var game = new BenchGame(seed: 5);
        game.RunFrames(600);
        var request = SolverDeals.Daily(new DateOnly(2026, 1, 1), SolverBudget.Daily);
        BoardSolver.Solve(request);
        var alone = new List<double>();
        var beside = new List<double>();
        var solveMs = new List<double>();
        var bytes = new List<long>();
        for (var round = 0; round < rounds; round++)
        {
            alone.AddRange(Time(game, frames, null));
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            using var job = SolverJob.Solve(request);
            beside.AddRange(Time(game, frames, job));
            job.Wait(TimeSpan.FromMinutes(1));
            solveMs.Add(clock.Elapsed.TotalMilliseconds);
            bytes.Add(GC.GetTotalAllocatedBytes(precise: true) - before);
        }
        Console.Out.WriteLine("frames        p50 ms   p99 ms   max ms");
        Console.Out.WriteLine(Line("alone", alone));
        Console.Out.WriteLine(Line("beside solve", beside));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"p99 beside / alone: {Percentile(beside, 99) / Percentile(alone, 99):0.00}; the solve took {solveMs.Average():0} ms on its worker (mean of {rounds}), " +
            $"the process allocated {bytes.Average() / 1e6:0.0} MB meanwhile; GC gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}"));
        return 0;
    }

    // Frames until the job is done (or the count when none): each frame's work, timed.
    private static List<double> Time(BenchGame game, int frames, SolverJob<SolveResult>? job)
    {
        var times = new List<double>();
        for (var i = 0; i < frames || (job != null && !job.Poll()); i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (job != null && i >= frames * 10) break;
        }
        return times;
    }

    private static string Line(string name, List<double> times) => string.Create(CultureInfo.InvariantCulture,
        $"{name,-12} {Percentile(times, 50),7:0.000}  {Percentile(times, 99),7:0.000}  {times.Max(),7:0.000}");

    private static double Percentile(List<double> times, int percent)
    {
        var sorted = times.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static int Flag(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
