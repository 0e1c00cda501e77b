using System.Numerics;
using Kelvane.Engine;
using Kelvane.Modes;
using Kelvane.UI;
using Kelvane.Util;

namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    private const float TapThreshold = 0.7f;
    private const float UpdateThreshold = 0.85f;
    private const double DestroyInterval = 0.05;
    private const long VibrationMilliseconds = 25;
    // A pick rises by the rules' lift; its numbered badge, kept clear of the top bar and inside the
    // window, is what marks it where a front-row car rises under the bar.
    internal const float BonusLift = 0.75f;

    // Turns overlap only while the earlier one moves: one turn at a time destroys its match,
    // the latest turn alone reopens the gate at its end, and a level is finished once.
    private int _destroyingTurns;
    private int _turnSerial;
    private bool _finishReported;

    /// <summary>A tap the rules turn down: a lone vehicle, a goal vehicle. Nothing else happens.</summary>
    internal event Action<Vector2Int>? TapRefused;

    /// <summary>
    /// A click on a vehicle while the board is not ready for it (a match is being destroyed, the cars of
    /// the last turn have not come far enough): the rules ignore it; the feedback shows it was seen.
    /// </summary>
    internal event Action<Vector2Int>? TapTooSoon;

    /// <summary>A turn has taken its match of this many vehicles: the group is being cleared.</summary>
    internal event Action<int>? GroupCleared;

    /// <summary>The bonus button pressed before the balance pays for a selection.</summary>
    internal event Action? BonusRefused;

    /// <summary>
    /// Whether a tap now would be taken: the level goes on, no window is shown, the gate is open, the
    /// last turn's vehicles have covered enough of their way and no match is being destroyed.
    /// </summary>
    public bool WouldAcceptTap =>
        !IsLevelFinished() && !GameController.IsUIActive() && _canTap && _tTracked >= TapThreshold && _destroyingTurns == 0;

    /// <summary>
    /// True while the mode on the board steps it itself (a playback): the player's taps and bonus presses
    /// are not taken, the mode's own go through <see cref="PlaybackTap"/> and <see cref="PlaybackBonusTap"/>.
    /// </summary>
    internal bool PlayedBack => !PlayModes.Of(Scene).TakesBoardInput;

    /// <summary>A tap on a cell, or a swipe over it during a bonus selection.</summary>
    public void HandleTap(Vector2Int tile)
    {
        if (!PlayedBack) Tap(tile);
    }

    /// <summary>The playback's own tap, taken while the player's are not.</summary>
    internal void PlaybackTap(Vector2Int tile) => Tap(tile);

    /// <summary>The playback's own bonus press.</summary>
    internal void PlaybackBonusTap() => BonusTap();

    private void Tap(Vector2Int tile)
    {
        if (!InBounds(tile)) return;
        if (!WouldAcceptTap)
        {
            if (!PlayedBack && !_selectingBonus && !IsLevelFinished() && !GameController.IsUIActive() && _tileGrid[tile.X, tile.Y] != null)
                TapTooSoon?.Invoke(tile);
            return;
        }

        var vehicle = _tileGrid[tile.X, tile.Y];
        if (!_selectingBonus)
        {
            var match = FindMatch(tile);
            // One line per turn, so a replayed or recorded run shows which group each click took.
            if (match.Count >= _minimumMatch) Log.Record(LogLevel.Info, $"Tap on {tile} in frame {Time.FrameCount}: a group of {match.Count}");
            if (vehicle != null && match.Count < _minimumMatch) TapRefused?.Invoke(tile);
            StartRoutine(ClearMatch(match));
            return;
        }
        if (vehicle != null && !CanBeDestroyed(vehicle.ID)) TapRefused?.Invoke(tile);
        if (_bonusTiles.Count < _maxBonusCollapse && vehicle != null && CanBeDestroyed(vehicle.ID))
        {
            if (!_bonusTiles.Contains(vehicle) && vehicle.AssociatedVisual != null)
                vehicle.AssociatedVisual.Transform.Position += Vector3.UnitY * BonusLift;
            _bonusTiles.Add(vehicle);
            UIHolder.BonusView?.SetToSelectText(Math.Max(0, _board.BonusPicksWanted() - _bonusTiles.Count));
        }
        if (_bonusTiles.Count < _board.BonusPicksWanted()) return;
        UIHolder.BonusView?.HideText();
        StartRoutine(ClearMatch(_bonusTiles));
    }

    /// <summary>The bonus button: starts a bonus selection when the balance allows it.</summary>
    public void HandleBonusTap()
    {
        if (!PlayedBack) BonusTap();
    }

    private void BonusTap()
    {
        // A won level takes no more turns: a selection begun now could never end, and its prompt
        // would stay up into the next level.
        if (_selectingBonus || !_canTap || IsLevelFinished()) return;
        if (!_board.CanStartBonus)
        {
            BonusRefused?.Invoke();
            return;
        }
        _selectingBonus = true;
        UIHolder.BonusView?.SetToSelectText(_board.BonusPicksWanted() - _bonusTiles.Count);
        UIHolder.BonusView?.ShowText();
        Log.Record(LogLevel.Error, "BONUS");
    }

    /// <summary>
    /// Leaves a bonus selection that has not started its turn: the picks come down again and the
    /// balance stays, so the bonus can be started again. Nothing happens outside a selection.
    /// </summary>
    public void CancelBonusSelection()
    {
        if (!_selectingBonus || _bonusTiles.Count >= _maxBonusCollapse) return;
        foreach (var pick in _bonusTiles)
            if (pick.AssociatedVisual != null) pick.AssociatedVisual.Transform.Position -= Vector3.UnitY * BonusLift;
        _bonusTiles.Clear();
        _selectingBonus = false;
        BonusCancelledFrame = Time.FrameCount;
        UIHolder.BonusView?.HideText();
        Log.Record(LogLevel.Info, "BONUS cancelled");
    }

    /// <summary>The frame in which a selection was last cancelled (a key that cancels it does nothing else).</summary>
    internal long BonusCancelledFrame { get; private set; } = -1;

    /// <summary>One turn: destroy the match, update the board in one frame, drive the vehicles, test the level.</summary>
    public IEnumerator<Wait> ClearMatch(VehicleSet match)
    {
        if (match.Count < _minimumMatch) yield break;
        CountTurn(match.Count, _selectingBonus);
        var turn = ++_turnSerial;
        RaiseTurnStarting(match);
        _canTap = false;
        _destroyingTurns++;
        GroupCleared?.Invoke(match.Count);
        try
        {
            yield return Wait.For(DestroyTilesWithDelays(match.ToArray()));
        }
        finally
        {
            _destroyingTurns--;
        }
        if (_tTracked > 0) yield return Wait.While(() => _tTracked < UpdateThreshold);
        _board.BookBalance(match.Count);
        yield return Wait.While(() => _moveInProgress > 0);

        var collected = UpdateBoard();
        yield return Wait.For(MoveUpVisuals(collected));

        if (IsLevelFinished() && !_finishReported)
        {
            _finishReported = true;
            GameController.LevelFinished();
        }
        if (turn != _turnSerial) yield break;
        _canTap = true;
        if (_moveInProgress == 0) RaiseCameToRest();
    }

    /// <summary>
    /// The board update of a turn, all in one frame: the front row drives out, the columns advance,
    /// new vehicles fill the back, goal vehicles reaching the front row drive out too, until none does.
    /// </summary>
    internal VehicleSet UpdateBoard()
    {
        var collected = new VehicleSet();
        _board.UpdateBoard(collected);
        BoardVersion++;
        UIHolder.ObjectivesBar?.UpdateValues(_goalCounters);
        RaiseBoardUpdated();
        return collected;
    }

    /// <summary>Destroys the vehicles one by one, 0.05 s of real time apart, with a short vibration each.</summary>
    public IEnumerator<Wait> DestroyTilesWithDelays(IReadOnlyList<TileBase> tiles)
    {
        foreach (var tile in tiles) tile.IsBeingCleared = true;
        foreach (var tile in tiles)
        {
            _board.DestroyVehicle(tile);
            BoardVersion++;
            Vibration.Vibrate(VibrationMilliseconds);
            yield return Wait.RealSeconds(DestroyInterval);
        }
    }

    /// <summary>Destroys the vehicle covering a cell, if it still lives, and empties the cell.</summary>
    public void DestroyTile(Vector2Int tile)
    {
        if (!InBounds(tile)) return;
        _board.DestroyTile(tile);
        BoardVersion++;
    }
}
