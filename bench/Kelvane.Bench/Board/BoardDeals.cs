using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;

namespace Kelvane.Bench.Board;

/// <summary>Puts the game's board into the states the board benchmarks start from.</summary>
internal static class BoardDeals
{
    /// <summary>The level the boards are dealt for: the last one, which asks for all three goal vehicles.</summary>
    public static LevelDescriptor Level() =>
        LevelDescriptor.CreateFromFile("test6") ?? throw new InvalidOperationException("The level file Data/test6 could not be read.");

    /// <summary>A fresh level board from the seed, exactly as a level load deals it.</summary>
    public static void Deal(GridManager grid, LevelDescriptor level, int seed)
    {
        SharedRandom.Seed(seed);
        grid.LoadLevel(level);
    }

    /// <summary>The board as a level load leaves it just before generating: empty, goals and spawn counters set.</summary>
    public static void Empty(GridManager grid, LevelDescriptor level, int seed)
    {
        SharedRandom.Seed(seed);
        grid.ClearLevel();
        grid._goals = level.goals;
        foreach (var id in level.goals.Keys) grid._goalCounters[id] = 0;
        for (var x = 0; x < grid._gridSize.X; x++)
            grid._spawnCounters[x] = SharedRandom.Range(0, grid._verticalSpecialFrequency - 2);
    }

    /// <summary>
    /// Every cell holds a one-cell vehicle of the same colour: one group of the whole board, the
    /// longest search a match can take.
    /// </summary>
    public static void OneColour(GridManager grid, LevelDescriptor level)
    {
        Empty(grid, level, seed: 1);
        for (var x = 0; x < grid._gridSize.X; x++)
        {
            for (var y = 0; y < grid._gridSize.Y; y++)
            {
                var vehicle = new Tile("blue", new Vector2Int(x, y));
                grid._tiles.Add(vehicle);
                grid._tileGrid[x, y] = vehicle;
            }
        }
    }

    /// <summary>A cell of the largest group a tap would clear.</summary>
    public static Vector2Int LargestGroupCell(GridManager grid) =>
        BoardAnalysis.LargestGroup(grid)?.Cell ?? throw new InvalidOperationException("The board has no group to clear.");

    /// <summary>
    /// Removes the largest group as a turn's destroy step leaves the board (vehicles gone, cells
    /// empty), without the explosions, whose visuals would only return to their pools frames later.
    /// </summary>
    public static int ClearLargestGroup(GridManager grid)
    {
        var match = grid.FindMatch(LargestGroupCell(grid));
        foreach (var vehicle in match) vehicle.DestroySilent();
        for (var x = 0; x < grid._gridSize.X; x++)
        {
            for (var y = 0; y < grid._gridSize.Y; y++)
            {
                if (grid._tileGrid[x, y] is { IsAlive: false }) grid._tileGrid[x, y] = null;
            }
        }
        grid._tiles.RemoveWhere(static v => !v.IsAlive);
        return match.Count;
    }
}
