namespace Kelvane.Solver;

/// <summary>
/// What a solve found: the line (the turns from the start, in order), whether the search was complete so
/// that no shorter line exists ("proven fewest") or not ("fewest found"), the turns it played to search
/// and the time it took. A board no search could finish has an empty line and no turns.
/// </summary>
internal sealed record SolveResult(IReadOnlyList<SolverMove> Line, bool Finished, bool Proven, long Nodes, TimeSpan Elapsed, bool Cancelled = false)
{
    /// <summary>The turns of the line; none when no line was found.</summary>
    public int? Turns => Finished ? Line.Count : null;

    /// <summary>"proven fewest" or "fewest found".</summary>
    public string Guarantee => Proven ? "proven fewest" : "fewest found";
}
