using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Core.Grid;

/// <summary>
/// What the rest of the game may ask the board. Feedback, controls, visuals and the built-in player
/// read the board only here and change it only through its operations, never through its fields.
/// </summary>
internal sealed partial class GridManager
{
    /// <summary>Columns and rows.</summary>
    internal Vector2Int GridSize => _gridSize;

    /// <summary>The size of a cell's box.</summary>
    internal Vector3 TileSize => _tileSize;

    /// <summary>The gaps between cells.</summary>
    internal Vector3 Margins => _margins;

    /// <summary>Whether the cell objects exist (the board has been initialised).</summary>
    internal bool HasCells => _grid.Length > 0;

    /// <summary>The vehicle covering a cell; none for an empty cell or one off the board.</summary>
    internal TileBase? VehicleAt(Vector2Int cell) => InBounds(cell) ? _tileGrid[cell.X, cell.Y] : null;

    /// <summary>
    /// The rows the vehicle at a cell covers in its column, back and front; the cell's own row when
    /// the cell is empty.
    /// </summary>
    internal (int Back, int Front) RowsAt(Vector2Int cell)
    {
        var vehicle = VehicleAt(cell);
        if (vehicle == null) return (cell.Y, cell.Y);
        int back = cell.Y, front = cell.Y;
        while (back > 0 && _tileGrid[cell.X, back - 1] == vehicle) back--;
        while (front < _gridSize.Y - 1 && _tileGrid[cell.X, front + 1] == vehicle) front++;
        return (back, front);
    }

    /// <summary>The smallest group a tap clears.</summary>
    internal int MinimumMatch => _minimumMatch;

    /// <summary>Whether a bonus selection is running.</summary>
    internal bool IsSelectingBonus => _selectingBonus;

    /// <summary>The bonus charge: vehicles cleared since the last bonus.</summary>
    internal int BonusBalance => _bonusBalance;

    /// <summary>How many vehicles a bonus selection picks.</summary>
    internal int MaxBonusCollapse => _maxBonusCollapse;

    /// <summary>The charge a bonus selection costs.</summary>
    internal int BonusCost => _bonusCost;

    /// <summary>Whether any vehicle is still moving.</summary>
    internal bool IsMoving => _moveInProgress > 0;

    /// <summary>Whether the turn gate is open (it closes while a match is destroyed and reopens during the motion).</summary>
    internal bool CanTap => _canTap;

    /// <summary>The vehicles on the board and those still driving out.</summary>
    internal ReadOnlyVehicles Vehicles => new(_tiles);

    /// <summary>The vehicles picked so far in a bonus selection.</summary>
    internal ReadOnlyVehicles BonusPicks => new(_bonusTiles);

    /// <summary>The level's goals; a new map for every level.</summary>
    internal IReadOnlyDictionary<string, int>? Goals => _goals;

    /// <summary>Presses a cell as a click on it does, wherever the mouse is: the keyboard's and the gamepad's way in.</summary>
    internal void PressCell(Vector2Int cell)
    {
        if (InBounds(cell) && HasCells) _grid[cell.X, cell.Y]?.Press();
    }
}
