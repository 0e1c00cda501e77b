using Kelvane.Engine;
using Kelvane.Solver;

namespace Kelvane.Daily;

/// <summary>One turn of a daily try: the cell of the group clicked, or a bonus and the cells of its picks.</summary>
internal sealed record DailyAction(bool Bonus, IReadOnlyList<Vector2Int> Cells)
{
    /// <summary>The turn as a line's move, to play again or to judge.</summary>
    public SolverMove Move => Bonus ? SolverMove.BonusPicks(Cells) : SolverMove.Group(Cells[0]);
}
