using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    /// <summary>
    /// Raised just before the rules draw for a change of the board (a turn's board update, a re-deal of
    /// colours). A game that must give everyone the same boards seeds the generator here, so the draws
    /// of motion and effects in between, which depend on timing, never reach the board.
    /// </summary>
    internal event Action? RulesDrawing;

    /// <summary>Raised when a turn starts clearing: its vehicles, and whether it is a bonus selection.</summary>
    internal event Action<VehicleSet, bool>? TurnStarting;

    /// <summary>Raised at the end of a turn's board update, when its outcome is known.</summary>
    internal event Action? BoardUpdated;

    /// <summary>Whether the board is between turns: no turn clearing, nothing moving, no selection open.</summary>
    public bool IsAtRest => _canTap && _destroyingTurns == 0 && _moveInProgress == 0 && !_selectingBonus;

    /// <summary>The board as its rules see it, vehicles in the order they were added.</summary>
    public BoardSnapshot CaptureBoard() => _board.CaptureBoard();

    /// <summary>
    /// Replaces the board by a kept one: the goals, counts, counters, balance and vehicles as they were.
    /// The snapshot must fit this board (its columns, rows and cells); one that does not is refused
    /// before anything changes.
    /// </summary>
    public void RestoreBoard(BoardSnapshot snapshot)
    {
        _board.RestoreBoard(snapshot);
        ClearShown();
        PlaceVisuals();
        UIHolder.ObjectivesBar?.Initialize(_goals!);
        UIHolder.ObjectivesBar?.UpdateValues(_goalCounters);
        BoardVersion++;
        RaiseCameToRest();
    }

    private void RaiseTurnStarting(VehicleSet match) => TurnStarting?.Invoke(match, _selectingBonus);

    private void RaiseBoardUpdated() => BoardUpdated?.Invoke();
}
