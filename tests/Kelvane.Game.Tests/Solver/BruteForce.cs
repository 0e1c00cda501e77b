/*
 * Finds the fewest turns by keeping all states reached after the same number of turns as one
 * layer, playing every listed move from each to build the next layer, and stopping at the first
 * finish.
 */
using Kelvane.Engine;
using Kelvane.Solver;

namespace Kelvane.Game.Tests.Solver;

/// <summary>The true fewest turns of a small board: every line, breadth first, every group and every bonus selection.</summary>
internal static class BruteForce
{
    public static int? FewestTurns(SolveRequest request, int maxTurns)
    {
        var board = new SolverBoard(request.Config, request.SeedBase);
        var layer = new List<SolverState> { request.Start };
        for (var turns = 1; turns <= maxTurns && layer.Count > 0; turns++)
        {
            var next = new List<SolverState>();
            foreach (var state in layer)
            {
                board.Load(state);
                var moves = new List<SolverMove>();
                var groups = new List<(Vector2Int Cell, int Size)>();
                board.Groups(groups);
                moves.AddRange(groups.Select(g => SolverMove.Group(g.Cell)));
                if (board.CanBonus) Assert.True(board.AllBonuses(moves, 100_000), "too many bonus selections for a brute force");
                foreach (var move in moves)
                {
                    // Play changes the board, so each move has to start again from the layer's
                    // state.
                    board.Load(state);
                    Assert.True(board.Play(move), $"a listed turn was refused: {move}");
                    // Layers grow by one turn, so the first finish met is the fewest; the smallest
                    // answer is 1.
                    if (board.Finished) return turns;
                    next.Add(board.Capture());
                }
            }
            layer = next;
        }
        // No line finishes within maxTurns, or no state had a move left.
        return null;
    }
}
