using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Engine;

namespace Kelvane.Core;

/// <summary>
/// The run's par and history: the par file read once, the history opened when the game controller is
/// created (after the data folder's lock is taken), and one row written when a level is finished.
/// The result of the level finished last is kept for the level-finished window. All of it belongs to the
/// running scene, so a second game in the process starts with its own; the history is let go of when its
/// run ends (its host is disposed, or the next run is set up).
/// </summary>
internal static class PlayRecords
{
    private const int RecentPlays = 30;

    /// <summary>The level finished last in this run, or none yet.</summary>
    public static LevelResult? LastResult => Run.LastResult;

    /// <summary>Par of every goal set, read from the assets on first use.</summary>
    public static ParTable Par => Run.Par;

    /// <summary>The history; in memory until <see cref="Open"/> runs.</summary>
    public static HistoryStore History => Run.History;

    // Outside a running scene nothing is kept: each use gets an empty record of its own.
    private static Records Run => Scene.Active is { } scene ? scene.Local<Records>() : new Records();

    /// <summary>
    /// Opens the history of the data folder and follows the board whose levels are recorded. Rows a
    /// previous run left waiting go in when the save record counts their level as finished; with no
    /// record read they wait on.
    /// </summary>
    public static void Open(GridManager? board, SaveData? record = null) => Run.Open(board, record);

    /// <summary>At quit: the rows handed over reach the file, waiting a moment at most for a locked one.</summary>
    public static void Flush() => Run.Flush();

    /// <summary>Lets go of the history file; the next use in this run keeps its rows in memory.</summary>
    public static void Close() => Run.Dispose();

    /// <summary>Judges the level just finished, taken with so many hints, and writes its row; the game plays on whatever the disk does.</summary>
    public static LevelResult RecordLevel(int levelNumber, double seconds, int hints = 0) => Run.RecordLevel(levelNumber, seconds, hints);

    /// <summary>What the statistics page shows.</summary>
    public static HistorySummary Summary() => History.Summary(PlayRecord.LevelKind, RecentPlays);

    /// <summary>One run's par, history and last result; a scene's own, disposed with its run.</summary>
    private sealed class Records : IDisposable
    {
        private HistoryStore? _history;
        private ParTable? _par;
        private GridManager? _board;

        public LevelResult? LastResult { get; private set; }

        public ParTable Par => _par ??= ParTable.Load();

        public HistoryStore History => _history ??= HistoryStore.InMemory();

        public void Open(GridManager? board, SaveData? record)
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

        public void Flush() => _history?.Flush(TimeSpan.FromSeconds(2));

        public LevelResult RecordLevel(int levelNumber, double seconds, int hints)
        {
            var board = _board;
            var goalSet = board?.GoalSetKey ?? "";
            var turns = board?.Turns ?? 0;
            StarTurns? par = Par.TryGet(goalSet, out var found) ? found : null;
            var result = LevelResult.Judge(turns, par, History.BestTurns(PlayRecord.LevelKind, goalSet), hints);
            History.Append(new PlayRecord(PlayRecord.LevelKind, new DateTimeOffset(Application.Platform.Now), levelNumber, goalSet,
                SharedRandom.CurrentSeed, turns, board?.BonusTurns ?? 0, result.Stars ?? 0, par?.Three, Math.Max(0, seconds),
                board?.CarsCleared ?? 0, board?.GoalsAskedOut ?? 0, hints));
            LastResult = result;
            return result;
        }

        public void Dispose()
        {
            _history?.Dispose();
            _history = null;
            _par = null;
            _board = null;
            LastResult = null;
        }
    }
}
