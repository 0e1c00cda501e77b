using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Modes;
using Kelvane.UI;

namespace Kelvane.Daily;

public sealed partial class DailyGame
{
    /// <summary>The notices over the board when a try begins (catalogue keys).</summary>
    internal const string ScoredNotice = "Daily.ScoredNotice";
    internal const string ContinuedNotice = "Daily.ContinuedNotice";
    internal const string PracticeNotice = "Daily.PracticeNotice";

    private const int MaxStars = 3;

    /// <summary>Deals the date's board (or takes the day's kept try up again) over the level being played.</summary>
    private void Begin(DateOnly date)
    {
        var kept = !_practiceOnly && _store.Try is { Finished: false } t && (t.Date == date || date == Today) ? t : null;
        DailyTry attempt;
        if (kept != null) attempt = kept;
        else if (_practiceOnly) attempt = new DailyTry(date, scored: false, Application.Platform.Now);
        else if (date == Today && DailyScoring.MayScore(_store, date))
        {
            // The date is taken now: a try begun before midnight stays that date's, and a clock set
            // back to a date already played finds it taken.
            attempt = new DailyTry(date, scored: true, Application.Platform.Now);
            _store.LatestScored = _store.LatestScored > date ? _store.LatestScored : date;
            _store.Try = attempt;
            _store.Save();
        }
        else attempt = new DailyTry(date, scored: false, Application.Platform.Now);
        Play(attempt, attempt.Scored ? DailyMode.Scored : DailyMode.Practice);
        Log.Info($"Daily {DailyDate.Text(attempt.Date)}: {(kept != null ? "the kept try goes on" : attempt.Scored ? "the scored try" : "practice")}, goal set {DailyBoard.For(attempt.Date).GoalSet}.");
        var notice = kept != null ? ContinuedNotice : attempt.Scored ? ScoredNotice : PracticeNotice;
        UIHolder.BoardNotice?.Show(Texts.Format(notice, Texts.Date(attempt.Date)));
    }

    // Handing the board back: the scored try is kept as it stands; the host lays the level again.
    private void Hand()
    {
        _requested = null;
        if (_try == null) return;
        Keep();
        _try = null;
        _watch = null;
        _turnsUnderWay.Clear();
        if (_window is { IsActive: true }) _window.Hide();
        _watchBar?.Follow(null);
        ShowCaption();
        TryEnded();
    }

    /// <summary>Plays the last finished try again, turn by turn, on a fresh board of its date.</summary>
    public void Watch()
    {
        var shown = _window?.ShownTry ?? LastTry;
        // The window's button: the daily is on the board whenever its window is up.
        if (shown == null || !shown.Finished || !IsOnBoard) return;
        _window?.Hide();
        var copy = new DailyTry(shown.Date, shown.Scored, shown.StartedAt);
        Play(copy, DailyMode.Watch);
        _watch = new DailyWatch(shown);
    }

    /// <summary>The playback's skip: its end at once, the try's last board and its result.</summary>
    public void SkipWatch()
    {
        if (Mode != DailyMode.Watch || _try is not { Finished: false } || _watch == null) return;
        // Between turns the board can take the try's last one as it was; mid-turn the result covers it.
        if (_grid.IsAtRest && _watch.Source.Board is { } last && !_grid.IsSelectingBonus) _grid.RestoreBoard(last);
        Modes.Cursor?.Hide();
        EndTry();
    }

    private void Play(DailyTry attempt, DailyMode mode)
    {
        if (_try != null) TryEnded();
        _turnsUnderWay.Clear();
        _watch = null;
        // The keys' cursor starts where a fresh game has it, so that a recording of keys replays.
        Modes.Cursor?.Hide();
        Modes.Cursor?.Home();
        _try = attempt;
        _draws = attempt.RuleDraws;
        Mode = mode;
        // A playback is no try of the player's: what the run reports stays the try it plays back.
        if (mode != DailyMode.Watch) LastTry = attempt;
        _watchBar?.Follow(mode == DailyMode.Watch ? attempt.Date : null);
        var board = DailyBoard.For(attempt.Date);
        ApplyColours(board, _hullMaterials);
        if (attempt.Board != null && !TryRestore(attempt)) attempt = Restart(attempt);
        if (attempt.Board == null)
        {
            SharedRandom.SeedStable(DailyBoard.RuleSeed(attempt.Date, 0));
            _grid.LoadLevel(LevelFallback.Read(board.GoalSet));
        }
        // The badge shows the board's date, as a calendar leaf does: a level number it must not look like.
        UIHolder.LevelCounterText?.SetText(PlayTexts.DailyBadgeDay(attempt.Date));
        BoardKept.SetCaption(PlayTexts.DailyBadgeMonth(attempt.Date));
        ShowCaption();
        TryBegan();
        // A try kept after its last turn but quit before its window came up ends now.
        if (attempt.Board != null && _grid.IsLevelFinished()) EndTry();
    }

