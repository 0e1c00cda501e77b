using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Solver;

namespace Kelvane.Hints;

/// <summary>
/// The planning of a hint from the board as it stands, for each way of dealing new cars: made on the
/// main thread from copies of the board and its configuration, run on a worker.
/// </summary>
internal static class HintPlans
{
    /// <summary>
    /// A level's new cars are random: the planner plays each click against several likely arrivals and
    /// suggests a good one (never called the best). The same board gets the same suggestion.
    /// </summary>
    public static Func<CancellationToken, SolverMove?> ForLevel(GridManager board)
    {
        var config = RulesConfig.Of(board.Rules);
        var present = board.CaptureBoard();
        var sample = (ulong)board.Turns + 1;
        return cancel => HintPlanner.ForLevel(config, present, sampleSeed: sample, cancel: cancel)?.Click;
    }

    /// <summary>A daily's arrivals follow from its date and its changes so far: the next click of the solver's line from here.</summary>
    public static Func<CancellationToken, SolverMove?> ForDaily(GridManager board, DateOnly date, int changes)
    {
        var request = new SolveRequest(RulesConfig.Of(board.Rules), new SolverState(board.CaptureBoard(), changes), DailyBoard.RuleSeed(date, 0),
            SolverBudget.Daily);
        return cancel => HintPlanner.ForDaily(request, cancel);
    }
}
