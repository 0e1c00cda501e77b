using Kelvane.Engine;

namespace Kelvane.Core.Grid;

/// <summary>Reads a board for possible moves: its clearable groups (the largest, the smallest) and the picks of a bonus selection.</summary>
internal static class BoardAnalysis
{
    /// <summary>
    /// A cell of the largest group a tap would clear (at least the minimum match), and its size;
    /// none when no such group exists. Ties go to the group found first, front row first.
    /// </summary>
    public static (Vector2Int Cell, int Size)? LargestGroup(GridManager grid)
    {
        (Vector2Int Cell, int Size)? best = null;
        foreach (var group in Groups(grid))
            if (best == null || group.Size > best.Value.Size) best = group;
        return best;
    }

    /// <summary>A cell of the smallest group a tap would clear, and its size; ties go to the group found first.</summary>
    public static (Vector2Int Cell, int Size)? SmallestGroup(GridManager grid)
    {
        (Vector2Int Cell, int Size)? best = null;
        foreach (var group in Groups(grid))
            if (best == null || group.Size < best.Value.Size) best = group;
        return best;
    }

    /// <summary>One cell and the size of every group a tap would clear, front row first, left to right.</summary>
    public static IEnumerable<(Vector2Int Cell, int Size)> Groups(GridManager grid)
    {
        var size = grid.GridSize;
        var seen = new HashSet<TileBase>(ReferenceEqualityComparer.Instance);
        for (var y = size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < size.X; x++)
            {
                var vehicle = grid.VehicleAt(new Vector2Int(x, y));
                if (vehicle == null || !seen.Add(vehicle) || !grid.CanBeDestroyed(vehicle.ID)) continue;
                var cell = new Vector2Int(x, y);
                var match = grid.FindMatch(cell);
                foreach (var member in match) seen.Add(member);
                if (match.Count >= grid.MinimumMatch) yield return (cell, match.Count);
            }
        }
    }

    /// <summary>Whether the player has something to do: a clearable group, or a bonus selection to start.</summary>
    public static bool HasPossibleMove(GridManager grid) =>
        grid.IsSelectingBonus || grid.CanStartBonus || LargestGroup(grid) != null;

    /// <summary>
    /// The cell of the next vehicle worth picking in a bonus selection: one standing in front of a goal
    /// vehicle if there is one, else the front-most clearable vehicle; none when nothing is left to pick.
    /// </summary>
    public static Vector2Int? NextBonusPick(GridManager grid)
    {
        var size = grid.GridSize;
        Vector2Int? fallback = null;
        for (var y = size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < size.X; x++)
            {
                var vehicle = grid.VehicleAt(new Vector2Int(x, y));
                if (vehicle == null || grid.BonusPicks.Contains(vehicle) || !grid.CanBeDestroyed(vehicle.ID)) continue;
                var cell = new Vector2Int(x, y);
                if (HasGoalVehicleBehind(grid, x, y)) return cell;
                fallback ??= cell;
            }
        }
        return fallback;
    }

    private static bool HasGoalVehicleBehind(GridManager grid, int x, int y)
    {
        for (var row = y - 1; row >= 0; row--)
        {
            var behind = grid.VehicleAt(new Vector2Int(x, row));
            if (behind != null && !grid.CanBeDestroyed(behind.ID) && !string.IsNullOrEmpty(behind.ID)) return true;
        }
        return false;
    }
}
