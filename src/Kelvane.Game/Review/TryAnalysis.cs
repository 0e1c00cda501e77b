using Kelvane.Solver;

namespace Kelvane.Review;

/// <summary>
/// Reviews a finished try on a board apart: the try's turns are played again from the deal (the same
/// boards, as the board's changes follow the seed alone), the solver searches from the board before each
/// turn, and each turn is judged against the best found from there. Working back from the end, the best
/// from a board is the shorter of the solver's line and the try's own click followed by the best from the
/// next board, so no turn is ever said to lose less than nothing and the losses add up to the try's turns
/// less the best found. Runs on a worker; the solves count turns played, so every machine marks alike.
/// </summary>
internal static class TryAnalysis
{
    /// <summary>
    /// Reviews the try's turns from the request's start; <paramref name="fromStart"/> is a solve of that start
    /// already made (the result window's), none to make it here. <paramref name="progress"/> counts the boards searched.
    /// </summary>
    public static TryReview Run(SolveRequest request, IReadOnlyList<SolverMove> turns, SolveResult? fromStart = null,
        Action<int>? progress = null, CancellationToken cancel = default)
    {
        var boards = Replay(request, turns);
        var played = boards.Count - 1;
        var solved = new SolveResult?[played];
        if (played > 0) solved[0] = fromStart is { Finished: true } ? fromStart : null;
        for (var i = 0; i < played && !cancel.IsCancellationRequested; i++)
        {
            solved[i] ??= BoardSolver.Solve(request with { Start = boards[i] }, cancel);
            progress?.Invoke(i + 1);
        }
        var cancelled = cancel.IsCancellationRequested;

        var marks = new TurnMark[played];
        var lines = new IReadOnlyList<SolverMove>[played];
        IReadOnlyList<SolverMove> after = Array.Empty<SolverMove>();
        for (var i = played - 1; i >= 0; i--)
        {
            var own = new List<SolverMove>(after.Count + 1) { turns[i] };
            own.AddRange(after);
            var solver = solved[i] is { Finished: true } s ? s.Line : null;
            var best = solver != null && solver.Count < own.Count ? solver : own;
            marks[i] = new TurnMark(i, turns[i], best[0], best.Count, own.Count - best.Count);
            lines[i] = best;
            after = best;
        }
        return TryReview.Of(boards, marks, lines, cancelled);
    }

    /// <summary>The board before each turn, and after the last; a turn the board does not take ends the replay there.</summary>
    public static List<SolverState> Replay(SolveRequest request, IReadOnlyList<SolverMove> turns)
    {
        var board = new SolverBoard(request.Config, request.SeedBase);
        board.Load(request.Start);
        var boards = new List<SolverState> { request.Start };
        foreach (var turn in turns)
        {
            if (board.Finished || !board.Play(turn)) break;
            boards.Add(board.Capture());
        }
        return boards;
    }
}
