/*
 * Compares the solver's line for each of a run of consecutive dates with what simple strategies
 * need on the same deal, and prints a row per date and a summary. Run builds one request per date,
 * plays it through PlayerTurns for the largest group, the random players and the smallest group,
 * then times BoardSolver.Solve on that same request. Each date ends as a Row, and the collected
 * rows feed the averages and the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Kelvane.Bench.Setup;
using Kelvane.Daily;
using Kelvane.Engine;
using Kelvane.Play;
using Kelvane.Solver;

namespace Kelvane.Bench.Solver;

/// <summary>
/// "solver [--dates N] [--first YYYY-MM-DD] [--random N] [--width W] [--beam-turns N] [--proof-turns N]": the solver's best line for each of N dates
/// against the built-in player's strategies on the same board (the largest group, N random players, the
/// smallest group), with its CPU time and the turns it played; then what it saves on average.
/// </summary>
internal static class SolverTable
{
    public static int Run(string[] args)
    {
        var dates = Flag(args, "--dates", 60);
        var first = DateOnly.ParseExact(Text(args, "--first") ?? "2026-01-01", "yyyy-MM-dd", CultureInfo.InvariantCulture);
        var randoms = Flag(args, "--random", 5);
        // Starts from the daily budget and replaces three limits, so a plain run solves at the
        // daily's own settings. Flag deals in int, hence the casts of the two turn limits.
        var budget = SolverBudget.Daily with
        {
            BeamWidth = Flag(args, "--width", SolverBudget.Daily.BeamWidth),
            BeamTurns = Flag(args, "--beam-turns", (int)SolverBudget.Daily.BeamTurns),
            ProofTurns = Flag(args, "--proof-turns", (int)SolverBudget.Daily.ProofTurns),
        };
        Assets.Root = BenchPaths.Assets;
        Log.ClearSinks();
        var rows = new List<Row>();
        Console.Out.WriteLine("date        set  largest  random  smallest  best  guarantee       turns played    cpu ms");
        for (var i = 0; i < dates; i++)
        {
            var date = first.AddDays(i);
            var request = SolverDeals.Daily(date, budget);
            var largest = PlayerTurns(request, PlayStrategy.LargestGroup, null);
            // The random players take seeds 1001, 1002 and so on, the same for each date, so a
            // repeated run gives the same column. Average needs at least one player.
            var random = Enumerable.Range(1, randoms).Select(s => PlayerTurns(request, PlayStrategy.Random, new StableRandom((ulong)(1000 + s)))).Average();
            var smallest = PlayerTurns(request, PlayStrategy.SmallestGroup, null);
            // Read after the playouts, so their time stays out. Processor time counts the whole
            // process, over all its threads.
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var result = BoardSolver.Solve(request);
            var ms = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
            var row = new Row(date, DailyBoard.For(date).GoalSet, largest, random, smallest, result.Turns ?? -1, result.Proven, result.Nodes, ms);
            rows.Add(row);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{date:yyyy-MM-dd}  {row.Set,3}  {largest,7}  {random,6:0.0}  {smallest,8}  {row.Best,4}  {result.Guarantee,-14}  {result.Nodes,12}  {ms,8:0}"));
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"saved on average: {rows.Average(r => r.Largest - r.Best):0.00} turns against the largest group, " +
            $"{rows.Average(r => r.Random - r.Best):0.00} against random, {rows.Average(r => r.Smallest - r.Best):0.00} against the smallest; " +
            $"longer than the largest group on {rows.Count(r => r.Best > r.Largest)} of {rows.Count} dates; " +
            $"cpu per date mean {rows.Average(r => r.Ms):0} ms, max {rows.Max(r => r.Ms):0} ms; proven on {rows.Count(r => r.Proven)}"));
        // Exit code 1 tells a script that some date got no line (-1) or one longer than the
        // largest group's.
        return rows.Any(r => r.Best < 0 || r.Best > r.Largest) ? 1 : 0;
    }

    /// <summary>
    /// Builds a board of its own for each playout, so no strategy starts from what another left
    /// behind. A playout without a result within MaxTurns counts as -1.
    /// </summary>
    private static int PlayerTurns(SolveRequest request, PlayStrategy strategy, Random? choices)
    {
        var board = new SolverBoard(request.Config, request.SeedBase);
        board.Load(request.Start);
        return Playout.Play(board, strategy, choices, request.Budget.MaxTurns) ?? -1;
    }

    private static int Flag(string[] args, string name, int fallback) =>
        Text(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

    /// <summary>
    /// Takes the argument after the first occurrence of the name: "--dates 5 --dates 9" gives 5. A
    /// name that comes last has no value and gives null, which Flag turns into its fallback.
    /// </summary>
    private static string? Text(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private sealed record Row(DateOnly Date, int Set, int Largest, double Random, int Smallest, int Best, bool Proven, long Nodes, double Ms);
}
