using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Daily;

namespace Kelvane.Solver;

/// <summary>
/// The boards a solve starts from, dealt apart from the game exactly as the game deals them: the
/// daily's of a date, and a level's with a seed for its spawns (dealt from seed · 2^20, its k-th change
/// from seed · 2^20 + k, as the daily deals its boards from its date).
/// </summary>
internal static class SolverDeals
{
    private const int SeedBits = 20;

    /// <summary>The seed a level's board with the given seed is dealt from.</summary>
    public static ulong LevelSeedBase(int seed) => (ulong)(uint)seed << SeedBits;

    /// <summary>The daily of the date, reading its goals from the level files (on the main thread: it reads assets).</summary>
    public static SolveRequest Daily(DateOnly date, SolverBudget budget) =>
        Daily(date, LevelFallback.Read(DailyBoard.For(date).GoalSet).goals, budget);

    /// <summary>The daily of the date with its goal set's goals, as its deal lays it.</summary>
    public static SolveRequest Daily(DateOnly date, IEnumerable<KeyValuePair<string, int>> goals, SolverBudget budget) =>
        Deal(RulesConfig.Game, goals, DailyBoard.RuleSeed(date, 0), budget);

    /// <summary>A level with these goals and spawns from the seed.</summary>
    public static SolveRequest Level(IEnumerable<KeyValuePair<string, int>> goals, int seed, SolverBudget budget) =>
        Deal(RulesConfig.Game, goals, LevelSeedBase(seed), budget);

    /// <summary>A board of the configuration dealt from the seed.</summary>
    public static SolveRequest Deal(RulesConfig config, IEnumerable<KeyValuePair<string, int>> goals, ulong seedBase, SolverBudget budget)
    {
        var board = new SolverBoard(config, seedBase);
        var own = new OrderedDictionary<string, int>();
        foreach (var (id, count) in goals) own[id] = count;
        board.Rules.Deal(own);
        return new SolveRequest(config, board.Capture(), seedBase, budget);
    }
}
