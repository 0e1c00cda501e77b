using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kelvane.Data.History;

/// <summary>
/// The shape of <c>history.db</c>: the table of plays, a summary kept beside it by a trigger (so the
/// statistics never add up every row), and the indexes the bounded queries use. Version 1 had the plays
/// alone, version 2 no count of the hints a level took; either is brought up to version 3 once, in one
/// transaction, its rows kept (an older row took no hint).
/// </summary>
internal static class HistorySchema
{
    /// <summary>Kept in PRAGMA user_version.</summary>
    public const int Version = 3;

    private static readonly string[] _playColumns =
        ["id", "kind", "finished_at", "level", "goal_set", "seed", "turns", "bonus_uses", "stars", "par", "duration_s", "cars_cleared", "goals_out", "hints"];

    // Columns a file of an older version may lack: the migration adds them.
    private static readonly (string Column, int Since, string Definition)[] _addedColumns = [("hints", 3, "hints INTEGER NOT NULL DEFAULT 0")];

    private static readonly string[] _summaryColumns =
        ["kind", "goal_set", "first_id", "plays", "stars", "cars", "goals", "bonus", "seconds", "best", "turns_sum", "hinted_stars"];

    private const string Plays =
        "CREATE TABLE IF NOT EXISTS plays (" +
        "id INTEGER PRIMARY KEY, kind TEXT NOT NULL, finished_at TEXT NOT NULL, level INTEGER NOT NULL, goal_set TEXT NOT NULL, " +
        "seed INTEGER, turns INTEGER NOT NULL, bonus_uses INTEGER NOT NULL, stars INTEGER NOT NULL, par INTEGER, " +
        "duration_s REAL NOT NULL, cars_cleared INTEGER NOT NULL, goals_out INTEGER NOT NULL, hints INTEGER NOT NULL DEFAULT 0);" +
        "CREATE INDEX IF NOT EXISTS plays_by_goal_set ON plays (kind, goal_set);" +
        "CREATE INDEX IF NOT EXISTS plays_by_kind ON plays (kind, id);" +
        "CREATE INDEX IF NOT EXISTS plays_by_seed ON plays (kind, seed);";

    // Every value enters the summary within the range the game writes, so a hand-made row cannot overflow it.
    private static readonly string Summary =
        "CREATE TABLE IF NOT EXISTS summary (kind TEXT NOT NULL, goal_set TEXT NOT NULL, first_id INTEGER NOT NULL, plays INTEGER NOT NULL, " +
        "stars INTEGER NOT NULL, cars INTEGER NOT NULL, goals INTEGER NOT NULL, bonus INTEGER NOT NULL, seconds REAL NOT NULL, " +
        "best INTEGER NOT NULL, turns_sum INTEGER NOT NULL, hinted_stars INTEGER NOT NULL, PRIMARY KEY (kind, goal_set));" +
        "CREATE TRIGGER IF NOT EXISTS plays_summary AFTER INSERT ON plays BEGIN " +
        "INSERT INTO summary VALUES (NEW.kind, NEW.goal_set, NEW.id, 1, " + Stars + ", " + CountOf("NEW.cars_cleared") + ", " +
        CountOf("NEW.goals_out") + ", " + CountOf("NEW.bonus_uses") + ", " + Seconds + ", " + CountOf("NEW.turns") + ", " + CountOf("NEW.turns") + ", " +
        HintedStars("NEW.") + ") " +
        "ON CONFLICT (kind, goal_set) DO UPDATE SET plays = plays + 1, stars = stars + excluded.stars, cars = cars + excluded.cars, " +
        "goals = goals + excluded.goals, bonus = bonus + excluded.bonus, seconds = seconds + excluded.seconds, " +
        "best = MIN(best, excluded.best), turns_sum = turns_sum + excluded.turns_sum, hinted_stars = hinted_stars + excluded.hinted_stars; END;";

