using Kelvane.Engine;

namespace Kelvane.Daily;

/// <summary>One turn of a daily try: the cell of the group clicked, or a bonus and the cells of its picks.</summary>
internal sealed record DailyAction(bool Bonus, IReadOnlyList<Vector2Int> Cells);
