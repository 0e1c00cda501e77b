using Kelvane.Engine;

namespace Kelvane.Daily;

/// <summary>
/// What a date alone decides, the same on every machine and in every version: the seed is the number
/// YYYYMMDD; a generator of our own started from it draws the goal set (one of the six levels'), the
/// colour pack and the order of its colours. The board is dealt from YYYYMMDD·2^20, and the k-th change
/// of the board after it (a turn's update, a re-deal of colours) from YYYYMMDD·2^20 + k.
/// </summary>
internal sealed record DailyBoard(DateOnly Date, int GoalSet, int Pack, IReadOnlyList<int> ColourOrder)
{
    /// <summary>How many levels' goal sets the daily chooses from.</summary>
    public const int GoalSets = 6;

    private const int PackCount = 4;
    private const int RuleDrawBits = 20;

    /// <summary>The number YYYYMMDD of the date.</summary>
    public static ulong Seed(DateOnly date) => (ulong)(date.Year * 10000 + date.Month * 100 + date.Day);

    /// <summary>The seed of the board's k-th change of the date (0: the deal).</summary>
    public static ulong RuleSeed(DateOnly date, int change) => (Seed(date) << RuleDrawBits) + (ulong)change;

    /// <summary>The date's goal set, colour pack and colour order.</summary>
    public static DailyBoard For(DateOnly date)
    {
        var random = new StableRandom(Seed(date));
        var goalSet = random.Next(1, GoalSets + 1);
        var pack = random.Next(0, PackCount);
        var order = new[] { 0, 1, 2, 3 };
        for (var i = order.Length - 1; i > 0; i--)
        {
            var j = random.Next(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return new DailyBoard(date, goalSet, pack, order);
    }
}
