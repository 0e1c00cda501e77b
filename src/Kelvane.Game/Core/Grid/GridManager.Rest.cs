using Kelvane.UI;

namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    internal const string NoMovesNotice = "No moves left: fresh colours!";

    /// <summary>How often this board had no possible move and was dealt new colours.</summary>
    internal int RescueCount => _board.RescueCount;

    /// <summary>Called whenever the board comes to rest after a turn (the soak run checks the board here).</summary>
    internal event Action? CameToRest;

    /// <summary>
    /// When no group can be cleared and no bonus can be started, the colour vehicles take new colours
    /// (visuals exchanged through the pools) until a group exists, and a notice says so. Goal vehicles
    /// and counts stay. Returns whether the board was dealt anew.
    /// </summary>
    public bool RescueIfStuck()
    {
        if (!_board.RescueIfStuck()) return false;
        BoardVersion++;
        UIHolder.BoardNotice?.Show(NoMovesNotice);
        return true;
    }

    private void RaiseCameToRest()
    {
        if (_rescueStuckBoards) RescueIfStuck();
        CameToRest?.Invoke();
    }
}
