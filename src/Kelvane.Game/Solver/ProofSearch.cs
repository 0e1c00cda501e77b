using Kelvane.Engine;

namespace Kelvane.Solver;

/// <summary>
/// An exhaustive depth-first search for a line shorter than the best known: every group, and every
/// bonus selection while there are few enough of them. When it ends within its budget having tried
/// everything, no shorter line exists and the best is proven; a shorter line found replaces the best
/// and the search goes on below it.
/// </summary>
internal sealed class ProofSearch(SolverBoard board, SolveRequest request, CancellationToken cancel)
{
    // More bonus selections than this at one board and the search no longer tries them all.
    private const int BonusSelectionLimit = 256;

    private readonly Dictionary<ulong, int> _failed = new();
    private readonly List<SolverMove> _path = new();
    private long _stop;
    private bool _incomplete;
    private List<SolverMove>? _found;

    /// <summary>The best line and whether it is proven fewest.</summary>
    public (List<SolverMove> Best, bool Proven) Run(List<SolverMove> best)
    {
        _stop = SolverBudget.Until(board.TurnsPlayed, request.Budget.ProofTurns);
        while (best.Count > 1)
        {
            _found = null;
            _incomplete = false;
            _failed.Clear();
            Search(request.Start, best.Count - 1);
            if (_found != null)
            {
                best = _found;
                continue;
            }
            return (best, !_incomplete && !Stopped);
        }
        // A line of one turn is the fewest there can be on an unfinished board.
        return (best, true);
    }

    private bool Stopped => board.TurnsPlayed >= _stop || cancel.IsCancellationRequested;

    // True when a line of at most `turns` more turns from the state was found (it is in _found).
    private bool Search(SolverState state, int turns)
    {
        board.Load(state);
        var moves = new List<SolverMove>();
        var groups = new List<(Vector2Int Cell, int Size)>();
        board.Groups(groups);
        foreach (var (cell, _) in groups) moves.Add(SolverMove.Group(cell));
        if (board.CanBonus && !board.AllBonuses(moves, BonusSelectionLimit)) _incomplete = true;

        var children = new List<(SolverMove Move, SolverState State, ulong Key, int Distance)>();
        foreach (var move in moves)
        {
            if (Stopped) { _incomplete = true; return false; }
            board.Load(state);
            if (!board.Play(move)) continue;
            if (board.Finished)
            {
                _path.Add(move);
                _found = [.. _path];
                _path.RemoveAt(_path.Count - 1);
                return true;
            }
            if (turns <= 1) continue;
            var key = board.Key();
            if (_failed.TryGetValue(key, out var tried) && tried >= turns - 1) continue;
            children.Add((move, board.Capture(), key, board.Distance()));
        }
        children.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (move, child, key, _) in children)
        {
            _path.Add(move);
            var found = Search(child, turns - 1);
            _path.RemoveAt(_path.Count - 1);
            if (found) return true;
            if (Stopped) return false;
            _failed[key] = turns - 1;
        }
        return false;
    }
}
