/*
 * Adds finished plays to the plays table and reads them back by kind. Insert checks a recovered
 * record with Holds first, inside the same transaction as the write. Read clamps the numbers in
 * SQL and passes the looser columns through OptionalCount and ParseTime, so an odd value becomes a
 * usable one. HistorySchema.Create must have run on the connection, since it makes the table and
 * the trigger that keeps the summary.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kelvane.Data.History;

/// <summary>The rows of <c>history.db</c>: one written in a transaction, and all of a kind read back within their ranges.</summary>
internal static class HistoryRows
{
    /// <summary>
    /// Writes the row; a recovered one only when the file lacks it (a daily's date once, a level's row by
    /// its time and number). True when it was written.
    /// </summary>
    public static bool Insert(SqliteConnection connection, PlayRecord record, bool recovered)
    {
        // Not deferred, so the write lock is taken here: no other program can add the same row
        // between the Holds check and the insert, and a locked file fails before anything is
        // written.
        using var transaction = connection.BeginTransaction(deferred: false);
        // Returning without a commit rolls the transaction back as it is disposed.
        if (recovered && Holds(connection, transaction, record)) return false;
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText =
            "INSERT INTO plays (kind, finished_at, level, goal_set, seed, turns, bonus_uses, stars, par, duration_s, cars_cleared, goals_out, hints) " +
            "VALUES ($kind, $finishedAt, $level, $goalSet, $seed, $turns, $bonusUses, $stars, $par, $duration, $cars, $goals, $hints)";
        insert.Parameters.AddWithValue("$kind", record.Kind);
        insert.Parameters.AddWithValue("$finishedAt", Time(record.FinishedAt));
        insert.Parameters.AddWithValue("$level", record.Level);
        insert.Parameters.AddWithValue("$goalSet", record.GoalSet);
        insert.Parameters.AddWithValue("$seed", (object?)record.Seed ?? DBNull.Value);
        insert.Parameters.AddWithValue("$turns", record.Turns);
        insert.Parameters.AddWithValue("$bonusUses", record.BonusUses);
        insert.Parameters.AddWithValue("$stars", record.Stars);
        insert.Parameters.AddWithValue("$par", (object?)record.Par ?? DBNull.Value);
        insert.Parameters.AddWithValue("$duration", record.DurationSeconds);
        insert.Parameters.AddWithValue("$cars", record.CarsCleared);
        insert.Parameters.AddWithValue("$goals", record.GoalsOut);
        insert.Parameters.AddWithValue("$hints", record.Hints);
        // The plays_summary trigger fires within this statement, so the row and its summary are
        // committed together or not at all.
        insert.ExecuteNonQuery();
        transaction.Commit();
        return true;
    }

    /// <summary>The rows of a kind, oldest first, every value within the range the game writes.</summary>
    public static List<PlayRecord> Read(SqliteConnection connection, string kind)
    {
        var rows = new List<PlayRecord>();
        using var query = connection.CreateCommand();
        // The limits match those in HistorySchema's summary, so rows and totals agree; change both
        // together. Stored stars of 7 read as 3, and -2 as 0. Ordering by id gives the order of
        // insertion, so a row recovered late follows those already there, whatever its finish
        // time.
        query.CommandText =
            $"SELECT kind, finished_at, {C("level")}, goal_set, seed, {C("turns")}, {C("bonus_uses")}, MIN(MAX(CAST(stars AS INTEGER), 0), 3), " +
            $"par, MIN(MAX(CAST(duration_s AS REAL), 0.0), 86400.0), {C("cars_cleared")}, {C("goals_out")}, {C("hints")} FROM plays WHERE kind = $kind ORDER BY id";
        query.Parameters.AddWithValue("$kind", kind);
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            // Columns are read by position, so this order must follow the SELECT. Seed (4) and par
            // (8) may be NULL and are not clamped in the SQL, hence OptionalCount.
            rows.Add(new PlayRecord(reader.GetString(0), ParseTime(reader.GetValue(1)), reader.GetInt32(2), Convert.ToString(reader.GetValue(3), CultureInfo.InvariantCulture) ?? "",
                OptionalCount(reader.GetValue(4)), reader.GetInt32(5), reader.GetInt32(6), reader.GetInt32(7), OptionalCount(reader.GetValue(8)),
                reader.GetDouble(9), reader.GetInt32(10), reader.GetInt32(11), reader.GetInt32(12)));
        }
        return rows;
    }

    /// <summary>A count read from a column that may hold anything: none unless it is a whole number the game could write.</summary>
    public static int? OptionalCount(object value) => value switch
    {
        long n => (int)Math.Clamp(n, int.MinValue, int.MaxValue),
        double d when double.IsFinite(d) => (int)Math.Clamp(d, int.MinValue, int.MaxValue),
        _ => null,
    };

    private static string C(string column) => HistorySchema.CountOf(column);

    /// <summary>
    /// Holds compares this text for equality, offset included, so another format would no longer
    /// find the rows already stored.
    /// </summary>
    private static string Time(DateTimeOffset time) => time.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// A value that is no text or no readable time becomes the Unix epoch, so one bad row does not
    /// stop the whole read.
    /// </summary>
    private static DateTimeOffset ParseTime(object value) =>
        value is string text && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) ? time : DateTimeOffset.UnixEpoch;

    /// <summary>
    /// A daily is matched by its seed alone, whatever its finish time; it needs a seed to be found,
    /// as = with NULL matches nothing.
    /// </summary>
    private static bool Holds(SqliteConnection connection, SqliteTransaction transaction, PlayRecord record)
    {
        using var query = connection.CreateCommand();
        query.Transaction = transaction;
        query.CommandText = record.Kind == PlayRecord.DailyKind
            ? "SELECT 1 FROM plays WHERE kind = $kind AND seed = $seed LIMIT 1"
            : "SELECT 1 FROM plays WHERE kind = $kind AND level = $level AND finished_at = $finishedAt LIMIT 1";
        // Both queries share these parameters; a name the chosen query does not use is ignored.
        query.Parameters.AddWithValue("$kind", record.Kind);
        query.Parameters.AddWithValue("$seed", (object?)record.Seed ?? DBNull.Value);
        query.Parameters.AddWithValue("$level", record.Level);
        query.Parameters.AddWithValue("$finishedAt", Time(record.FinishedAt));
        return query.ExecuteScalar() != null;
    }
}
