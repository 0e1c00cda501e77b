using Kelvane.Engine;
using Microsoft.Data.Sqlite;

namespace Kelvane.Data.History;

/// <summary>
/// The player's history in <c>history.db</c> (SQLite) beside <c>sv.dat</c>: one row per finished level,
/// written in a transaction. Opening never fails and never writes over what it cannot read: a file
/// that is not a sound database is moved to <c>history.db.bad</c> and a new one made; one that cannot be
/// opened, or that a newer game wrote, is left as it is and the run keeps its rows in memory, so bests
/// and statistics still work until the game quits. Every statement takes its values as parameters.
/// </summary>
public sealed class HistoryStore : IDisposable
{
    /// <summary>The history's file name inside the persistent data folder.</summary>
    public const string FileName = "history.db";

    /// <summary>Kept in PRAGMA user_version; a later game migrates from it.</summary>
    public const int SchemaVersion = 1;

    private readonly SqliteConnection _connection;

    internal HistoryStore(SqliteConnection connection, HistoryState state, bool persistent)
    {
        _connection = connection;
        State = state;
        IsPersistent = persistent;
    }

    /// <summary>What opening found.</summary>
    public HistoryState State { get; }

    /// <summary>Whether rows reach the file; false while the run keeps them in memory.</summary>
    public bool IsPersistent { get; }

    /// <summary>Opens (or makes) the history in the folder; see the class for what happens to a damaged one.</summary>
    public static HistoryStore Open(string folder) => HistoryFile.Open(folder);

    /// <summary>A history in memory only, as a run has when its file cannot be used.</summary>
    public static HistoryStore InMemory(HistoryState state = HistoryState.LeftAlone)
    {
        HistoryFile.PrepareEngine();
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        HistoryFile.CreateSchema(connection);
        return new HistoryStore(connection, state, persistent: false);
    }

    /// <summary>Adds one row in a transaction; a failure (a full disk) costs one log line and returns false.</summary>
    public bool Append(PlayRecord record)
    {
        try
        {
            using var transaction = _connection.BeginTransaction();
            using var insert = _connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText =
                "INSERT INTO plays (kind, finished_at, level, goal_set, seed, turns, bonus_uses, stars, par, duration_s, cars_cleared, goals_out) " +
                "VALUES ($kind, $finishedAt, $level, $goalSet, $seed, $turns, $bonusUses, $stars, $par, $duration, $cars, $goals)";
            insert.Parameters.AddWithValue("$kind", record.Kind);
            insert.Parameters.AddWithValue("$finishedAt", record.FinishedAt.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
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
            insert.ExecuteNonQuery();
            transaction.Commit();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Log.Error($"A finished level could not be written to the history ({e.Message}); the game plays on.");
            return false;
        }
    }

    /// <summary>The rows of a kind, oldest first (for tests and a later export).</summary>
    public List<PlayRecord> Rows(string kind)
    {
        var rows = new List<PlayRecord>();
        using var query = Command(
            "SELECT kind, finished_at, level, goal_set, seed, turns, bonus_uses, stars, par, duration_s, cars_cleared, goals_out " +
            "FROM plays WHERE kind = $kind ORDER BY id", ("$kind", kind));
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            rows.Add(new PlayRecord(reader.GetString(0), DateTimeOffset.Parse(reader.GetString(1), System.Globalization.CultureInfo.InvariantCulture),
                reader.GetInt32(2), reader.GetString(3), reader.IsDBNull(4) ? null : reader.GetInt32(4), reader.GetInt32(5),
                reader.GetInt32(6), reader.GetInt32(7), reader.IsDBNull(8) ? null : reader.GetInt32(8), reader.GetDouble(9),
                reader.GetInt32(10), reader.GetInt32(11)));
        }
        return rows;
    }

    /// <summary>The fewest turns any row of the kind and goal set took, or none before the first.</summary>
    public int? BestTurns(string kind, string goalSet)
    {
        using var query = Command("SELECT MIN(turns) FROM plays WHERE kind = $kind AND goal_set = $goalSet", ("$kind", kind), ("$goalSet", goalSet));
        var best = query.ExecuteScalar();
        return best is long turns ? (int)turns : null;
    }

    /// <summary>The totals, the turns per goal set and the most recent rows of a kind, for the statistics page.</summary>
    public HistorySummary Summary(string kind, int recent)
    {
        using var totals = Command(
            "SELECT COUNT(*), COALESCE(SUM(stars), 0), COALESCE(SUM(cars_cleared), 0), COALESCE(SUM(goals_out), 0), " +
            "COALESCE(SUM(bonus_uses), 0), COALESCE(SUM(duration_s), 0.0) FROM plays WHERE kind = $kind", ("$kind", kind));
        using var sums = totals.ExecuteReader();
        sums.Read();
        var (plays, stars, cars, goals, bonuses, seconds) =
            (sums.GetInt32(0), sums.GetInt32(1), sums.GetInt64(2), sums.GetInt64(3), sums.GetInt64(4), sums.GetDouble(5));

        var sets = new List<GoalSetTurns>();
        using (var bySet = Command(
            "SELECT goal_set, COUNT(*), MIN(turns), AVG(turns) FROM plays WHERE kind = $kind GROUP BY goal_set ORDER BY MIN(id)", ("$kind", kind)))
        using (var reader = bySet.ExecuteReader())
            while (reader.Read()) sets.Add(new GoalSetTurns(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetDouble(3)));

        var last = new List<RecentPlay>();
        using (var latest = Command(
            "SELECT turns, par, stars FROM (SELECT id, turns, par, stars FROM plays WHERE kind = $kind ORDER BY id DESC LIMIT $count) ORDER BY id",
            ("$kind", kind), ("$count", recent)))
        using (var reader = latest.ExecuteReader())
            while (reader.Read()) last.Add(new RecentPlay(reader.GetInt32(0), reader.IsDBNull(1) ? null : reader.GetInt32(1), reader.GetInt32(2)));

        return new HistorySummary(plays, stars, cars, goals, bonuses, seconds, sets, last);
    }

    /// <inheritdoc />
    public void Dispose() => _connection.Dispose();

    private SqliteCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }

}
