using Kelvane.Engine;
using Kelvane.Vehicles;

namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    /// <summary>
    /// Releases every vehicle of the front row: goal vehicles count towards their goals, colour
    /// vehicles leave without counting.
    /// </summary>
    public VehicleSet PassFirstRow() => ReleaseFrontRow(goalVehiclesOnly: false);

    /// <summary>Releases the front-row vehicles whose ID is a goal other than "gas", counting each.</summary>
    public VehicleSet CheckForPassedWinPoints() => ReleaseFrontRow(goalVehiclesOnly: true);

    private VehicleSet ReleaseFrontRow(bool goalVehiclesOnly)
    {
        var released = new VehicleSet();
        var front = _gridSize.Y - 1;
        if (front < 0) return released;
        for (var x = 0; x < _gridSize.X; x++)
        {
            var vehicle = _tileGrid[x, front];
            var id = vehicle?.ID;
            if (vehicle == null || id == null) continue;
            var isGoal = _goals?.ContainsKey(id) ?? false;
            if (goalVehiclesOnly && (id == VehicleCatalogue.Gas || !isGoal)) continue;

            if (isGoal) _goalCounters[id] = _goalCounters.GetValueOrDefault(id) + 1;
            released.Add(vehicle);
            vehicle.PassThrough = true;
            if (vehicle is MultiTile multi)
            {
                foreach (var cell in multi.OccupiedTiles) EmptyCellOf(cell, vehicle);
            }
            _tileGrid[x, front] = null;
        }
        return released;
    }

    // Only the vehicle's own cells are emptied: a stale record must not wipe a neighbour.
    private void EmptyCellOf(Vector2Int cell, TileBase vehicle)
    {
        if (InBounds(cell) && ReferenceEquals(_tileGrid[cell.X, cell.Y], vehicle)) _tileGrid[cell.X, cell.Y] = null;
    }
}
