using Kelvane.Solver;

namespace Kelvane.Review;

/// <summary>
/// One turn of a reviewed try against the best from the board it was taken on: the click the try took,
/// the best click found from there and the turns that best needs, and the turns this click lost against
/// it (none for a click on a best line).
/// </summary>
internal sealed record TurnMark(int Turn, SolverMove Played, SolverMove Best, int BestFromHere, int Lost)
{
    /// <summary>The click is on a best line found: it lost nothing.</summary>
    public bool OnBestLine => Lost == 0;
}
