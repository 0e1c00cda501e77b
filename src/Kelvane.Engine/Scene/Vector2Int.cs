namespace Kelvane.Engine;

/// <summary>A pair of 32-bit integers: a board cell (column, row) or a size (columns, rows).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    /// <summary>Writes "(x, y)".</summary>
    public override string ToString() => $"({X}, {Y})";
}
