using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Data.Levels;

/// <summary>
/// Whether a level read from its file can be played from its own grid on a board of a given size, and
/// if not, what is wrong. Every cell is empty or stands under one long vehicle of the level's records,
/// and shows that vehicle's ID; vehicles are the colours and goal vehicles the rules make, in the
/// lengths the rules give them; every goal can be met; and the first board has a group to clear.
/// </summary>
internal static class LevelCheck
{
    /// <summary>The most goals a level has: the goal display has room for three.</summary>
    public const int MaxGoals = 3;

    /// <summary>The most vehicles one goal asks for.</summary>
    public const int MaxGoalCount = 99;

    /// <summary>What makes the level unplayable on the board, or none when it can be played.</summary>
    public static string? Problem(LevelDescriptor level, Vector2Int board)
    {
        var width = level.tileIDs.GetLength(0);
        var height = level.tileIDs.GetLength(1);
        if (width != board.X || height != board.Y) return LevelTexts.WrongSize(width, height, board);
        return GoalProblem(level, board) ?? GridProblem(level) ?? VehicleProblem(level, board, out var owners)
            ?? CoverProblem(level, owners) ?? (HasGroup(level, owners) ? null : LevelTexts.NoGroup);
    }

    private static string? GoalProblem(LevelDescriptor level, Vector2Int board)
    {
        if (level.goals.Count is 0 or > MaxGoals) return LevelTexts.GoalCount(level.goals.Count, MaxGoals);
        foreach (var (id, count) in level.goals)
        {
            if (count is < 1 or > MaxGoalCount) return LevelTexts.GoalOutOfRange(id, count, MaxGoalCount);
            if (DealRules.IsColour(id)) continue;
            if (!DealRules.IsGoalVehicle(id)) return LevelTexts.GoalNeverMet(id);
            // A goal vehicle longer than the board is always replaced by a colour vehicle.
            if (DealRules.Lengths(id).Shortest > board.Y) return LevelTexts.GoalTooLong(id);
        }
        // With at most three goals one colour is always left to clear.
        return null;
    }

    private static string? GridProblem(LevelDescriptor level)
    {
        for (var y = 0; y < level.tileIDs.GetLength(1); y++)
        {
            for (var x = 0; x < level.tileIDs.GetLength(0); x++)
            {
                var id = level.tileIDs[x, y] ?? "";
                if (id.Length == 0 || DealRules.IsColour(id)) continue;
                var cell = new Vector2Int(x, y);
                if (!DealRules.IsGoalVehicle(id)) return LevelTexts.UnknownCell(cell, id);
                // The rules bring goal vehicles only for the level's goals; any other would be a colour car.
                if (!level.goals.ContainsKey(id)) return LevelTexts.GoalCarWithoutGoal(cell, id);
            }
        }
        return null;
    }

    private static string? VehicleProblem(LevelDescriptor level, Vector2Int board, out int[,] owners)
    {
        // The record standing on each cell, counted from 1; 0 for none.
        owners = new int[board.X, board.Y];
        var records = level.multiTileObjects ?? Array.Empty<MultiTileObject>();
        for (var k = 0; k < records.Length; k++)
        {
            var line = board.Y + 3 + k;
            var record = records[k];
            var cells = record.tiles ?? Array.Empty<Vector2Int>();
            if (!DealRules.IsColour(record.id) && !DealRules.IsGoalVehicle(record.id)) return LevelTexts.UnknownVehicle(line, record.id);
            foreach (var cell in cells)
                if (cell.X < 0 || cell.Y < 0 || cell.X >= board.X || cell.Y >= board.Y) return LevelTexts.OffBoard(line, cell);
            if (!InLine(cells)) return LevelTexts.NotInLine(line);
            var (shortest, longest) = DealRules.Lengths(record.id);
            if (cells.Length < shortest || cells.Length > longest)
                return LevelTexts.WrongLength(line, record.id, cells.Length, shortest, longest);
            foreach (var cell in cells)
            {
                if (owners[cell.X, cell.Y] != 0) return LevelTexts.Overlap(line, board.Y + 2 + owners[cell.X, cell.Y], cell);
                owners[cell.X, cell.Y] = k + 1;
                var shown = level.tileIDs[cell.X, cell.Y] ?? "";
                if (shown != record.id) return LevelTexts.Disagrees(line, cell, record.id, shown);
            }
        }
        return null;
    }

    // One column, consecutive rows, each once, in any order.
    private static bool InLine(Vector2Int[] cells)
    {
        if (cells.Length == 0) return false;
        var low = int.MaxValue;
        var high = int.MinValue;
        foreach (var cell in cells)
        {
            if (cell.X != cells[0].X) return false;
            low = Math.Min(low, cell.Y);
            high = Math.Max(high, cell.Y);
        }
        return high - low + 1 == cells.Length && cells.Distinct().Count() == cells.Length;
    }

    private static string? CoverProblem(LevelDescriptor level, int[,] owners)
    {
        for (var y = 0; y < owners.GetLength(1); y++)
            for (var x = 0; x < owners.GetLength(0); x++)
                if (owners[x, y] == 0 && level.tileIDs[x, y] is { Length: > 0 } id) return LevelTexts.Uncovered(new Vector2Int(x, y), id);
        return null;
    }

    // Two different vehicles of one colour that is not a goal, touching along a cell edge.
    private static bool HasGroup(LevelDescriptor level, int[,] owners)
    {
        for (var y = 0; y < owners.GetLength(1); y++)
        {
            for (var x = 0; x < owners.GetLength(0); x++)
            {
                var id = level.tileIDs[x, y] ?? "";
                if (owners[x, y] == 0 || !DealRules.IsColour(id) || level.goals.ContainsKey(id)) continue;
                if (Touches(level, owners, x, y, x + 1, y) || Touches(level, owners, x, y, x, y + 1)) return true;
            }
        }
        return false;
    }

    private static bool Touches(LevelDescriptor level, int[,] owners, int x, int y, int nx, int ny) =>
        nx < owners.GetLength(0) && ny < owners.GetLength(1)
        && owners[nx, ny] != 0 && owners[nx, ny] != owners[x, y] && level.tileIDs[nx, ny] == level.tileIDs[x, y];
}
