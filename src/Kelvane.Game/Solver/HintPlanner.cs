using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Play;

namespace Kelvane.Solver;

/// <summary>A suggested next click and what it was judged by: the mean turns still needed after it over the arrivals tried.</summary>
internal sealed record Hint(SolverMove Click, double MeanTurns, int Arrivals);

/// <summary>
/// The next click to suggest from the board as it stands. In a level the cars still to come are random,
/// so it plans over several likely arrivals (sampled spawn seeds): each possible click is played against
/// each of them and finished by the largest-group player, and the click with the fewest turns on average
/// is suggested; it is a good click, never called the best. The daily's arrivals are known: there the
/// next click of the solver's line from the present board is the best found.
/// </summary>
internal static class HintPlanner
{
    /// <summary>Arrivals tried for a level's hint.</summary>
    public const int DefaultArrivals = 6;

    private const int MaxTurns = 120;

    /// <summary>A suggested click on a level's board; none when the board takes no click.</summary>
    public static Hint? ForLevel(RulesConfig config, BoardSnapshot present, int arrivals = DefaultArrivals, ulong sampleSeed = 1, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(present);
        var state = new SolverState(present, 0);
        var boards = Enumerable.Range(0, arrivals)
            .Select(i => new SolverBoard(config, SolverDeals.LevelSeedBase(unchecked((int)(sampleSeed * 7919 + (ulong)i)))))
            .ToList();
        var first = boards[0];
        first.Load(state);
        var moves = Candidates(first);
        Hint? best = null;
        var bestDistance = int.MaxValue;
        foreach (var move in moves)
        {
            if (cancel.IsCancellationRequested) break;
            var total = 0.0;
            var distance = 0;
            foreach (var board in boards)
            {
                board.Load(state);
                if (!board.Play(move)) { total = double.MaxValue; break; }
                distance += board.Distance();
                total += 1 + (Playout.Play(board, PlayStrategy.LargestGroup, null, MaxTurns) ?? MaxTurns);
            }
            if (total == double.MaxValue) continue;
            var mean = total / boards.Count;
            if (best == null || mean < best.MeanTurns || (mean == best.MeanTurns && distance < bestDistance))
            {
                best = new Hint(move, mean, boards.Count);
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The daily's best next click found from the present board: the first turn of the solver's line.</summary>
    public static SolverMove? ForDaily(SolveRequest fromPresent, CancellationToken cancel = default)
    {
        var result = BoardSolver.Solve(fromPresent, cancel);
        return result.Line.Count > 0 ? result.Line[0] : null;
    }

    private static List<SolverMove> Candidates(SolverBoard board)
    {
        var moves = new List<SolverMove>();
        if (board.CanBonus)
        {
            if (board.PlayersBonus() is { } players) moves.Add(players);
            if (board.OpeningBonus() is { } opening) moves.Add(opening);
        }
        var groups = new List<(Vector2Int Cell, int Size)>();
        board.Groups(groups);
        foreach (var (cell, _) in groups) moves.Add(SolverMove.Group(cell));
        return moves;
    }
}
