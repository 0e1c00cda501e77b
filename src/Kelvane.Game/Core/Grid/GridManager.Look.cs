/*
 * Gives vehicles their on-screen form through explicit IBoardLook members, so callers need that
 * interface to reach them. Vehicles are constructed here, then their visuals are turned, set
 * behind the board or exchanged through the object pool; a vehicle without a visual is tolerated
 * throughout.
 */
using System.Numerics;
using Kelvane.Engine;
using ObjectPools;

namespace Kelvane.Core.Grid;

/// <summary>The scene's side of the rules: every vehicle the rules make or change gets its visual here.</summary>
internal sealed partial class GridManager : IBoardLook
{
    MultiTile IBoardLook.NewVehicle(string id, string? model, IReadOnlyList<Vector2Int> cells) => new(id, model, cells);

    Tile IBoardLook.NewSingle(string id, Vector2Int cell) => new(id, cell);

    void IBoardLook.Parked(TileBase vehicle, float yaw)
    {
        if (vehicle.AssociatedVisual != null) vehicle.AssociatedVisual.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
    }

    // A kept board's vehicles stand askew as a dealt board's do.
    void IBoardLook.Restored(TileBase vehicle) => _board.Park(vehicle);

    void IBoardLook.Spawned(MultiTile vehicle, int emptyRows)
    {
        if (vehicle.AssociatedVisual == null) return;
        // Forward is +Z, so 3 empty rows at a cell depth of 2 start the visual 6 units behind its
        // cells.
        var behind = new Vector3(0f, 0f, emptyRows * _tileSize.Z);
        vehicle.AssociatedVisual.Transform.Position = GetPositionForMultiTile(vehicle) + _visualsVertOffset - behind;
    }

    /// <summary>
    /// Changes only the visual; the vehicle's ID is not set here.
    /// </summary>
    void IBoardLook.Recolour(TileBase vehicle, string id)
    {
        var old = vehicle.AssociatedVisual;
        var key = vehicle is MultiTile multi ? id + "_" + multi.Model : id;
        var fresh = ObjectPoolManager.GetTileVisuals(key);
        if (old != null && fresh != null)
        {
            fresh.Transform.Position = old.Transform.Position;
            fresh.Transform.Rotation = old.Transform.Rotation;
        }
        // Returned only after its pose is copied, because a pooled visual may serve another
        // vehicle.
        if (old != null) ObjectPoolManager.ReturnTile(old);
        vehicle.AssociatedVisual = fresh;
    }

    void IBoardLook.RulesDrawing() => RulesDrawing?.Invoke();
}
