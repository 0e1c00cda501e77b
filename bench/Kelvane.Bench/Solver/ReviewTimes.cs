using System.Diagnostics;
using System.Globalization;
using Kelvane.Bench.Setup;
using Kelvane.Engine;
using Kelvane.Play;
using Kelvane.Review;
using Kelvane.Solver;

namespace Kelvane.Bench.Solver;

/// <summary>
/// "review [--dates N] [--first YYYY-MM-DD]": the review of a try for each of N dates, the try being the
/// random player's (as a person plays: neither the best nor the worst), timed on one core: the solve of
/// every board of the try, as the review makes them on its worker. Prints each date's turns, the best found,
/// the turns the try lost and the review's CPU time, then the mean and the longest.
/// </summary>
internal static class ReviewTimes
{
    public static int Run(string[] args)
    {
        var dates = Flag(args, "--dates", 20);
        var first = DateOnly.ParseExact(Text(args, "--first") ?? "2026-01-01", "yyyy-MM-dd", CultureInfo.InvariantCulture);
        Assets.Root = BenchPaths.Assets;
        Log.ClearSinks();
        var times = new List<double>();
        Console.Out.WriteLine("date        try  best  lost  on best line  boards   cpu ms");
        for (var i = 0; i < dates; i++)
        {
            var date = first.AddDays(i);
            var request = SolverDeals.Daily(date, SolverBudget.Daily);
            var board = new SolverBoard(request.Config, request.SeedBase);
            board.Load(request.Start);
            var tried = new List<SolverMove>();
            if (Playout.Play(board, PlayStrategy.Random, new StableRandom((ulong)(7 + i)), 200, tried) is null) continue;
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var review = TryAnalysis.Run(request, tried);
            var ms = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
            times.Add(ms);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{date:yyyy-MM-dd}  {review.Turns,3}  {review.BestTurns,4}  {review.Marks.Sum(m => m.Lost),4}  {review.Marks.Count(m => m.OnBestLine),12}  {review.Boards.Count,6}  {ms,7:0}"));
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"review cpu per try: mean {times.Average():0} ms, max {times.Max():0} ms (the first with the JIT)"));
        return 0;
    }

    private static int Flag(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static string? Text(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
