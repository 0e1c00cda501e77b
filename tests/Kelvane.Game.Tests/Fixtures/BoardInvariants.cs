/*
 * Compares two records of the same fact, the board's grid of vehicle references and each vehicle's
 * own list of cells, and reports every disagreement as text. Check first walks the grid, counting
 * the cells that refer to each vehicle, then walks the vehicle set and holds those counts against
 * what the vehicles list, and last compares the goal keys with the counter keys. It only reads the
 * board and collects problems instead of stopping at the first; Ensure turns a non-empty result
 * into an exception.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Fixtures;

/// <summary>
/// Checks that a board is consistent: the vehicle set, the cells and the goal counts agree.
/// Vehicles on their way out over the front row (marked to pass through) cover no cell.
/// </summary>
internal static class BoardInvariants
{
    /// <summary>Every problem found, each as one readable line; empty for a sound board.</summary>
    public static List<string> Check(GridManager board)
    {
        var problems = new List<string>();
        var grid = board._tileGrid;
        var size = new Vector2Int(grid.GetLength(0), grid.GetLength(1));
        // Keyed by identity, so two vehicles that compare as equal still get separate counts.
        var cellsOf = new Dictionary<TileBase, int>(ReferenceEqualityComparer.Instance);

        for (var x = 0; x < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++)
            {
                var vehicle = grid[x, y];
                if (vehicle == null) continue;
                cellsOf[vehicle] = cellsOf.GetValueOrDefault(vehicle) + 1;
                if (!board._tiles.Contains(vehicle))
                    problems.Add($"Cell ({x}, {y}) refers to {Describe(vehicle)}, which is not in the board's set.");
            }
        }

        foreach (var vehicle in board._tiles)
        {
            if (!vehicle.IsAlive) problems.Add($"{Describe(vehicle)} is in the board's set but not alive.");
            // Zero when no cell refers to the vehicle, since the grid pass adds only vehicles it
            // met.
            var referenced = cellsOf.GetValueOrDefault(vehicle);
            if (vehicle.PassThrough)
            {
                if (referenced > 0) problems.Add($"{Describe(vehicle)} is leaving but still covers {referenced} cell(s).");
                // Skips the checks below, so cells a leaving vehicle still lists are not reported.
                continue;
            }
            var listed = ListedCells(vehicle);
            if (listed.Count == 0) problems.Add($"{Describe(vehicle)} lists no cell.");
            foreach (var cell in listed)
            {
                // Tested before the grid is indexed, as an outside cell would throw there instead
                // of being reported.
                var inside = cell.X >= 0 && cell.Y >= 0 && cell.X < size.X && cell.Y < size.Y;
                if (!inside) problems.Add($"{Describe(vehicle)} lists {cell}, outside the board.");
                else if (!ReferenceEquals(grid[cell.X, cell.Y], vehicle))
                    problems.Add($"{Describe(vehicle)} lists {cell}, but that cell holds {Describe(grid[cell.X, cell.Y])}.");
            }
            var distinct = new HashSet<Vector2Int>(listed).Count;
            if (distinct != listed.Count) problems.Add($"{Describe(vehicle)} lists a cell twice.");
            // Catches the reverse fault: a vehicle listing 2 cells while 3 refer to it passes the
            // loop above but fails here. Comparing with the distinct count keeps a duplicate from
            // skewing this.
            if (referenced != distinct)
                problems.Add($"{Describe(vehicle)} lists {distinct} cell(s) but {referenced} cell(s) refer to it.");
            if (!IsColumnRun(listed)) problems.Add($"{Describe(vehicle)} does not cover consecutive rows of one column.");
        }

        CheckGoalKeys(board, problems);
        return problems;
    }

    /// <summary>Throws with every problem listed when the board is not consistent.</summary>
    public static void Ensure(GridManager board)
    {
        var problems = Check(board);
        if (problems.Count > 0)
            throw new InvalidOperationException("The board is inconsistent:" + Environment.NewLine + string.Join(Environment.NewLine, problems));
    }

    private static void CheckGoalKeys(GridManager board, List<string> problems)
    {
        var goals = board._goals;
        var counters = board._goalCounters;
        foreach (var id in counters.Keys)
            if (goals == null || !goals.ContainsKey(id)) problems.Add($"Goal counter \"{id}\" has no goal.");
        // Without goals, each counter has already been reported above, and there are no goal keys
        // left to match.
        if (goals == null) return;
        foreach (var id in goals.Keys)
            if (!counters.ContainsKey(id)) problems.Add($"Goal \"{id}\" has no counter.");
    }

    /// <summary>
    /// A vehicle of another type yields an empty list, which Check reports as listing no cell.
    /// </summary>
    private static IReadOnlyList<Vector2Int> ListedCells(TileBase vehicle) => vehicle switch
    {
        Tile single => new[] { single.OccupiedTile },
        MultiTile multi => multi.OccupiedTiles,
        _ => Array.Empty<Vector2Int>(),
    };

    private static bool IsColumnRun(IReadOnlyList<Vector2Int> cells)
    {
        if (cells.Count <= 1) return true;
        int minY = int.MaxValue, maxY = int.MinValue;
        foreach (var cell in cells)
        {
            if (cell.X != cells[0].X) return false;
            minY = Math.Min(minY, cell.Y);
            maxY = Math.Max(maxY, cell.Y);
        }
        // Order does not matter, only the span: rows 6, 4, 5 give 6 - 4 + 1 = 3 for 3 cells, while
        // rows 4 and 6 give 3 for 2 cells and fail. Rows 4, 4, 6 would pass, so Check looks for
        // duplicates separately.
        return maxY - minY + 1 == cells.Count;
    }

    private static string Describe(TileBase? vehicle) => vehicle switch
    {
        null => "nothing",
        _ => $"the {vehicle.ID ?? "unnamed"} vehicle at {vehicle.FrontTile}",
    };
}
