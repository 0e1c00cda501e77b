namespace Kelvane.Solver;

/// <summary>A board reached by a line: the line is kept as a chain back to the start, so nodes share their prefixes.</summary>
internal sealed class SearchNode(SolverState state, SearchNode? parent, SolverMove? move, int depth)
{
    public SolverState State { get; } = state;

    public SearchNode? Parent { get; } = parent;

    public SolverMove? Move { get; } = move;

    /// <summary>Turns from the start.</summary>
    public int Depth { get; } = depth;

    /// <summary>The line from the start to this board, then the given tail.</summary>
    public List<SolverMove> Line(IEnumerable<SolverMove>? tail = null)
    {
        var line = new List<SolverMove>(Depth);
        for (var node = this; node?.Move != null; node = node.Parent) line.Add(node.Move);
        line.Reverse();
        if (tail != null) line.AddRange(tail);
        return line;
    }
}
