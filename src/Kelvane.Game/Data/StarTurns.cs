namespace Kelvane.Data;

/// <summary>The most turns a level may take for three, two and one stars (fewer turns, more stars).</summary>
public readonly record struct StarTurns(int Three, int Two, int One)
{
    /// <summary>The stars a level finished in so many turns earns: 3, 2, 1 or 0.</summary>
    public int StarsFor(int turns) =>
        turns <= Three ? 3 : turns <= Two ? 2 : turns <= One ? 1 : 0;
}
