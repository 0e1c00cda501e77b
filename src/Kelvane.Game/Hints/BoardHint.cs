using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Modes;
using Kelvane.Scenes.Feedback;
using Kelvane.Solver;
using Kelvane.UI;

namespace Kelvane.Hints;

/// <summary>
/// A hint that knows: H, the pad's Y or the hint button asks the mode on the board to plan the next
/// click from the board as it stands (on a worker, so no frame waits), and the click is shown on the
/// board until the board changes. Where a hint costs coins they are spent when it is shown, never for
/// a hint that could not be given; a mode that offers none (a scored try, a playback, a review) gets none.
/// </summary>
internal sealed class BoardHint : Component
{
    internal GridManager? _grid;
    internal ClickMark? _mark;

    private SolverJob<Answer>? _job;
    private PlayMode? _askedOf;
    private int _askedVersion;
    private long _askedPrice;

    /// <summary>Whether a hint is being worked out.</summary>
    public bool IsThinking => _job != null;

    /// <summary>Whether a hint is shown on the board.</summary>
    public bool IsShown => _mark?.IsShown ?? false;

    /// <summary>The price of a hint on the board now: none where the mode on it offers none.</summary>
    public long? Price => PlayModes.Of(Scene).Active?.HintPrice;

    /// <summary>Hints shown in this run.</summary>
    public int Shown { get; private set; }

    /// <summary>The hint button, H and the pad's Y: a hint for the board as it stands, if the mode offers one.</summary>
    public void Ask()
    {
        var modes = PlayModes.Of(Scene);
        if (_grid == null || modes.Active is not { HintPrice: { } price } mode || IsThinking || IsShown) return;
        if (!_grid.WouldAcceptTap || _grid.IsSelectingBonus || !modes.TakesBoardInput || modes.SwitchPending)
        {
            UIHolder.BoardNotice?.Show(HintTexts.NotNow);
            return;
        }
        if (price > 0 && (modes.Coins?.Coins ?? 0) < price)
        {
            UIHolder.BoardNotice?.Show(HintTexts.NotEnoughCoins);
            return;
        }
        if (mode.PlanHint() is not { } plan) return;
        _askedOf = mode;
        _askedVersion = _grid.BoardVersion;
        _askedPrice = price;
        _job = SolverJob<Answer>.Start(cancel => new Answer(plan(cancel)));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var modes = PlayModes.Of(Scene);
        if ((Keyboard.WasPressed(Key.H) || Gamepad.WasPressed(PadButton.RightShoulder)) && !WindowStack.Of(Scene).AnyOpen && modes.TakesBoardInput) Ask();
        if (_job == null) return;
        // A switch or a turn since the asking makes the answer one for another board: it is dropped, unpaid.
        if (modes.Active != _askedOf || _grid == null || _grid.BoardVersion != _askedVersion)
        {
            Drop();
            return;
        }
        if (!_job.Poll()) return;
        var answer = _job.Result;
        _job = null;
        Deliver(modes, answer?.Move);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Drop();

    private void Deliver(PlayModes modes, SolverMove? move)
    {
        if (move == null || _mark == null || _askedOf == null)
        {
            UIHolder.BoardNotice?.Show(HintTexts.NoHint);
            return;
        }
        if (_askedPrice > 0 && modes.Coins?.TrySpend(_askedPrice) != true)
        {
            UIHolder.BoardNotice?.Show(HintTexts.NotEnoughCoins);
            return;
        }
        _mark.Show(move, HintTexts.BadgeKey);
        Shown++;
        _askedOf.HintShown();
        Log.Info($"Hint on turn {_grid!.Turns + 1}: {move}{(_askedPrice > 0 ? $", {_askedPrice} coins" : ", free")}.");
    }

    private void Drop()
    {
        _job?.Cancel();
        _job = null;
    }

    // The worker's answer; a class, as the job hands over a reference.
    private sealed record Answer(SolverMove? Move);
}
