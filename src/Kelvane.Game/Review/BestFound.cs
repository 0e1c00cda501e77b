using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Solver;

namespace Kelvane.Review;

/// <summary>
/// The best line found for each date's daily board, solved once per run on a worker of its own from the
/// date's deal: begun when a try of the date begins, so that it is usually there when the try ends; the
/// result window and the review read it when it comes and never wait for it.
/// </summary>
internal sealed class BestFound
{
    private readonly Dictionary<DateOnly, SolverJob<SolveResult>> _jobs = new();

    /// <summary>The board dealt for a date, as the game deals it: the board's own configuration and the date's goals.</summary>
    public static SolveRequest RequestFor(DateOnly date, RulesConfig config) =>
        SolverDeals.Deal(config, LevelFallback.Read(DailyBoard.For(date).GoalSet).goals, DailyBoard.RuleSeed(date, 0), SolverBudget.Daily);

    /// <summary>Begins the solve of the date's board, unless it is under way or done.</summary>
    public void Begin(DateOnly date, RulesConfig config)
    {
        if (_jobs.ContainsKey(date)) return;
        var request = RequestFor(date, config);
        _jobs[date] = SolverJob.Solve(request);
    }

    /// <summary>The solve of the date, once it is done; none before (or when it failed).</summary>
    public SolveResult? Result(DateOnly date) => _jobs.TryGetValue(date, out var job) && job.Poll() ? job.Result : null;

    /// <summary>Whether a solve of the date was begun and is not done yet.</summary>
    public bool IsSearching(DateOnly date) => _jobs.TryGetValue(date, out var job) && !job.IsDone;

    /// <summary>The run ends: solves still under way stop.</summary>
    public void StopAll()
    {
        foreach (var job in _jobs.Values) job.Dispose();
        _jobs.Clear();
    }
}
