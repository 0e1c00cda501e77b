using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Solver;
using Kelvane.UI;

namespace Kelvane.Modes;

/// <summary>
/// A way to play on the board: the level cycle is one, the daily board another. One mode is on the
/// board at a time (<see cref="PlayModes"/>); keys, windows, focus, the built-in player and the host
/// reach it only through what is declared here:
/// <list type="bullet">
/// <item>what board it deals (<see cref="Deal"/>), its colours and its badge (<see cref="BadgeCaption"/>);</item>
/// <item>what it records: its rows in the history (<see cref="RowKind"/>, judged against <see cref="Par"/>)
/// and the recording of a try (<see cref="Recording"/>, from <see cref="TryBegan"/> to <see cref="TryEnded"/>);</item>
/// <item>how it ends (<see cref="Finish"/>) and the window it shows then (<see cref="EndWindow"/>);</item>
/// <item>what the built-in player needs of it: whether the board takes the player's input
/// (<see cref="TakesBoardInput"/>) and the end window to answer;</item>
/// <item>how it hands back to the mode it left (<see cref="Left"/>; the host puts that board back and
/// tells that mode, <see cref="Resumed"/>);</item>
/// <item>whether it offers a hint, at what price, and how one is planned (<see cref="HintPrice"/>,
/// <see cref="PlanHint"/>, <see cref="HintShown"/>).</item>
/// </list>
/// Only the level cycle writes the cycle's fields of the save record; another mode may spend coins,
/// through <see cref="PlayModes.Coins"/>, and change nothing else of it.
/// </summary>
public abstract class PlayMode : Component
{
    /// <summary>The mode's name: in the log, in --stats and in a start request ("levels", "daily").</summary>
    public abstract string Name { get; }

    /// <summary>The kind of the mode's rows in the history; none for a mode that keeps none.</summary>
    public abstract string? RowKind { get; }

    /// <summary>True while this mode is the one on the board.</summary>
    public bool IsOnBoard => Modes.Active == this;

    /// <summary>What the host records of the try on the board, from its start; none records nothing.</summary>
    public virtual ModeRecording? Recording => null;

    /// <summary>Members this mode adds to the --stats line, each led by a comma; empty for none.</summary>
    public virtual string StatsMembers => "";

    /// <summary>The run's ways to play.</summary>
    protected PlayModes Modes => PlayModes.Of(Scene);

    /// <summary>A key that enters the mode, and leaves it again, from the board; none for no key.</summary>
    internal virtual Key? EntryKey => null;

    /// <summary>The caption of the level badge while the mode is on the board; none keeps the one under it.</summary>
    internal virtual string? BadgeCaption => null;

    /// <summary>
    /// Whether the player's clicks, keys and bonus button (and the built-in player) reach the board; a mode
    /// that steps the board itself (a review) takes none and has its own controls.
    /// </summary>
    internal virtual bool TakesBoardInput => true;

    /// <summary>
    /// What Esc and the pad's B do while the mode is on the board and no window is open (a review closes);
    /// none leaves them to the settings, as ever.
    /// </summary>
    internal virtual Action? OwnBack => null;

    /// <summary>
    /// What a hint costs on the mode's board now, in coins: none where the mode offers none (a scored try, a
    /// playback, a review), 0 where it is free.
    /// </summary>
    internal virtual long? HintPrice => null;

    /// <summary>
    /// The planning of a hint from the board as it stands: made now from copies of what it needs, then run on
    /// a worker thread, where it touches nothing the game changes. It gives the click to suggest, none without one.
    /// </summary>
    internal virtual Func<CancellationToken, SolverMove?>? PlanHint() => null;

    /// <summary>A hint was shown on the mode's board (paid for, where it costs).</summary>
    internal virtual void HintShown() { }

    /// <summary>The window the mode shows when its board is done: Esc opens nothing over it, B and the built-in player answer it.</summary>
    internal abstract WindowBase? EndWindow { get; }

    /// <summary>The turns the board in play is judged against: the par of its goal set, none without one.</summary>
    internal virtual StarTurns? Par(GridManager board) => PlayRecords.Par.TryGet(board.GoalSetKey, out var par) ? par : null;

    /// <summary>Lays the mode's board; the host has kept the board of the mode it came from.</summary>
    internal abstract void Deal();

    /// <summary>The board's goals are met, once per board: record it, and show the end window.</summary>
    internal abstract void Finish();

    /// <summary>The mode hands the board back; the host then lays the board it came from again.</summary>
    internal virtual void Left() { }

    /// <summary>The mode is on the board again, its own board laid back as it left it (a mode entered from it has ended).</summary>
    internal virtual void Resumed() { }

    /// <summary>While on the board: the rules are about to draw for a board change.</summary>
    internal virtual void RulesDrawing() { }

    /// <summary>While on the board: a turn took its match (a bonus's picks, or a group) and begins.</summary>
    internal virtual void TurnStarting(VehicleSet match, bool bonus) { }

    /// <summary>While on the board: a turn's board update is done.</summary>
    internal virtual void BoardUpdated() { }

    /// <summary>A try began on the board: the host starts recording it, if the mode records one.</summary>
    protected void TryBegan() => Modes.RaiseBegan(this);

    /// <summary>The try on the board ended (finished or left): its recording stops.</summary>
    protected void TryEnded() => Modes.RaiseEnded(this);
}
