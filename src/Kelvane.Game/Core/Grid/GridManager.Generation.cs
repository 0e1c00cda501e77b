using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    /// <summary>Fills every column from the front row backwards with long vehicles, then places their visuals.</summary>
    public void GenerateLongCarsLevel()
    {
        _board.GenerateLongCarsLevel();
        PlaceVisuals();
    }

    /// <summary>Puts every vehicle's visual on its cells; long vehicles stand slightly out of line.</summary>
    public void PlaceVisuals()
    {
        foreach (var tile in _tiles)
        {
            var visual = tile.AssociatedVisual;
            switch (tile)
            {
                case Tile single:
                    if (visual != null)
                        visual.Transform.Position = CellPosition(single.OccupiedTile) + _visualsVertOffset;
                    break;
                case MultiTile multi:
                    var r = SharedRandom.Range(-0.25f, 0.25f);
                    if (visual != null)
                        visual.Transform.Position = GetPositionForMultiTile(multi) + _visualsVertOffset + Vector3.UnitX * r;
                    break;
            }
        }
    }

    /// <summary>The mean of the world positions of the cell objects the vehicle covers.</summary>
    public Vector3 GetPositionForMultiTile(MultiTile tile)
    {
        var sum = Vector3.Zero;
        var cells = tile.OccupiedTiles;
        for (var i = 0; i < cells.Count; i++) sum += CellPosition(cells[i]);
        return sum / cells.Count;
    }
}
