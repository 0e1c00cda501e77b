using Kelvane.Core.Grid;

namespace Kelvane.Solver;

/// <summary>
/// A board to plan from: the kept board and how many changes it has had since its deal, which decides
/// the seed of each change to come on a board apart.
/// </summary>
internal sealed record SolverState(BoardSnapshot Board, int Changes);
