namespace Kelvane.Data.History;

/// <summary>Best and average turns over the plays of one goal set.</summary>
public sealed record GoalSetTurns(string GoalSet, int Plays, int Best, double Average);

/// <summary>A recent play for the plot: its turns against its par.</summary>
public sealed record RecentPlay(int Turns, int? Par, int Stars);

/// <summary>What the statistics page shows, for the rows of one kind.</summary>
public sealed record HistorySummary(
    int Plays,
    int Stars,
    long CarsCleared,
    long GoalsOut,
    long BonusUses,
    double PlaySeconds,
    IReadOnlyList<GoalSetTurns> GoalSets,
    IReadOnlyList<RecentPlay> Recent)
{
    /// <summary>Nothing played yet.</summary>
    public static HistorySummary None { get; } = new(0, 0, 0, 0, 0, 0, [], []);
}
