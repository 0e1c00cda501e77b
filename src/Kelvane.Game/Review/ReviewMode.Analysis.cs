using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Solver;

namespace Kelvane.Review;

public sealed partial class ReviewMode
{
    private DailyTry? _analysedTry;
    private DailyTry? _waiting;
    private SolverJob<TryReview>? _job;
    private TryReview? _analysis;
    private volatile int _progress;

    /// <summary>The review of the try under review, once its boards are all searched; none before.</summary>
    internal TryReview? Analysis => _try != null && _analysedTry == _try ? _analysis : null;

    /// <summary>The review of a finished try, once worked out; none before (or for another try).</summary>
    internal TryReview? AnalysisOf(DailyTry finished) => _analysedTry == finished ? _analysis : null;

    /// <summary>Boards of the try searched so far.</summary>
    internal int Progress => _progress;

    /// <summary>The best found for a finished try: the review's once it is worked out, else the date's solve against the try's own turns.</summary>
    internal int? BestFoundFor(DailyTry finished)
    {
        if (AnalysisOf(finished) is { Cancelled: false } review) return review.BestTurns;
        return _bestFound.Result(finished.Date) is { Turns: { } turns } ? Math.Min(turns, finished.Turns) : null;
    }

    /// <summary>
    /// Begins working out the review of a finished try on a worker (once the date's own solve is done, which
    /// it builds on), so that it is usually ready when the player asks for it.
    /// </summary>
    internal void Prepare(DailyTry finished)
    {
        if (!_searching || finished == _analysedTry || finished == _waiting || !finished.Finished) return;
        _job?.Cancel();
        (_job, _analysis, _analysedTry) = (null, null, null);
        _waiting = finished;
        _bestFound.Begin(finished.Date, RulesConfig.Of(_grid.Rules));
    }

    /// <summary>A daily try began: the date's board is solved on a worker meanwhile.</summary>
    internal void TryBegun(DailyTry attempt)
    {
        if (_searching) _bestFound.Begin(attempt.Date, RulesConfig.Of(_grid.Rules));
    }

    private void StepAnalysis()
    {
        if (_waiting is { } waiting && !_bestFound.IsSearching(waiting.Date))
        {
            var request = BestFound.RequestFor(waiting.Date, RulesConfig.Of(_grid.Rules));
            var moves = waiting.Actions.Select(a => a.Move).ToArray();
            var fromStart = _bestFound.Result(waiting.Date);
            _progress = 0;
            (_analysedTry, _waiting) = (waiting, null);
            _job = SolverJob<TryReview>.Start(cancel => TryAnalysis.Run(request, moves, fromStart, n => _progress = n, cancel));
        }
        if (_job == null || !_job.Poll()) return;
        _analysis = _job.Result;
        _job = null;
        _saidFor = false;
    }
}
