using Kelvane.Engine;
using Microsoft.Data.Sqlite;

namespace Kelvane.Data.History;

/// <summary>
/// Opening <c>history.db</c> with the same care as the save: the whole file checked once, a damaged
/// one moved to <c>history.db.bad</c> and a new one made, one that cannot be opened or that a newer game
/// wrote left as it is (the run then keeps its history in memory), the schema made and versioned.
/// </summary>
internal static class HistoryFile
{
    // SQLITE_CORRUPT and SQLITE_NOTADB: the bytes are there but are no sound database.
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    private static bool _engineReady;

    /// <summary>Opens the file; tests put an opener here that fails as a file the player may not read does.</summary>
    internal static Func<string, SqliteOpenMode, SqliteConnection> OpenFile = Connect;

    /// <summary>Opens (or makes) the history in the folder.</summary>
    public static HistoryStore Open(string folder)
    {
        PrepareEngine();
        var path = Path.Combine(folder, HistoryStore.FileName);
        var existed = File.Exists(path) || Directory.Exists(path);
        try
        {
            var connection = OpenFile(path, SqliteOpenMode.ReadWriteCreate);
            var version = Check(connection);
            if (version > HistoryStore.SchemaVersion)
            {
                connection.Dispose();
                Log.Error($"The history {path} was written by a newer version of the game (schema {version}); it is left as it is and this run's levels are kept in memory only.");
                return HistoryStore.InMemory(HistoryState.LeftAlone);
            }
            CreateSchema(connection);
            return new HistoryStore(connection, existed ? HistoryState.Opened : HistoryState.Created, persistent: true);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Corrupt or NotADatabase)
        {
            return SetAside(path, e.Message);
        }
        catch (DamagedHistoryException e)
        {
            return SetAside(path, e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The history {path} could not be opened ({e.Message}); it is left as it is and this run's levels are kept in memory only.");
            return HistoryStore.InMemory(HistoryState.LeftAlone);
        }
    }

    // The native engine is chosen by hand: the library's own lookup goes through reflection, which an
    // ahead-of-time build may have trimmed away.
    internal static void PrepareEngine()
    {
        if (_engineReady) return;
        SQLitePCL.Batteries_V2.Init();
        _engineReady = true;
    }

    // No pooling: a closed history really lets go of its file, so it can be moved aside or removed.
    internal static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Reads the whole file once (a damaged page shows here, not at the first level finished) and the schema's version.
    private static int Check(SqliteConnection connection)
    {
        try
        {
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var result = check.ExecuteScalar() as string;
            if (result != "ok") throw new DamagedHistoryException(result ?? "no answer to the integrity check");
            check.CommandText = "PRAGMA user_version";
            return Convert.ToInt32(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    internal static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText =
            "CREATE TABLE IF NOT EXISTS plays (" +
            "id INTEGER PRIMARY KEY, kind TEXT NOT NULL, finished_at TEXT NOT NULL, level INTEGER NOT NULL, goal_set TEXT NOT NULL, " +
            "seed INTEGER, turns INTEGER NOT NULL, bonus_uses INTEGER NOT NULL, stars INTEGER NOT NULL, par INTEGER, " +
            "duration_s REAL NOT NULL, cars_cleared INTEGER NOT NULL, goals_out INTEGER NOT NULL);" +
            "CREATE INDEX IF NOT EXISTS plays_by_goal_set ON plays (kind, goal_set);" +
            $"PRAGMA user_version = {HistoryStore.SchemaVersion};";
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    private static HistoryStore SetAside(string path, string problem)
    {
        var bad = path + ".bad";
        try
        {
            File.Move(path, bad, overwrite: true);
            Log.Error($"The history {path} is damaged ({problem}); it was moved to {bad} and a new history is started.");
            var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
            CreateSchema(connection);
            return new HistoryStore(connection, HistoryState.SetAside, persistent: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The history {path} is damaged ({problem}) and could not be moved aside ({e.Message}); it is left as it is and this run's levels are kept in memory only.");
            return HistoryStore.InMemory(HistoryState.LeftAlone);
        }
    }

    private sealed class DamagedHistoryException(string message) : Exception(message);
}
