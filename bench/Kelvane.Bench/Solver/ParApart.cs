using System.Diagnostics;
using System.Globalization;
using Kelvane.Bench.Setup;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Play;
using Kelvane.Solver;

namespace Kelvane.Bench.Solver;

/// <summary>
/// "solver-par [--seeds N]": the built-in player's three strategies over N seeds (200) for each of the six
/// levels, played on boards apart on this one thread, printed as the level lab prints its table (whose
/// whole headless games take about 1.5 minutes on 15 cores), with the CPU time it took.
/// </summary>
internal static class ParApart
{
    public static int Run(string[] args)
    {
        var i = Array.IndexOf(args, "--seeds");
        var seeds = i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 200;
        Assets.Root = BenchPaths.Assets;
        Log.ClearSinks();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Console.Out.WriteLine("level  goals                                   player    games  p25  median  p90   mean   stars 3/2/1");
        for (var level = 1; level <= SaveData.MaxLevel; level++)
        {
            var goals = LevelFallback.Read(level).goals;
            var (players, stars) = Difficulty.Measure(RulesConfig.Game, goals, firstSeed: 1, seeds);
            var first = true;
            foreach (var (strategy, spread) in players)
            {
                var name = strategy switch { PlayStrategy.LargestGroup => "largest", PlayStrategy.Random => "random", _ => "smallest" };
                var head = first ? $"{level,-6} {GoalSet.KeyOf(goals),-39}" : new string(' ', 46);
                var tail = first ? $"   {stars.Three}/{stars.Two}/{stars.One}" : "";
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{head} {name,-8} {spread.Games,6} {spread.P25,4} {spread.Median,7} {spread.P90,4} {spread.Mean,6:0.0}{tail}"));
                first = false;
            }
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{seeds} seeds x 3 players x 6 levels in {clock.Elapsed.TotalSeconds:0.0} s, {(Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds:0.0} s of CPU on one thread"));
        return 0;
    }
}
