using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Play;

namespace Kelvane.Solver;

/// <summary>One strategy's turns over the seeds: nearest-rank percentiles and the mean, as par is measured.</summary>
internal sealed record TurnsSpread(int Games, int P25, int Median, int P90, double Mean)
{
    /// <summary>The spread of the turns of the games played.</summary>
    public static TurnsSpread Of(IReadOnlyCollection<int> turns)
    {
        var sorted = turns.Order().ToArray();
        if (sorted.Length == 0) return new TurnsSpread(0, 0, 0, 0, 0);
        return new TurnsSpread(sorted.Length, Rank(sorted, 25), Rank(sorted, 50), Rank(sorted, 90), sorted.Average());
    }

    private static int Rank(int[] sorted, int percent) =>
        sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}

/// <summary>
/// How hard a level's goals are, measured as par is: the built-in player's three strategies over many
/// seeds, each game a fresh deal on a board apart, and the stars that follow (three at or under the
/// largest-group player's 25th percentile, two at or under the random player's median, one at or under
/// the smallest-group player's 90th). Runs anywhere, a worker thread included.
/// </summary>
internal static class Difficulty
{
    private const int MaxTurns = 200;

    /// <summary>The turns of each game one strategy plays over the seeds; games the player could not finish are left out.</summary>
    public static List<int> Turns(RulesConfig config, IEnumerable<KeyValuePair<string, int>> goals, PlayStrategy strategy,
        int firstSeed, int seeds, CancellationToken cancel = default)
    {
        var turns = new List<int>(seeds);
        var goalList = goals.ToArray();
        for (var seed = firstSeed; seed < firstSeed + seeds && !cancel.IsCancellationRequested; seed++)
        {
            var request = SolverDeals.Deal(config, goalList, SolverDeals.LevelSeedBase(seed), SolverBudget.Quick);
            var board = new SolverBoard(config, request.SeedBase);
            board.Load(request.Start);
            var choices = strategy == PlayStrategy.Random ? new StableRandom((ulong)seed) : null;
            if (Playout.Play(board, strategy, choices, MaxTurns) is { } t) turns.Add(t);
        }
        return turns;
    }

    /// <summary>The three strategies' spreads and the stars they give.</summary>
    public static (IReadOnlyDictionary<PlayStrategy, TurnsSpread> Players, StarTurns Stars) Measure(RulesConfig config,
        IEnumerable<KeyValuePair<string, int>> goals, int firstSeed, int seeds, CancellationToken cancel = default)
    {
        var goalList = goals.ToArray();
        var players = Enum.GetValues<PlayStrategy>().ToDictionary(s => s, s => TurnsSpread.Of(Turns(config, goalList, s, firstSeed, seeds, cancel)));
        // The level lab's rule, so a measured level and a shipped one earn their stars alike.
        var stars = StarTurns.Rising(players[PlayStrategy.LargestGroup].P25, players[PlayStrategy.Random].Median,
            players[PlayStrategy.SmallestGroup].P90);
        return (players, stars);
    }
}
