using Kelvane.Engine;

namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    private readonly List<Vector2Int> _moveCells = new();

    /// <summary>Whether the vehicle whose front cell this is can advance one cell: the cell in front is free.</summary>
    public bool CanTileMoveUp(Vector2Int tile) =>
        InBounds(tile)
        && _tileGrid[tile.X, tile.Y] != null
        && tile.Y + 1 < _gridSize.Y
        && _tileGrid[tile.X, tile.Y + 1] == null;

    /// <summary>
    /// Advances every vehicle towards the front row as far as it can, one cell per step, and
    /// returns the vehicles that moved in the order they first moved.
    /// </summary>
    public VehicleSet MoveUp()
    {
        var moved = new VehicleSet();
        MoveUp(moved);
        return moved;
    }

    /// <summary>Advances every vehicle as far as it can, adding each that moved to the set.</summary>
    public void MoveUp(VehicleSet moved)
    {
        int moves;
        do
        {
            moves = 0;
            for (var x = 0; x < _gridSize.X; x++)
            {
                // Front to back, so a line behind a gap closes up in one pass.
                for (var y = _gridSize.Y - 1; y >= 0; y--)
                {
                    var vehicle = _tileGrid[x, y];
                    if (vehicle == null || !CanTileMoveUp(vehicle.FrontTile)) continue;
                    moved.Add(vehicle);
                    MoveUpTile(vehicle);
                    moves++;
                }
            }
        }
        while (moves > 0);
    }

    /// <summary>Advances one vehicle by exactly one cell, on the board and in its own record.</summary>
    public void MoveUpTile(TileBase tileBase)
    {
        switch (tileBase)
        {
            case Tile single:
                MoveUpTile(single.OccupiedTile);
                break;
            case MultiTile multi:
                // Front cell first: each swap moves the vehicle into the cell just freed before it.
                _moveCells.Clear();
                _moveCells.AddRange(multi.OccupiedTiles);
                _moveCells.Sort(static (a, b) => b.Y.CompareTo(a.Y));
                foreach (var cell in _moveCells) MoveUpTile(cell);
                break;
        }
        tileBase.MoveUp();
    }

    /// <summary>Moves the content of one cell one row forward.</summary>
    public void MoveUpTile(Vector2Int tile) => SwapTiles(tile, new Vector2Int(tile.X, tile.Y + 1));

    /// <summary>Exchanges the contents of two cells, empty or not.</summary>
    public void SwapTiles(Vector2Int tile1, Vector2Int tile2)
    {
        (_tileGrid[tile1.X, tile1.Y], _tileGrid[tile2.X, tile2.Y]) = (_tileGrid[tile2.X, tile2.Y], _tileGrid[tile1.X, tile1.Y]);
    }
}