    private bool TryRestore(DailyTry attempt)
    {
        if (KeptTryCheck.Problem(attempt, _grid.GridSize) is { } problem)
        {
            Log.Error($"The kept daily try of {DailyDate.Text(attempt.Date)} cannot be its date's ({problem}); it starts again.");
            return false;
        }
        try
        {
            _grid.RestoreBoard(attempt.Board!);
            return true;
        }
        catch (ArgumentException e)
        {
            Log.Error($"The kept daily try of {DailyDate.Text(attempt.Date)} does not fit the board ({e.Message}); it starts again.");
            return false;
        }
    }

    // A kept try that cannot be laid again is begun afresh, as the same try of the same date.
    private DailyTry Restart(DailyTry broken)
    {
        var fresh = new DailyTry(broken.Date, broken.Scored, broken.StartedAt);
        _draws = 0;
        if (_store.Try == broken) _store.Try = fresh;
        _try = fresh;
        LastTry = fresh;
        return fresh;
    }

    /// <summary>Dresses the hull materials (in the order they were made) in the date's colour pack and order.</summary>
    internal static void ApplyColours(DailyBoard board, IReadOnlyList<Material> hulls)
    {
        var pack = GameController.ColorPacks[board.Pack];
        for (var j = 0; j < hulls.Count && j < board.ColourOrder.Count; j++)
            if (Color.TryParseHtml("#" + pack[board.ColourOrder[j]], out var colour)) hulls[j].Color = colour with { A = 1f };
    }

    private void EndTry()
    {
        var attempt = _try!;
        if (attempt.Finished) return;
        attempt.Finished = true;
        if (Mode == DailyMode.Watch)
        {
            var watched = _watch?.Source ?? attempt;
            _watch = null;
            _watchBar?.Follow(null);
            _window?.Show(watched, ResultFor(watched));
            return;
        }
        Log.Info($"Daily {DailyDate.Text(attempt.Date)} finished in {attempt.Turns} turns ({(attempt.Scored ? "scored" : "practice")}).");
        attempt.Stars = StarsFor(attempt.Turns);
        if (Mode == DailyMode.Scored)
        {
            // The row first: a kill before the file is written leaves a row that the next start drops.
            RecordInHistory(attempt);
            _store.Results.Add(new DailyResult(attempt.Date, attempt.Turns, attempt.Seconds));
            _store.Try = attempt;
            _store.Save();
        }
        _window?.Show(attempt, ResultFor(attempt));
        TryEnded();
    }

    // Back from a mode entered from the result (a review): the result the player left comes up again.
    private void ShowResultAgain()
    {
        if (_try is { Finished: true } && _window?.ShownTry is { } shown) _window.Show(shown, ResultFor(shown));
    }

    private DailyResultView ResultFor(DailyTry attempt)
    {
        var streak = DailyStreak.From(_store.Results, Today);
        return new DailyResultView(attempt.Date, attempt.Turns, attempt.Stars, !attempt.Scored, streak,
            DailyShareLine.For(attempt.Date, attempt.Turns, attempt.Stars, MaxStars, practice: !attempt.Scored));
    }

    // Against the par of the goal set, as a level with those goals is judged; none without a par.
    private int? StarsFor(int turns) => Par(_grid)?.StarsFor(turns);

    private void RecordInHistory(DailyTry attempt)
    {
        var goalSet = _grid.GoalSetKey;
        var three = Par(_grid)?.Three;
        PlayRecords.History.Append(new PlayRecord(HistoryKind, new DateTimeOffset(Application.Platform.Now), DailyBoard.For(attempt.Date).GoalSet,
            goalSet, (int)DailyBoard.Seed(attempt.Date), attempt.Turns, attempt.Actions.Count(a => a.Bonus), attempt.Stars ?? 0, three,
            attempt.Seconds, _grid.CarsCleared, _grid.GoalsAskedOut));
    }

    private void CopyShareLine()
    {
        if (_window?.ShareLine is { Length: > 0 } line) Application.Platform.SetClipboardText(line);
    }

    // The scored try is written after every turn; its time is added on the way out.
    private void Keep()
    {
        if (_try is { Scored: true } && Mode == DailyMode.Scored && _store.Try == _try) _store.Save();
    }

    private void DrawFromTheDate()
    {
        if (_try == null) return;
        _draws++;
        SharedRandom.SeedStable(DailyBoard.RuleSeed(_try.Date, _draws));
    }

    private void NoteTurn(VehicleSet match, bool bonus)
    {
        if (_try == null) return;
        var cells = new List<Vector2Int>();
        foreach (var vehicle in match)
        {
            cells.Add(vehicle.FrontTile);
            if (!bonus) break;
        }
        _turnsUnderWay.Enqueue(new DailyAction(bonus, cells));
    }

    private void KeepTurn()
    {
        if (_try == null || _turnsUnderWay.Count == 0) return;
        _try.Actions.Add(_turnsUnderWay.Dequeue());
        _try.Turns++;
        _try.Board = _grid.CaptureBoard();
        // The count that goes with the board: a re-deal after it is drawn again when the board is laid again.
        _try.RuleDraws = _draws;
        Keep();
    }
}
