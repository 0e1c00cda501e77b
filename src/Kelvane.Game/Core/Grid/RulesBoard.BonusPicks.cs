namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    /// <summary>
    /// Whether the bonus button would start a selection: the balance pays for it and the board has
    /// enough vehicles a tap may clear to make a turn of them.
    /// </summary>
    public bool CanStartBonus => _bonusBalance >= _bonusCost && ClearableVehicles() >= _minimumMatch;

    /// <summary>
    /// The picks a selection takes: seven, or every vehicle there is to pick on a board with fewer
    /// (colour goals can leave that few); one that waited for more would never end.
    /// </summary>
    internal int BonusPicksWanted() => Math.Min(_maxBonusCollapse, ClearableVehicles());

    private int ClearableVehicles()
    {
        var count = 0;
        foreach (var vehicle in _tiles)
            if (vehicle.IsAlive && !vehicle.PassThrough && CanBeDestroyed(vehicle.ID) && OnBoard(vehicle)) count++;
        return count;
    }
}
