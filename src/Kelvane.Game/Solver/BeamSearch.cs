using Kelvane.Engine;
using Kelvane.Play;

namespace Kelvane.Solver;

/// <summary>
/// A beam search over the turns: from every board of the beam each possible turn is played, each board
/// reached is judged by the turns the largest-group player would still need from it (a line in itself,
/// so a better one replaces the best at once), and the best few boards go on to the next turn.
/// </summary>
internal sealed class BeamSearch(SolverBoard board, SolveRequest request, CancellationToken cancel)
{
    // Rollouts go on a little past the best line, so boards that cannot beat it are still told apart.
    private const int RolloutSlack = 8;

    private readonly List<(Vector2Int Cell, int Size)> _groups = new();
    private readonly Dictionary<ulong, int> _seen = new();
    private readonly List<SolverMove> _tail = new();

    /// <summary>Searches for a line shorter than the given one (or any line); returns the best known.</summary>
    public List<SolverMove>? Run(List<SolverMove>? best)
    {
        var stop = SolverBudget.Until(board.TurnsPlayed, request.Budget.BeamTurns);
        var beam = new List<SearchNode> { new(request.Start, null, null, 0) };
        var next = new List<Candidate>();
        var moves = new List<SolverMove>();
        while (beam.Count > 0 && board.TurnsPlayed < stop && !cancel.IsCancellationRequested)
        {
            next.Clear();
            foreach (var node in beam)
            {
                if (board.TurnsPlayed >= stop || cancel.IsCancellationRequested) break;
                var depth = node.Depth + 1;
                // A board one turn on that is not finished needs one more: it can beat the best only below it.
                if (best != null && depth >= best.Count) continue;
                board.Load(node.State);
                MovesOf(moves);
                foreach (var move in moves)
                {
                    board.Load(node.State);
                    if (!board.Play(move)) continue;
                    if (board.Finished)
                    {
                        if (best == null || depth < best.Count) best = node.Line([move]);
                        continue;
                    }
                    if (best != null && depth + 1 >= best.Count) continue;
                    var key = board.Key();
                    if (_seen.TryGetValue(key, out var seenAt) && seenAt <= depth) continue;
                    _seen[key] = depth;
                    var state = board.Capture();
                    var distance = board.Distance();
                    var cap = Math.Min(request.Budget.MaxTurns, (best?.Count ?? request.Budget.MaxTurns) + RolloutSlack) - depth;
                    var rest = Playout.Play(board, PlayStrategy.LargestGroup, null, Math.Max(cap, 1));
                    if (rest != null && (best == null || depth + rest < best.Count))
                    {
                        board.Load(state);
                        _tail.Clear();
                        Playout.Play(board, PlayStrategy.LargestGroup, null, rest.Value, _tail);
                        best = node.Line([move, .. _tail]);
                    }
                    next.Add(new Candidate(new SearchNode(state, node, move, depth), rest ?? int.MaxValue / 2, distance));
                }
            }
            next.Sort(static (a, b) => a.Rest != b.Rest ? a.Rest.CompareTo(b.Rest) : a.Distance.CompareTo(b.Distance));
            beam = next.Take(request.Budget.BeamWidth).Select(c => c.Node).ToList();
        }
        return best;
    }

    // Every group once, and the bonus selections worth trying when the bonus is charged.
    private void MovesOf(List<SolverMove> moves)
    {
        moves.Clear();
        if (board.CanBonus)
        {
            if (board.PlayersBonus() is { } players) moves.Add(players);
            if (board.OpeningBonus() is { } opening && !SameCells(opening, moves)) moves.Add(opening);
        }
        board.Groups(_groups);
        foreach (var (cell, _) in _groups) moves.Add(SolverMove.Group(cell));
    }

    private static bool SameCells(SolverMove move, List<SolverMove> moves) =>
        moves.Exists(m => m.Bonus && m.Cells.ToHashSet().SetEquals(move.Cells));

    private readonly record struct Candidate(SearchNode Node, int Rest, int Distance);
}
