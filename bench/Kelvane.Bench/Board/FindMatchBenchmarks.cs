using BenchmarkDotNet.Attributes;
using Kelvane.Bench.Setup;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Bench.Board;

/// <summary>
/// The match search on a full 5 × 20 board: one tap (on the largest group, the one a player goes
/// for) and a tap on every cell in turn, as a reading of the whole board does.
/// </summary>
public class FindMatchBenchmarks
{
    private BenchGame _game = null!;
    private GridManager _grid = null!;
    private Vector2Int _tap;

    [Params(BoardKind.Level, BoardKind.OneColour)]
    public BoardKind Board { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(seed: 11);
        _grid = _game.Grid;
        var level = BoardDeals.Level();
        if (Board == BoardKind.Level) BoardDeals.Deal(_grid, level, seed: 11);
        else BoardDeals.OneColour(_grid, level);
        _tap = BoardDeals.LargestGroupCell(_grid);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public int Tap() => _grid.FindMatch(_tap).Count;

    [Benchmark]
    public int EveryCell()
    {
        var size = _grid.GridSize;
        var matched = 0;
        for (var x = 0; x < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++) matched += _grid.FindMatch(new Vector2Int(x, y)).Count;
        }
        return matched;
    }
}
