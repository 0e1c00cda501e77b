using Kelvane.Data;

namespace Kelvane.Core;

/// <summary>
/// How a finished level went: its turns, the stars they earn against the level's par (none without
/// a par), and whether they beat the best this goal set had before. A first finish sets a best but
/// improves none, so it is no "New best". Stars earned with hints say so.
/// </summary>
internal sealed record LevelResult(int Turns, StarTurns? Par, int? Stars, int? PreviousBest, int Hints = 0)
{
    /// <summary>Whether the level's best improved.</summary>
    public bool NewBest => PreviousBest is { } best && Turns < best;

    /// <summary>The result of a level finished in so many turns, with the par and the best before it.</summary>
    public static LevelResult Judge(int turns, StarTurns? par, int? previousBest, int hints = 0) =>
        new(turns, par, par?.StarsFor(turns), previousBest, Math.Max(0, hints));
}
