using Kelvane.Engine;
using Microsoft.Data.Sqlite;

namespace Kelvane.Data.History;

/// <summary>
/// The player's history in <c>history.db</c> (SQLite) beside <c>sv.dat</c>: one row per finished level
/// and per scored daily. A row handed over is first written to <see cref="PendingRows"/>, then to the
/// database by the history's own thread, so a locked, slow or failing file never holds a frame; the
/// sums the game shows are kept in memory beside it. Opening never fails and never writes over what it
/// cannot read (see <see cref="HistoryFile"/>); a run whose file cannot be used keeps its rows in
/// memory, so bests and statistics still work until the game quits. Every statement takes its values
/// as parameters.
/// </summary>
internal sealed class HistoryStore : IDisposable
{
    /// <summary>The history's file name inside the persistent data folder.</summary>
    public const string FileName = "history.db";

    /// <summary>Kept in PRAGMA user_version; a later game migrates from it.</summary>
    public const int SchemaVersion = HistorySchema.Version;

    // How long a reader of the sums waits for the file's to arrive, and how long the quit waits for the last rows.
    private static readonly TimeSpan SummaryWait = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(2);

    private readonly string? _path;
    private readonly PendingRows _pending;
    private readonly HistoryWriter? _writer;
    private readonly Lock _lock = new();
    private readonly List<PlayRecord> _session = new();
    private readonly ManualResetEventSlim _opened = new();
    private readonly ManualResetEventSlim _loaded = new();
    private Dictionary<string, HistoryTally> _tallies = new(StringComparer.Ordinal);
    private HistoryState _state;
    private bool _persistent;

    private HistoryStore(string? path, PendingRows pending, HistoryState state)
    {
        _path = path;
        _pending = pending;
        _state = state;
        if (path == null)
        {
            _opened.Set();
            _loaded.Set();
            return;
        }
        _writer = new HistoryWriter(path, this, pending);
        foreach (var row in pending.Rows) Waiting.Add(row);
    }

    /// <summary>What opening found; waits for the opening (never from the frame loop).</summary>
    public HistoryState State
    {
        get
        {
            _opened.Wait();
            return _state;
        }
    }

    /// <summary>Whether rows reach the file; false while the run keeps them in memory. Waits for the opening.</summary>
    public bool IsPersistent
    {
        get
        {
            _opened.Wait();
            return _persistent;
        }
    }

    /// <summary>The rows a previous run left waiting, until <see cref="Complete"/> says which of them count.</summary>
    public List<PlayRecord> Waiting { get; } = new();

    /// <summary>Opens (or makes) the history in the folder; the file is opened on the history's thread.</summary>
    public static HistoryStore Open(string folder) =>
        new(Path.Combine(folder, FileName), PendingRows.Load(folder), HistoryState.Opened);

    /// <summary>A history in memory only, as a run has when its file cannot be used.</summary>
    public static HistoryStore InMemory(HistoryState state = HistoryState.LeftAlone) => new(null, PendingRows.None, state);

    /// <summary>
    /// Adds one row: written to the pending rows at once, to the file by the history's thread. The sums
    /// count it at once. False only when even the pending rows could not be written (a full disk).
    /// </summary>
    public bool Append(PlayRecord record)
    {
        var kept = _pending.Add(record);
        lock (_lock)
        {
            _session.Add(record);
            HistorySummaryReader.For(_tallies, record.Kind).Add(record);
        }
        _writer?.Enqueue(record, recovered: false);
        return kept || _writer == null;
    }

    /// <summary>
    /// Of the rows of the kind a previous run left waiting, those the game's record says were finished
    /// go into the file (unless it has them already); the others are dropped, with a log line. Rows
    /// rebuilt from the record go in the same way.
    /// </summary>
    public void Complete(string kind, Func<PlayRecord, bool> finished, IEnumerable<PlayRecord>? rebuilt = null)
    {
        foreach (var row in Waiting.Where(r => r.Kind == kind).ToArray())
        {
            Waiting.Remove(row);
            if (finished(row)) _writer?.Enqueue(row, recovered: true);
            else
            {
                _pending.Remove([row]);
                Log.Error($"A {row.Kind} row of {row.FinishedAt:u} was waiting for the history, but the game's record never counted it as finished; it is dropped.");
            }
        }
        foreach (var row in rebuilt ?? []) _writer?.Enqueue(row, recovered: true);
    }

    /// <summary>The rows of a kind, oldest first, once every row handed over is written (for tests and a later export).</summary>
    public List<PlayRecord> Rows(string kind)
    {
        if (_path == null || !IsPersistent)
        {
            lock (_lock) return _session.Where(r => r.Kind == kind).ToList();
        }
        Flush(TimeSpan.FromSeconds(10));
        using var connection = HistoryFile.Connect(_path, SqliteOpenMode.ReadOnly);
        return HistoryRows.Read(connection, kind);
    }

    /// <summary>Waits until the rows handed over are in the file, or the time is up; true when they are.</summary>
    public bool Flush(TimeSpan timeout) => _writer?.Flush(timeout) ?? true;

    /// <summary>Waits until the file's own sums are read (or will never be); for tests.</summary>
    internal bool WaitUntilLoaded(TimeSpan timeout) => _loaded.Wait(timeout);

    /// <summary>The fewest turns any row of the kind and goal set took, or none before the first (or while the file's sums are not known).</summary>
    public int? BestTurns(string kind, string goalSet)
    {
        // Asked at a level's end: never waited for; until the file's sums are read no best is claimed.
        if (!_loaded.IsSet) return null;
        lock (_lock) return _tallies.TryGetValue(kind, out var tally) ? tally.Best(goalSet) : null;
    }

    /// <summary>The totals, the turns per goal set and the most recent rows of a kind, for the statistics page.</summary>
    public HistorySummary Summary(string kind, int recent)
    {
        // With the file locked since the start, the page shows this run's rows.
        WaitForSums();
        lock (_lock) return _tallies.TryGetValue(kind, out var tally) ? tally.Summary(recent) : HistorySummary.None;
    }

    /// <inheritdoc />
    public void Dispose() => _writer?.Stop(QuitWait);

    // The file's sums are read within moments of the start; a brief wait for them, none while the file is locked or failing.
    private bool WaitForSums() => _loaded.IsSet || (_writer is not { Failing: true } && _loaded.Wait(SummaryWait));

    internal void Opened(HistoryState state, bool persistent)
    {
        _state = state;
        _persistent = persistent;
        _opened.Set();
    }

    internal void Replaced(HistoryState state, bool persistent)
    {
        Opened(state, persistent);
        BaseLoaded(new Dictionary<string, HistoryTally>(StringComparer.Ordinal));
        // The rows of this run went into the file set aside: they go into the new one too.
        lock (_lock)
            foreach (var row in _session) _writer?.Enqueue(row, recovered: true);
    }

    // The file's own sums arrive: this run's rows are added to them. None: no sums will come.
    internal void BaseLoaded(Dictionary<string, HistoryTally>? kept)
    {
        if (kept != null)
        {
            lock (_lock)
            {
                foreach (var row in _session) HistorySummaryReader.For(kept, row.Kind).Add(row);
                _tallies = kept;
            }
        }
        _opened.Set();
        _loaded.Set();
    }

    internal void Recovered(PlayRecord row)
    {
        lock (_lock) HistorySummaryReader.For(_tallies, row.Kind).Add(row);
    }
}
