using System.Globalization;
using Kelvane.Bench.Setup;
using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Hints;
using Kelvane.Play;
using Kelvane.Solver;

namespace Kelvane.Bench.Solver;

/// <summary>
/// "hint-worth [--seeds N] [--player largest|random]": what a level's hint is worth, to set its price. For
/// each of the six levels' goal sets and N seeds of spawns, a board apart is played by the player alone (the
/// largest-group player, or a random one, who plays more as a newcomer does), then with a hint taken on the
/// first turn, on the first three, and on every turn (the planner never sees the seed's own arrivals, as in
/// the game); printed as the mean turns and stars, and the turns each hint saved.
/// </summary>
internal static class HintWorth
{
    public static int Run(string[] args)
    {
        var i = Array.IndexOf(args, "--seeds");
        var seeds = i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 30;
        var random = Array.IndexOf(args, "random") >= 0;
        var strategy = random ? PlayStrategy.Random : PlayStrategy.LargestGroup;
        Assets.Root = BenchPaths.Assets;
        Log.ClearSinks();
        var par = Kelvane.Data.ParTable.Load();
        Console.Out.WriteLine("level  hints   mean turns  mean stars  turns saved per hint");
        foreach (var level in Enumerable.Range(1, 6))
        {
            var goals = LevelFallback.Read(level).goals;
            var hasPar = par.TryGet(Kelvane.Data.GoalSet.KeyOf(goals), out var stars);
            double? alone = null;
            foreach (var hinted in new[] { 0, 1, 3, int.MaxValue })
            {
                var turns = new List<int>();
                var hintsTaken = new List<int>();
                for (var seed = 1; seed <= seeds; seed++)
                {
                    var request = SolverDeals.Level(goals, seed, SolverBudget.Quick);
                    var board = new SolverBoard(request.Config, request.SeedBase);
                    board.Load(request.Start);
                    var groups = new List<(Vector2Int, int)>();
                    var taken = 0;
                    var choices = new StableRandom((ulong)(1000 + seed));
                    var played = 0;
                    while (!board.Finished && played < 120)
                    {
                        SolverMove? move = null;
                        if (taken < hinted)
                        {
                            move = HintPlanner.ForLevel(request.Config, board.Rules.CaptureBoard(), sampleSeed: (ulong)played + 1)?.Click;
                            if (move != null) taken++;
                        }
                        move ??= Playout.Choose(board, strategy, choices, groups);
                        if (move == null || !board.Play(move)) break;
                        played++;
                    }
                    turns.Add(played);
                    hintsTaken.Add(taken);
                }
                var mean = turns.Average();
                alone ??= mean;
                var meanStars = turns.Average(t => hasPar ? stars.StarsFor(t) : 0);
                var perHint = hintsTaken.Average() > 0 ? (alone.Value - mean) / hintsTaken.Average() : 0;
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level,5}  {(hinted == int.MaxValue ? "every" : hinted.ToString(CultureInfo.InvariantCulture)),5}   {mean,10:0.00}  {meanStars,10:0.00}  {perHint,20:0.00}"));
            }
        }
        Console.Out.WriteLine($"the {(random ? "random" : "largest-group")} player; a hint costs {HintPrices.Level} coins; a level pays 300 to 400");
        return 0;
    }
}
