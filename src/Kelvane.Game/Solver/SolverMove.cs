using System.Globalization;
using Kelvane.Engine;

namespace Kelvane.Solver;

/// <summary>
/// One turn of a line: a click on a cell of a group, or a bonus and the cells of its picks (one cell of
/// each vehicle picked, in picking order).
/// </summary>
internal sealed record SolverMove(bool Bonus, IReadOnlyList<Vector2Int> Cells)
{
    /// <summary>A click on a cell of a group.</summary>
    public static SolverMove Group(Vector2Int cell) => new(false, new[] { cell });

    /// <summary>A bonus selection picking the vehicles on these cells.</summary>
    public static SolverMove BonusPicks(IReadOnlyList<Vector2Int> cells) => new(true, cells.ToArray());

    /// <summary>Two moves are equal when they are of one kind on the same cells, in the same order.</summary>
    public bool Equals(SolverMove? other) => other is not null && Bonus == other.Bonus && Cells.SequenceEqual(other.Cells);

    /// <inheritdoc />
    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Bonus);
        foreach (var cell in Cells) hash.Add(cell);
        return hash.ToHashCode();
    }

    /// <summary>"(x, y)" for a group, "bonus (x, y) (x, y) …" for a bonus; columns and rows count from 0.</summary>
    public override string ToString()
    {
        var cells = string.Join(" ", Cells.Select(c => string.Create(CultureInfo.InvariantCulture, $"({c.X}, {c.Y})")));
        return Bonus ? "bonus " + cells : cells;
    }
}
