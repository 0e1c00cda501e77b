namespace Kelvane.Data.History;

/// <summary>
/// One row of the player's history: a finished level now, a daily try later (<see cref="Kind"/>).
/// <see cref="Par"/> is the three-star threshold in force when it was played, none without a par.
/// </summary>
public sealed record PlayRecord(
    string Kind,
    DateTimeOffset FinishedAt,
    int Level,
    string GoalSet,
    int? Seed,
    int Turns,
    int BonusUses,
    int Stars,
    int? Par,
    double DurationSeconds,
    int CarsCleared,
    int GoalsOut)
{
    /// <summary>The kind of a row for a level of the level cycle.</summary>
    public const string LevelKind = "level";
}
