namespace Kelvane.Data.History;

/// <summary>Best and average turns over the plays of one goal set.</summary>
internal sealed record GoalSetTurns(string GoalSet, int Plays, int Best, double Average);

/// <summary>A recent play for the plot: its turns against its par, and whether its stars were earned with hints.</summary>
internal sealed record RecentPlay(int Turns, int? Par, int Stars, bool Hinted = false);

/// <summary>What the statistics page shows, for the rows of one kind; <c>HintedStars</c> are the stars of plays that took hints.</summary>
internal sealed record HistorySummary(
    int Plays,
    int Stars,
    long CarsCleared,
    long GoalsOut,
    long BonusUses,
    double PlaySeconds,
    IReadOnlyList<GoalSetTurns> GoalSets,
    IReadOnlyList<RecentPlay> Recent,
    int HintedStars = 0)
{
    /// <summary>Nothing played yet.</summary>
    public static HistorySummary None { get; } = new(0, 0, 0, 0, 0, 0, [], []);
}
