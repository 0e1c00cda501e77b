namespace Kelvane.Data.History;

/// <summary>
/// One row of the player's history: a finished level or a scored daily try (<see cref="Kind"/>).
/// <see cref="Par"/> is the three-star threshold in force when it was played, none without a par;
/// <see cref="Hints"/> the hints the player took on its board (a scored daily takes none).
/// </summary>
internal sealed record PlayRecord(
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
    int GoalsOut,
    int Hints = 0)
{
    /// <summary>The kind of a row for a level of the level cycle.</summary>
    public const string LevelKind = "level";

    /// <summary>The kind of a row for a scored daily try; its seed is the date's YYYYMMDD, one row a date.</summary>
    public const string DailyKind = "daily";
}
