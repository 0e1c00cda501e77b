using BenchmarkDotNet.Attributes;
using Kelvane.Bench.Setup;
using Kelvane.Engine;
using Kelvane.Play;
using Kelvane.Solver;

namespace Kelvane.Bench.Solver;

/// <summary>
/// The solver on the game's 5 × 20 board: the whole answer for a daily (the player's lines, the beam
/// and the proof, at the daily's budget), one playout of the largest-group player from a daily's deal,
/// and one turn on a board apart (lay a kept board, click its largest group). <c>Date</c> 2026-01-01
/// asks for all three goal vehicles (six police cars, five ambulances, four fire engines).
/// </summary>
[WarmupCount(3)]
[IterationCount(10)]
public class SolverBenchmarks
{
    private SolveRequest _request = null!;
    private SolverBoard _board = null!;
    private SolverMove _largest = null!;

    [Params("2026-01-01", "2026-01-04", "2026-01-06")]
    public string Date { get; set; } = "2026-01-01";

    [GlobalSetup]
    public void Setup()
    {
        Assets.Root = BenchPaths.Assets;
        Log.ClearSinks();
        _request = SolverDeals.Daily(DateOnly.Parse(Date, System.Globalization.CultureInfo.InvariantCulture), SolverBudget.Daily);
        _board = new SolverBoard(_request.Config, _request.SeedBase);
        _board.Load(_request.Start);
        _largest = Playout.Choose(_board, PlayStrategy.LargestGroup, null, new List<(Vector2Int Cell, int Size)>())!;
    }

    [Benchmark]
    public int DailyAnswer() => BoardSolver.Solve(_request).Line.Count;

    [Benchmark]
    public int LargestGroupPlayout()
    {
        _board.Load(_request.Start);
        return Playout.Play(_board, PlayStrategy.LargestGroup, null, 200) ?? -1;
    }

    [Benchmark]
    public bool OneTurnApart()
    {
        _board.Load(_request.Start);
        return _board.Play(_largest);
    }
}
