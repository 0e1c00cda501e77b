using Kelvane.Engine;

namespace Kelvane.Core.Grid;

/// <summary>Reads a board for possible moves: its clearable groups (the largest, the smallest) and the picks of a bonus selection.</summary>
internal static class BoardAnalysis
{
    /// <summary>
    /// A cell of the largest group a tap would clear (at least the minimum match), and its size;
    /// none when no such group exists. Ties go to the group found first, front row first.
    /// </summary>
    public static (Vector2Int Cell, int Size)? LargestGroup(RulesBoard board)
    {
        (Vector2Int Cell, int Size)? best = null;
        foreach (var group in Groups(board))
            if (best == null || group.Size > best.Value.Size) best = group;
        return best;
    }

    /// <summary>A cell of the smallest group a tap would clear, and its size; ties go to the group found first.</summary>
    public static (Vector2Int Cell, int Size)? SmallestGroup(RulesBoard board)
    {
        (Vector2Int Cell, int Size)? best = null;
        foreach (var group in Groups(board))
            if (best == null || group.Size < best.Value.Size) best = group;
        return best;
    }

    /// <summary>One cell and the size of every group a tap would clear, front row first, left to right.</summary>
    public static IEnumerable<(Vector2Int Cell, int Size)> Groups(RulesBoard board)
    {
        var size = board._gridSize;
        var seen = new HashSet<TileBase>(ReferenceEqualityComparer.Instance);
        var match = new VehicleSet();
        for (var y = size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < size.X; x++)
            {
                var vehicle = board._tileGrid[x, y];
                if (vehicle == null || !seen.Add(vehicle) || !board.CanBeDestroyed(vehicle.ID)) continue;
                var cell = new Vector2Int(x, y);
                match.Clear();
                board.FindMatchInto(cell, match);
                foreach (var member in match) seen.Add(member);
                if (match.Count >= board._minimumMatch) yield return (cell, match.Count);
            }
        }
    }

    /// <summary>Whether the player has something to do: a clearable group, or a bonus selection to start.</summary>
    public static bool HasPossibleMove(RulesBoard board) =>
        board._selectingBonus || board.CanStartBonus || board.HasClearableGroup();

    /// <summary>
    /// The cell of the next vehicle worth picking in a bonus selection: one standing in front of a goal
    /// vehicle if there is one, else the front-most clearable vehicle; none when nothing is left to pick.
    /// </summary>
    public static Vector2Int? NextBonusPick(RulesBoard board)
    {
        var size = board._gridSize;
        Vector2Int? fallback = null;
        for (var y = size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < size.X; x++)
            {
                var vehicle = board._tileGrid[x, y];
                if (vehicle == null || board._bonusTiles.Contains(vehicle) || !board.CanBeDestroyed(vehicle.ID)) continue;
                var cell = new Vector2Int(x, y);
                if (HasGoalVehicleBehind(board, x, y)) return cell;
                fallback ??= cell;
            }
        }
        return fallback;
    }

    /// <summary>The largest group of the game's board.</summary>
    public static (Vector2Int Cell, int Size)? LargestGroup(GridManager grid) => LargestGroup(grid.Rules);

    /// <summary>The smallest group of the game's board.</summary>
    public static (Vector2Int Cell, int Size)? SmallestGroup(GridManager grid) => SmallestGroup(grid.Rules);

    /// <summary>Every group of the game's board.</summary>
    public static IEnumerable<(Vector2Int Cell, int Size)> Groups(GridManager grid) => Groups(grid.Rules);

    /// <summary>Whether the player has something to do on the game's board.</summary>
    public static bool HasPossibleMove(GridManager grid) => HasPossibleMove(grid.Rules);

    /// <summary>The next bonus pick on the game's board.</summary>
    public static Vector2Int? NextBonusPick(GridManager grid) => NextBonusPick(grid.Rules);

    private static bool HasGoalVehicleBehind(RulesBoard board, int x, int y)
    {
        for (var row = y - 1; row >= 0; row--)
        {
            var behind = board._tileGrid[x, row];
            if (behind != null && !board.CanBeDestroyed(behind.ID) && !string.IsNullOrEmpty(behind.ID)) return true;
        }
        return false;
    }
}
