using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Kelvane.Bench.Setup;
using Kelvane.Core.Grid;
using Kelvane.Data;

namespace Kelvane.Bench.Board;

/// <summary>
/// Operations that change the whole board, each on a board set up anew for every iteration from a
/// short cycle of seeds (so the mean is over several boards): the one-frame board update of a turn
/// (front row out, advance, spawn, goal vehicles out) right after the largest group was cleared,
/// and the generation of a level on the empty board.
/// </summary>
[InvocationCount(1)]
[WarmupCount(10)]
[IterationCount(200)]
public class FreshBoardBenchmarks
{
    private static readonly int[] _seeds = { 3, 5, 8, 13, 21, 34, 55, 89 };
    private static readonly TimeSpan _warmUp = TimeSpan.FromSeconds(3);
    private BenchGame _game = null!;
    private GridManager _grid = null!;
    private LevelDescriptor _level = null!;
    private int _iteration;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(seed: 11);
        _grid = _game.Grid;
        _level = BoardDeals.Level();
        // Every iteration here is a single call, and a couple of hundred of them pass in well under
        // a second: without this warm-up most would run before the tiered JIT had recompiled the
        // board code, and the figures would shift from run to run with that timing.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < _warmUp)
        {
            DealAndClear();
            UpdateBoard();
            EmptyBoard();
            GenerateLongCarsLevel();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [IterationSetup(Target = nameof(UpdateBoard))]
    public void DealAndClear()
    {
        BoardDeals.Deal(_grid, _level, _seeds[_iteration++ % _seeds.Length]);
        BoardDeals.ClearLargestGroup(_grid);
    }

    [IterationSetup(Target = nameof(GenerateLongCarsLevel))]
    public void EmptyBoard() => BoardDeals.Empty(_grid, _level, _seeds[_iteration++ % _seeds.Length]);

    [Benchmark]
    public int UpdateBoard() => _grid.UpdateBoard().Count;

    [Benchmark]
    public int GenerateLongCarsLevel()
    {
        _grid.GenerateLongCarsLevel();
        return _grid.Vehicles.Count;
    }
}
