using Kelvane.Engine;
using Microsoft.Data.Sqlite;

namespace Kelvane.Data.History;

/// <summary>
/// The history's own thread: it opens the file (waiting out a lock another program holds), reads the
/// kept summary, checks the file whole, and writes the rows handed to it, each in a transaction. A write
/// that finds the file locked or failing is logged once and tried again a little later; the rows stay
/// in <see cref="PendingRows"/> meanwhile. The frame loop never waits for any of it.
/// </summary>
internal sealed class HistoryWriter
{
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);

    private readonly string _path;
    private readonly HistoryStore _store;
    private readonly PendingRows _pending;
    private readonly Queue<(PlayRecord Row, bool Recovered)> _queue = new();
    private readonly object _lock = new();
    private readonly Thread _thread;
    private volatile bool _stopping;
    private DateTime _giveUpAt = DateTime.MaxValue;
    private int _unwritten;
    private volatile string? _failing;

    public HistoryWriter(string path, HistoryStore store, PendingRows pending)
    {
        _path = path;
        _store = store;
        _pending = pending;
        _thread = new Thread(Run) { IsBackground = true, Name = "history" };
        _thread.Start();
    }

    /// <summary>True while the file is locked or failing: nobody should wait for it then.</summary>
    public bool Failing => _failing != null;

    /// <summary>Hands a row over; a recovered one is added only when the file lacks it.</summary>
    public void Enqueue(PlayRecord row, bool recovered)
    {
        lock (_lock)
        {
            _queue.Enqueue((row, recovered));
            _unwritten++;
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Waits until every row handed over is written or the time is up; true when all are.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref _unwritten) > 0 && _thread.IsAlive && DateTime.UtcNow < until) Thread.Sleep(5);
        return Volatile.Read(ref _unwritten) == 0;
    }

    /// <summary>Writes what it can within the time given, then closes the file; what is left waits in the pending rows.</summary>
    public void Stop(TimeSpan timeout)
    {
        _giveUpAt = DateTime.UtcNow + timeout;
        _stopping = true;
        lock (_lock) Monitor.PulseAll(_lock);
        _thread.Join(timeout + TimeSpan.FromSeconds(1));
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            var opened = Retry<HistoryFile.Opened?>("opened", () => HistoryFile.Open(_path));
            if (opened is not { } o) return;
            connection = o.Connection;
            _store.Opened(o.State, connection != null);
            if (connection == null) return;
            var current = connection;
            Dictionary<string, HistoryTally>? kept;
            try
            {
                kept = Retry("read", () => HistorySummaryReader.Read(current));
                if (kept == null) return;
                _store.BaseLoaded(kept);
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                // Damage the opening did not see shows when the sums are read: the file is set aside as the check would.
                connection = CheckWhole(current, e.Message);
                o = o with { CheckLater = false };
            }
            if (o.CheckLater)
            {
                current = connection;
                // A lock taken now waits like any other; a damaged file is set aside and a new one made.
                var checkedOne = Retry("checked", () => CheckWhole(current));
                if (checkedOne == null) return;
                connection = checkedOne;
            }
            Drain(connection);
        }
        catch (Exception e)
        {
            // Nothing here may end the game: the rows wait in the pending file for the next start.
            Log.Error($"The history stopped writing ({e.Message}); the rows not written wait for the next start.");
            _store.Opened(HistoryState.LeftAlone, false);
        }
        finally
        {
            connection?.Dispose();
            _store.BaseLoaded(null);
        }
    }

    private SqliteConnection CheckWhole(SqliteConnection connection)
    {
        try
        {
            HistoryFile.CheckWhole(connection);
            return connection;
        }
        catch (Exception e) when (e is HistoryFile.DamagedHistoryException || (e is SqliteException s && IsDamage(s)))
        {
            return CheckWhole(connection, e.Message);
        }
    }

    // Sets a damaged file aside and makes a new one in its place.
    private SqliteConnection CheckWhole(SqliteConnection damaged, string problem)
    {
        var replaced = HistoryFile.Replace(damaged, _path, problem);
        _store.Replaced(replaced.State, replaced.Connection != null);
        return replaced.Connection ?? throw new IOException("no new history could be made");
    }

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is 11 or 26;

    private void Drain(SqliteConnection connection)
    {
        while (true)
        {
            (PlayRecord Row, bool Recovered) next;
            lock (_lock)
            {
                if (_queue.Count == 0)
                {
                    if (_stopping) return;
                    next = default;
                }
                else next = _queue.Peek();
            }
            if (next.Row == null)
            {
                Wait();
                continue;
            }
            var added = Retry("written", () => (bool?)HistoryRows.Insert(connection, next.Row, next.Recovered));
            if (added == null) return;
            lock (_lock) _queue.Dequeue();
            _pending.Remove([next.Row]);
            if (next.Recovered && added == true) _store.Recovered(next.Row);
            Interlocked.Decrement(ref _unwritten);
        }
    }

    // Runs the step until it works, waiting a second after each lock or failure; none once stopping ran out of time.
    private T? Retry<T>(string what, Func<T> step)
    {
        while (true)
        {
            try
            {
                var result = step();
                if (_failing != null) Log.Info($"The history {_path} could be {what} again.");
                _failing = null;
                return result;
            }
            catch (Exception e) when ((e is SqliteException s0 && !IsDamage(s0)) || e is IOException or UnauthorizedAccessException)
            {
                var busy = e is SqliteException s && HistoryFile.IsBusy(s);
                var problem = busy ? "another program holds it locked" : e.Message;
                if (_failing != problem)
                    Log.Error($"The history {_path} could not be {what} ({problem}); the game plays on, and it is tried again every second.");
                _failing = problem;
            }
            if (_stopping && DateTime.UtcNow >= _giveUpAt) return default;
            Wait();
        }
    }

    // Until a row is handed over, the quit comes, or a second has passed.
    private void Wait()
    {
        lock (_lock)
            if (_queue.Count == 0 || _failing != null) Monitor.Wait(_lock, RetryAfter);
    }
}
