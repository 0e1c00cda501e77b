using Kelvane.Engine;
using Microsoft.Data.Sqlite;

namespace Kelvane.Data.History;

/// <summary>
/// Opening <c>history.db</c> with the same care as the save: links in place of its files never
/// followed, a damaged file or one that is no history of ours moved to <c>history.db.bad</c> and a new
/// one made, one that cannot be opened or that a newer game wrote left as it is (the run then keeps
/// its history in memory), an older schema brought up to date. Runs on the history's own thread: a
/// large file is checked, and a locked one waited for, while the game plays.
/// </summary>
internal static class HistoryFile
{
    // SQLITE_CORRUPT and SQLITE_NOTADB: the bytes are there but are no sound database.
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    // The files SQLite keeps beside the database: a link there would lead its writes elsewhere.
    private static readonly string[] _sideFiles = ["-journal", "-wal", "-shm"];

    private static bool _engineReady;

    /// <summary>Opens the file; tests put an opener here that fails as a file the player may not read does.</summary>
    internal static Func<string, SqliteOpenMode, SqliteConnection> OpenFile = Connect;

    /// <summary>What opening gave: the connection (none when the run keeps its rows in memory) and what was found.</summary>
    internal readonly record struct Opened(SqliteConnection? Connection, HistoryState State, bool CheckLater);

    /// <summary>
    /// Opens (or makes) the history at the path. A lock another program holds reaches the caller as a
    /// <see cref="SqliteException"/> that <see cref="IsBusy"/> tells apart, to be tried again.
    /// </summary>
    public static Opened Open(string path)
    {
        PrepareEngine();
        var existed = Path.Exists(path) || IsLink(path);
        try
        {
            if (LinkProblem(path) is { } link) return SetAside(path, link);
            if (existed) BoundedFile.Check(path, long.MaxValue);
            var connection = OpenFile(path, SqliteOpenMode.ReadWriteCreate);
            try
            {
                var version = HistorySchema.UserVersion(connection);
                if (version > HistorySchema.Version)
                {
                    connection.Dispose();
                    Log.Error($"The history {path} was written by a newer version of the game (schema {version}); it is left as it is and this run's levels are kept in memory only.");
                    return new Opened(null, HistoryState.LeftAlone, false);
                }
                if (HistorySchema.Foreign(connection, version) is { } foreign) throw new DamagedHistoryException(foreign);
                // An older file is checked whole before it is changed; a current one after its summary is read.
                var older = version < HistorySchema.Version;
                if (older && existed) CheckWhole(connection);
                HistorySchema.Create(connection);
                return new Opened(connection, existed ? HistoryState.Opened : HistoryState.Created, CheckLater: !older);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            throw;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Corrupt or NotADatabase)
        {
            return SetAside(path, e.Message);
        }
        catch (Exception e) when (e is DamagedHistoryException or RefusedFileException)
        {
            return SetAside(path, e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The history {path} could not be opened ({e.Message}); it is left as it is and this run's levels are kept in memory only.");
            return new Opened(null, HistoryState.LeftAlone, false);
        }
    }

    /// <summary>True for the errors of a file that another program holds locked: try again later.</summary>
    public static bool IsBusy(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 5 or 6;

    /// <summary>Reads the whole file once; throws when a page is damaged.</summary>
    public static void CheckWhole(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var result = check.ExecuteScalar() as string;
        if (result != "ok") throw new DamagedHistoryException(result ?? "no answer to the integrity check");
    }

    /// <summary>Moves a file found damaged after it was opened aside, and makes a new one.</summary>
    public static Opened Replace(SqliteConnection damaged, string path, string problem)
    {
        damaged.Dispose();
        return SetAside(path, problem);
    }

    // The native engine is chosen by hand: the library's own lookup goes through reflection, which an
    // ahead-of-time build may have trimmed away.
    internal static void PrepareEngine()
    {
        if (_engineReady) return;
        SQLitePCL.Batteries_V2.Init();
        _engineReady = true;
    }

    // No pooling: a closed history really lets go of its file, so it can be moved aside or removed. A
    // busy file is tried for a second at most; the history's thread tries again later.
    internal static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 1,
        }.ToString());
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

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // The database itself as a link is set aside (the link moved, never its target); a side file as a
    // link is removed, so SQLite makes its own in the data folder.
    private static string? LinkProblem(string path)
    {
        foreach (var side in _sideFiles)
        {
            if (!IsLink(path + side)) continue;
            File.Delete(path + side);
            Log.Error($"{path + side} was a link; the game keeps that file itself in the data folder, so the link was removed.");
        }
        return IsLink(path) ? "it is a link, not a file of the game's" : null;
    }

    private static Opened SetAside(string path, string problem)
    {
        var bad = path + ".bad";
        try
        {
            File.Move(path, bad, overwrite: true);
            foreach (var side in _sideFiles)
                if (File.Exists(path + side)) File.Move(path + side, bad + side, overwrite: true);
            Log.Error($"The history {path} is damaged or not the game's ({problem}); it was moved to {bad} and a new history is started.");
            var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
            HistorySchema.Create(connection);
            return new Opened(connection, HistoryState.SetAside, false);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The history {path} is damaged ({problem}) and could not be moved aside ({e.Message}); it is left as it is and this run's levels are kept in memory only.");
            return new Opened(null, HistoryState.LeftAlone, false);
        }
    }

    internal sealed class DamagedHistoryException(string message) : Exception(message);
}
