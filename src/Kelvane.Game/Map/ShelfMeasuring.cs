using Kelvane.Data.Levels;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Solver;

namespace Kelvane.Map;

/// <summary>
/// Measures the shelf's levels that have no measure yet (added by a code, dropped by hand, saved before the
/// designer's measure was done), one at a time on the designer's worker, in the order the shelf lists them;
/// each measure found is kept beside the saved levels. The game's own searches come first: none starts
/// while another worker runs, and one running gives way (and starts again later) when another begins.
/// The frame only polls; with nothing to measure a step does nothing at all.
/// </summary>
internal sealed class ShelfMeasuring(Func<LevelStore> store) : IDisposable
{
    private readonly List<CustomLevel> _waiting = [];
    private readonly Dictionary<string, LevelMeasure> _measured = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private SolverJob<DifficultyReport>? _job;
    private CustomLevel? _running;

    /// <summary>Counts the measures found (or given up): a shelf showing "measuring…" looks again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Whether any level waits or is being measured.</summary>
    public bool Busy => _running != null || _waiting.Count > 0;

    /// <summary>Whether the level waits to be measured or is being measured.</summary>
    public bool IsMeasuring(string hash) => _running?.ContentHash == hash || _waiting.Exists(l => l.ContentHash == hash);

    /// <summary>The measure found this run, if any.</summary>
    public LevelMeasure? Measured(string hash) => _measured.GetValueOrDefault(hash);

    /// <summary>Adds a level with no measure to the end of the line; one measured, given up or in line already stays as it is.</summary>
    public void Want(CustomLevel level)
    {
        var hash = level.ContentHash;
        if (_measured.ContainsKey(hash) || _failed.Contains(hash) || IsMeasuring(hash)) return;
        _waiting.Add(level);
    }

    /// <summary>Brings a waiting level to the front of the line: the one being played.</summary>
    public void Prefer(string hash)
    {
        var i = _waiting.FindIndex(l => l.ContentHash == hash);
        if (i <= 0) return;
        var level = _waiting[i];
        _waiting.RemoveAt(i);
        _waiting.Insert(0, level);
    }

    /// <summary>Once a frame: takes a measure that is done, gives way to another worker, or starts the next.</summary>
    public void Step()
    {
        if (_job != null)
        {
            if (_job.Poll()) Take(_job.Result, _job.Failure);
            else if (SolverWorkers.Running > 1) GiveWay();
            return;
        }
        if (_waiting.Count == 0 || SolverWorkers.Running > 0) return;
        var level = _waiting[0];
        _waiting.RemoveAt(0);
        // The designer may have kept it since it was listed.
        if (LevelMeasures.Load(store()).Find(level.ContentHash) is { } kept)
        {
            _measured[level.ContentHash] = kept;
            Version++;
            return;
        }
        Start(level);
    }

    /// <summary>Stops the measure under way; the line is dropped.</summary>
    public void Dispose()
    {
        _job?.Cancel();
        _job = null;
        _running = null;
        _waiting.Clear();
    }

    // Apart from the step: what the worker's work captures would otherwise be made on every frame's call.
    private void Start(CustomLevel level)
    {
        _running = level;
        var text = level.Text;
        var board = new Vector2Int(level.Descriptor.tileIDs.GetLength(0), level.Descriptor.tileIDs.GetLength(1));
        var progress = new MeasureProgress(DifficultyMeasure.TotalSteps());
        _job = SolverJob<DifficultyReport>.Start(cancel => DifficultyMeasure.Measure(text, board, progress, cancel)!);
        Log.Info($"Measuring the saved level \"{level.Name}\" ({level.ContentHash}).");
    }

    private void Take(DifficultyReport? report, Exception? failure)
    {
        var level = _running!;
        _job = null;
        _running = null;
        Version++;
        if (report == null)
        {
            // A level that cannot be measured says "not measured" for the rest of the run, not "measuring…".
            _failed.Add(level.ContentHash);
            Log.Error($"The saved level {level.ContentHash} could not be measured ({failure?.Message ?? "no result"}).");
            return;
        }
        _measured[level.ContentHash] = report.Kept;
        LevelMeasures.Load(store()).Keep(level.ContentHash, report.Kept);
        Log.Info($"The saved level \"{level.Name}\" ({level.ContentHash}) measured: three stars in {report.Stars.Three} turns.");
    }

    private void GiveWay()
    {
        _job!.Cancel();
        _job = null;
        _waiting.Insert(0, _running!);
        _running = null;
    }
}
