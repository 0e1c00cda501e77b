using Kelvane.Engine;
using Kelvane.Vehicles;

namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    private const string Gas = "gas";

    /// <summary>
    /// Releases every vehicle of the front row: goal vehicles count towards their goals, colour
    /// vehicles leave without counting.
    /// </summary>
    public VehicleSet PassFirstRow()
    {
        var released = new VehicleSet();
        ReleaseFrontRow(released, goalVehiclesOnly: false);
        return released;
    }

    /// <summary>Releases the front-row vehicles whose ID is a goal other than "gas", counting each.</summary>
    public VehicleSet CheckForPassedWinPoints()
    {
        var released = new VehicleSet();
        ReleaseFrontRow(released, goalVehiclesOnly: true);
        return released;
    }

    /// <summary>Releases the front row (or only its goal vehicles) into the set; returns how many left.</summary>
    internal int ReleaseFrontRow(VehicleSet released, bool goalVehiclesOnly)
    {
        var front = _gridSize.Y - 1;
        if (front < 0) return 0;
        var count = 0;
        for (var x = 0; x < _gridSize.X; x++)
        {
            var vehicle = _tileGrid[x, front];
            var id = vehicle?.ID;
            if (vehicle == null || id == null) continue;
            var isGoal = _goals?.ContainsKey(id) ?? false;
            if (goalVehiclesOnly && (id == VehicleCatalogue.Gas || !isGoal)) continue;

            if (isGoal) _goalCounters[id] = _goalCounters.GetValueOrDefault(id) + 1;
            released.Add(vehicle);
            count++;
            vehicle.PassThrough = true;
            if (vehicle is MultiTile multi)
            {
                foreach (var cell in multi.OccupiedTiles) EmptyCellOf(cell, vehicle);
            }
            _tileGrid[x, front] = null;
        }
        return count;
    }

    // Only the vehicle's own cells are emptied: a stale record must not wipe a neighbour.
    private void EmptyCellOf(Vector2Int cell, TileBase vehicle)
    {
        if (InBounds(cell) && ReferenceEquals(_tileGrid[cell.X, cell.Y], vehicle)) _tileGrid[cell.X, cell.Y] = null;
    }
}