    private const string Stars = "MIN(MAX(CAST(NEW.stars AS INTEGER), 0), 3)";
    private const string Seconds = "MIN(MAX(CAST(NEW.duration_s AS REAL), 0.0), 86400.0)";

    private static readonly string Fill =
        "DELETE FROM summary;" +
        "INSERT INTO summary SELECT kind, goal_set, MIN(id), COUNT(*), SUM(MIN(MAX(CAST(stars AS INTEGER), 0), 3)), " +
        "SUM(" + CountOf("cars_cleared") + "), SUM(" + CountOf("goals_out") + "), SUM(" + CountOf("bonus_uses") + "), " +
        "SUM(MIN(MAX(CAST(duration_s AS REAL), 0.0), 86400.0)), MIN(" + CountOf("turns") + "), SUM(" + CountOf("turns") + "), SUM(" + HintedStars("") + ") " +
        "FROM plays GROUP BY kind, goal_set;";

    // The stars of a row played with hints, none for one without.
    private static string HintedStars(string row) =>
        $"CASE WHEN CAST({row}hints AS INTEGER) > 0 THEN MIN(MAX(CAST({row}stars AS INTEGER), 0), 3) ELSE 0 END";

    /// <summary>A count as the game writes it: a whole number from 0 to 2^31 - 1.</summary>
    public static string CountOf(string column) => $"MIN(MAX(CAST({column} AS INTEGER), 0), {int.MaxValue})";

    /// <summary>The schema's version, 0 for a new file.</summary>
    public static int UserVersion(SqliteConnection connection)
    {
        using var query = connection.CreateCommand();
        query.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(query.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Why the file is no history of ours (tables of another program, a plays table of another shape),
    /// or none when it is ours or empty.
    /// </summary>
    public static string? Foreign(SqliteConnection connection, int version)
    {
        var tables = Names(connection, "SELECT name FROM sqlite_master WHERE type IN ('table', 'view') AND name NOT LIKE 'sqlite_%'");
        if (tables.Count == 0) return null;
        if (!tables.Contains("plays")) return $"it holds tables of another program ({string.Join(", ", tables.Order(StringComparer.Ordinal))})";
        var columns = Names(connection, "SELECT name FROM pragma_table_info('plays')");
        // A column a later version added is missing from an older file, which the migration brings up to date.
        var missing = _playColumns.Where(c => !columns.Contains(c) && !_addedColumns.Any(a => a.Column == c && version < a.Since)).ToArray();
        if (missing.Length > 0) return $"its plays table lacks {string.Join(", ", missing)}";
        var extra = columns.Where(c => !_playColumns.Contains(c)).ToArray();
        if (extra.Length > 0) return $"its plays table has columns the game never made ({string.Join(", ", extra)})";
        if (version == 0) return "its plays table carries no schema version";
        return null;
    }

    /// <summary>Makes the schema or brings an older one up to this version, in one transaction.</summary>
    public static void Create(SqliteConnection connection)
    {
        var summaryOk = Names(connection, "SELECT name FROM pragma_table_info('summary')").SetEquals(_summaryColumns);
        var fresh = UserVersion(connection) < Version || !summaryOk;
        var columns = Names(connection, "SELECT name FROM pragma_table_info('plays')");
        // Only a plays table already there lacks them; a new one is made whole below.
        var added = columns.Count == 0 ? "" : string.Concat(_addedColumns.Where(a => !columns.Contains(a.Column)).Select(a => $"ALTER TABLE plays ADD COLUMN {a.Definition};"));
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        // The summary is worked out from the plays, so one of another shape is simply made again.
        create.CommandText = added + (summaryOk ? "" : "DROP TRIGGER IF EXISTS plays_summary; DROP TABLE IF EXISTS summary;") + Plays + Summary +
            (fresh ? Fill : "") + $"PRAGMA user_version = {Version};";
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    private static HashSet<string> Names(SqliteConnection connection, string sql)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        using var query = connection.CreateCommand();
        query.CommandText = sql;
        using var reader = query.ExecuteReader();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }
}
