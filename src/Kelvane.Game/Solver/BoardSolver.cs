using System.Diagnostics;
using Kelvane.Play;

namespace Kelvane.Solver;

/// <summary>
/// Searches the fewest turns that bring every goal out, on a board apart that plays the game's own
/// rules. First the built-in player's three strategies give a line; then a beam search, which judges
/// each board by how the largest-group player would finish from it, looks for a shorter one (so the
/// answer is never longer than that player's); then an exhaustive search tries to show that no line
/// shorter still exists. The line is called proven only when that search was complete.
/// </summary>
internal static class BoardSolver
{
    private const int RandomPlayouts = 3;

    /// <summary>Solves the request on the calling thread; a cancelled solve returns what it had found so far.</summary>
    public static SolveResult Solve(SolveRequest request, CancellationToken cancel = default)
    {
        var clock = Stopwatch.StartNew();
        var board = new SolverBoard(request.Config, request.SeedBase);
        board.Load(request.Start);
        if (board.Finished) return new SolveResult(Array.Empty<SolverMove>(), true, true, 0, clock.Elapsed);

        var best = PlayersLine(board, request);
        best = new BeamSearch(board, request, cancel).Run(best);
        var proven = false;
        if (best != null && !cancel.IsCancellationRequested)
        {
            var proof = new ProofSearch(board, request, cancel);
            (best, proven) = proof.Run(best);
        }
        return new SolveResult(best ?? (IReadOnlyList<SolverMove>)Array.Empty<SolverMove>(), best != null, proven, board.TurnsPlayed, clock.Elapsed,
            cancel.IsCancellationRequested);
    }

    // The best of the built-in player's lines: the largest group, the smallest, and a few random ones.
    private static List<SolverMove>? PlayersLine(SolverBoard board, SolveRequest request)
    {
        List<SolverMove>? best = null;
        var players = new List<(PlayStrategy, Random?)> { (PlayStrategy.LargestGroup, null), (PlayStrategy.SmallestGroup, null) };
        for (var i = 0; i < RandomPlayouts; i++) players.Add((PlayStrategy.Random, new Kelvane.Engine.StableRandom((ulong)i + 1)));
        foreach (var (strategy, choices) in players)
        {
            board.Load(request.Start);
            var line = new List<SolverMove>();
            var turns = Playout.Play(board, strategy, choices, Math.Min(request.Budget.MaxTurns, best?.Count ?? int.MaxValue), line);
            if (turns != null && (best == null || turns < best.Count)) best = line;
        }
        return best;
    }
}
