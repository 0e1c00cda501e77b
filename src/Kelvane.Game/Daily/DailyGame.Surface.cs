using System.Globalization;
using Kelvane.Core.Grid;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Hints;
using Kelvane.Modes;
using Kelvane.Solver;
using Kelvane.UI;

namespace Kelvane.Daily;

public sealed partial class DailyGame
{
    /// <summary>The daily's name among the ways to play (and in --daily's start request).</summary>
    public const string ModeName = "daily";

    /// <summary>The kind of the daily's rows in the history.</summary>
    public const string HistoryKind = PlayRecord.DailyKind;

    /// <inheritdoc />
    public override string Name => ModeName;

    /// <inheritdoc />
    public override string? RowKind => HistoryKind;

    /// <summary>
    /// The day's scored try goes to <c>daily/YYYY-MM-DD.jsonl</c>, the latest practice to <c>daily/practice.jsonl</c>;
    /// the header names the date, so a replay can refuse a file whose boards would not match. A watched try is not recorded.
    /// </summary>
    public override ModeRecording? Recording => _try == null || Mode == DailyMode.Watch ? null
        : new ModeRecording("daily/" + (_try.Scored ? DailyDate.Text(_try.Date) + ".jsonl" : "practice.jsonl"),
            [new("daily", DailyDate.Text(_try.Date))], _try.Turns);

    /// <summary>The last try of the run: its date, how it was played, its turns, whether it was finished.</summary>
    public override string StatsMembers => LastTry is not { } t ? "" : string.Create(CultureInfo.InvariantCulture,
        $",\"daily\":{{\"date\":\"{DailyDate.Text(t.Date)}\",\"mode\":\"{(t.Scored ? "scored" : "practice")}\",\"turns\":{t.Turns},\"finished\":{(t.Finished ? "true" : "false")}}}");

    /// <inheritdoc />
    internal override Key? EntryKey => Key.D;

    /// <summary>The badge reads as a calendar leaf: the month over the day (the try's own date, once it is dealt).</summary>
    internal override string? BadgeCaption => PlayTexts.DailyBadgeMonth(_requested ?? Today);

    /// <inheritdoc />
    internal override WindowBase? EndWindow => _window;

    /// <summary>A Watch is a playback the player cannot play into: the board takes only the playback's clicks.</summary>
    internal override bool TakesBoardInput => Mode != DailyMode.Watch;

    /// <summary>A practice try takes hints for free; the day's scored try and a playback take none.</summary>
    internal override long? HintPrice => Mode == DailyMode.Practice && _try is { Finished: false } ? 0 : null;

    /// <summary>The next click of the solver's line from the board as it stands: the daily's arrivals are known.</summary>
    internal override Func<CancellationToken, SolverMove?>? PlanHint() =>
        HintPrice == null || _try == null ? null : HintPlans.ForDaily(_grid, _try.Date, _draws);

    /// <summary>The date asked for (today's when none was).</summary>
    internal override void Deal()
    {
        var date = _requested ?? Today;
        _requested = null;
        Begin(date);
    }

    /// <summary>The daily's goals are met: it shows its own result and pays nothing.</summary>
    internal override void Finish() => EndTry();

    /// <inheritdoc />
    internal override void Left() => Hand();

    /// <summary>A mode entered from the result (a review) handed the board back: the result shows again.</summary>
    internal override void Resumed() => ShowResultAgain();

    /// <inheritdoc />
    internal override void RulesDrawing() => DrawFromTheDate();

    /// <inheritdoc />
    internal override void TurnStarting(VehicleSet match, bool bonus) => NoteTurn(match, bonus);

    /// <inheritdoc />
    internal override void BoardUpdated() => KeepTurn();
}
