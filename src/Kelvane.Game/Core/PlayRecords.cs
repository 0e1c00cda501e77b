using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Engine;

namespace Kelvane.Core;

/// <summary>
/// The run's par and history: the par file read once, the history opened when the game controller is
/// created (after the data folder's lock is taken), and one row written when a level is finished.
/// The result of the level finished last is kept for the level-finished window.
/// </summary>
internal static class PlayRecords
{
    private const int RecentPlays = 30;
    private static HistoryStore? _history;
    private static ParTable? _par;
    private static GridManager? _board;

    /// <summary>The level finished last in this run, or none yet.</summary>
    public static LevelResult? LastResult { get; private set; }

    /// <summary>Par of every goal set, read from the assets on first use.</summary>
    public static ParTable Par => _par ??= ParTable.Load();

    /// <summary>The history; in memory until <see cref="Open"/> runs.</summary>
    public static HistoryStore History => _history ??= HistoryStore.InMemory();

    /// <summary>
    /// Opens the history of the data folder and follows the board whose levels are recorded. Rows a
    /// previous run left waiting go in when the save record counts their level as finished; with no
    /// record read they wait on.
    /// </summary>
    public static void Open(GridManager? board, SaveData? record = null)
    {
        _history?.Dispose();
        _board = board;
        string folder;
        try
        {
            folder = Application.PersistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No usable data folder: the save says so already; the run still counts its levels.
            Log.Error($"No data folder for the history ({e.Message}); this run's levels are kept in memory only.");
            _history = HistoryStore.InMemory();
            return;
        }
        _history = HistoryStore.Open(folder);
        if (record != null) _history.Complete(PlayRecord.LevelKind, row => row.Level <= record.CurrentLevelTotal);
    }

    /// <summary>At quit: the rows handed over reach the file, waiting a moment at most for a locked one.</summary>
    public static void Flush() => _history?.Flush(TimeSpan.FromSeconds(2));

    /// <summary>Lets go of the history file; a new run opens it again.</summary>
    public static void Close()
    {
        _history?.Dispose();
        _history = null;
        _par = null;
        _board = null;
        LastResult = null;
    }

    /// <summary>Judges the level just finished and writes its row; the game plays on whatever the disk does.</summary>
    public static LevelResult RecordLevel(int levelNumber, double seconds)
    {
        var board = _board;
        var goalSet = board?.GoalSetKey ?? "";
        var turns = board?.Turns ?? 0;
        StarTurns? par = Par.TryGet(goalSet, out var found) ? found : null;
        var result = LevelResult.Judge(turns, par, History.BestTurns(PlayRecord.LevelKind, goalSet));
        History.Append(new PlayRecord(PlayRecord.LevelKind, new DateTimeOffset(Application.Platform.Now), levelNumber, goalSet,
            SharedRandom.CurrentSeed, turns, board?.BonusTurns ?? 0, result.Stars ?? 0, par?.Three, Math.Max(0, seconds),
            board?.CarsCleared ?? 0, board?.GoalsAskedOut ?? 0));
        LastResult = result;
        return result;
    }

    /// <summary>What the statistics page shows.</summary>
    public static HistorySummary Summary() => History.Summary(PlayRecord.LevelKind, RecentPlays);
}
