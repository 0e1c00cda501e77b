using Kelvane.Solver;

namespace Kelvane.Review;

/// <summary>
/// A finished try looked at turn by turn: the board before each turn (and after the last), each turn's
/// mark, and the best line found from the start with its turns. That line is the solver's, or the try's
/// own where the try did better than the solver found.
/// </summary>
internal sealed record TryReview(IReadOnlyList<SolverState> Boards, IReadOnlyList<TurnMark> Marks, IReadOnlyList<SolverMove> BestLine, bool Cancelled)
{
    /// <summary>The turns of the best line found from the start.</summary>
    public int BestTurns => BestLine.Count;

    /// <summary>The turns the try took.</summary>
    public int Turns => Marks.Count;

    /// <summary>The best line found from the board before the turn (0: from the start).</summary>
    public IReadOnlyList<SolverMove> BestLineFrom(int turn) => _lines.TryGetValue(turn, out var line) ? line : BestLine;

    private readonly Dictionary<int, IReadOnlyList<SolverMove>> _lines = new();

    /// <summary>A review whose best line from each turn is known.</summary>
    public static TryReview Of(IReadOnlyList<SolverState> boards, IReadOnlyList<TurnMark> marks, IReadOnlyList<IReadOnlyList<SolverMove>> lines, bool cancelled)
    {
        var review = new TryReview(boards, marks, lines.Count > 0 ? lines[0] : Array.Empty<SolverMove>(), cancelled);
        for (var i = 0; i < lines.Count; i++) review._lines[i] = lines[i];
        return review;
    }
}
