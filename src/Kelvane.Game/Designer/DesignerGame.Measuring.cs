using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Solver;

namespace Kelvane.Designer;

public sealed partial class DesignerGame
{
    // A change waits this long for the next before the level is measured again: a stroke is one level.
    internal const float MeasureDelay = 0.3f;

    private SolverJob<DifficultyReport>? _job;
    private MeasureProgress? _progress;
    private string? _measuring;
    private string? _problem;
    private float _startIn = -1f;
    private int _shownDone = -1;
    private int _language = -1;

    /// <summary>The measurement of the level as it stands, once it is done; none before.</summary>
    internal DifficultyReport? Report { get; private set; }

    /// <summary>Whether a measurement is running on its worker.</summary>
    internal bool IsMeasuring => _job is { IsDone: false };

    // The level changed (or was laid again): what was measured is thrown away and the measurement starts
    // again once the changes pause. A new name changes nothing that is played.
    private void RestartMeasuring()
    {
        var text = Draft.PlayedText;
        if (text == _measuring && (Report != null || _job != null || _problem != null)) return;
        StopMeasuring();
        _measuring = text;
        _problem = Draft.Problem;
        _startIn = _problem == null ? MeasureDelay : -1f;
        _shownDone = -1;
        ShowDifficulty();
    }

    private void StopMeasuring()
    {
        _job?.Cancel();
        _job = null;
        _progress = null;
        Report = null;
        _measuring = null;
        _problem = null;
        _startIn = -1f;
    }

    // Once a frame: start when due, follow the worker's progress, take its report. Never waits for it.
    private void StepMeasuring()
    {
        if (_measuring == null) return;
        // A change of language says what is wrong with the level, and the rest, in the new one.
        if (_language != Texts.Version)
        {
            _language = Texts.Version;
            if (_problem != null) _problem = Draft.Problem;
            ShowDifficulty();
        }
        if (_startIn >= 0f)
        {
            _startIn -= Time.UnscaledDeltaTime;
            if (_startIn < 0f) StartMeasuring();
            return;
        }
        if (_job == null) return;
        if (_job.Poll())
        {
            if (_job.Failure is { } failure) Log.Error($"The designer's measurement failed ({failure.Message}).");
            Report = _job.Result;
            _job = null;
            ShowDifficulty();
            // A level saved (or added) before its measure was done gets it now.
            if (Draft.Level is { } level && Store.Holds(level)) KeepMeasure(level);
        }
        else if (_progress != null && _progress.Done != _shownDone) ShowDifficulty();
    }

    // Keeps what was measured beside the saved level, for the shelf and its stars.
    private void KeepMeasure(Kelvane.Data.Levels.CustomLevel level)
    {
        if (Report is not { } report || _measuring != Draft.PlayedText) return;
        if (Kelvane.Data.Levels.LevelMeasures.Load(Store).Keep(level.ContentHash, report.Kept))
            Log.Info($"The designer kept the measure of \"{level.Name}\" ({level.ContentHash}): three stars in {report.Stars.Three} turns.");
    }

    private void StartMeasuring()
    {
        var text = _measuring!;
        var size = Draft.Size;
        var progress = new MeasureProgress(DifficultyMeasure.TotalSteps());
        _progress = progress;
        _job = SolverJob<DifficultyReport>.Start(cancel => DifficultyMeasure.Measure(text, size, progress, cancel)!);
        ShowDifficulty();
    }

    private void ShowDifficulty()
    {
        var done = _progress?.Done ?? 0;
        _shownDone = done;
        // The bar counts the solves too; the line under it counts the games.
        var games = DifficultyMeasure.Seeds * 3;
        var solving = _progress != null && done >= games;
        _panel.Difficulty.Show(new DifficultyView(_progress?.Share ?? 0f, Math.Min(done, games), games, Report, _problem, solving));
    }
}
