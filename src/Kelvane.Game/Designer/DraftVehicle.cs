using Kelvane.Engine;

namespace Kelvane.Designer;

/// <summary>A long vehicle of a level being made: its ID, its column, its back row and how many cells it covers.</summary>
internal readonly record struct DraftVehicle(string Id, int Column, int Back, int Length)
{
    /// <summary>The row of its front, the row nearest the exit.</summary>
    public int Front => Back + Length - 1;

    /// <summary>Whether it stands on the cell.</summary>
    public bool Covers(Vector2Int cell) => cell.X == Column && cell.Y >= Back && cell.Y <= Front;

    /// <summary>Its cells, front first, as the level file lists them.</summary>
    public Vector2Int[] Cells()
    {
        var cells = new Vector2Int[Length];
        for (var i = 0; i < Length; i++) cells[i] = new Vector2Int(Column, Front - i);
        return cells;
    }
}
