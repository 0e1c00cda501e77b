namespace Kelvane.Solver;

/// <summary>
/// A solve on a worker thread of its own, so that no frame ever waits for it. It works on a board of its
/// own made from the request (a kept board and a copied configuration), so it shares nothing the running
/// game changes. The game polls it once a frame (<see cref="Poll"/>), which also runs the callback, on the
/// thread that polls, the first time the result is there; <see cref="Cancel"/> stops the search, which
/// then ends with what it had found.
/// </summary>
internal sealed class SolverJob<T> : IDisposable
    where T : class
{
    private readonly object _gate = new();
    private readonly CancellationTokenSource _cancel = new();
    private readonly Action<T>? _done;
    private readonly Thread _thread;
    private volatile T? _result;
    private volatile Exception? _failure;
    private bool _delivered;
    private bool _ended;

    private SolverJob(Func<CancellationToken, T> work, Action<T>? done)
    {
        _done = done;
        _thread = new Thread(() => Work(work))
        {
            IsBackground = true,
            // The frame loop comes first on a busy machine.
            Priority = ThreadPriority.BelowNormal,
            Name = "Kelvane solver",
        };
    }

    /// <summary>
    /// Starts the work (which must touch only what it was given); <paramref name="done"/> is called from
    /// <see cref="Poll"/> once it has ended.
    /// </summary>
    public static SolverJob<T> Start(Func<CancellationToken, T> work, Action<T>? done = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = new SolverJob<T>(work, done);
        job._thread.Start();
        return job;
    }

    /// <summary>Whether the solve has ended (found, given up, cancelled or failed).</summary>
    public bool IsDone => _result != null || _failure != null;

    /// <summary>The result once the solve has ended; none before, and none when it failed.</summary>
    public T? Result => _result;

    /// <summary>What went wrong, when the solve failed.</summary>
    public Exception? Failure => _failure;

    /// <summary>
    /// Never blocks: true once the solve has ended, and then (the first time only) the callback runs here.
    /// </summary>
    public bool Poll()
    {
        if (!IsDone) return false;
        if (!_delivered)
        {
            _delivered = true;
            if (_result is { } result) _done?.Invoke(result);
        }
        return true;
    }

    /// <summary>Asks the search to stop; it ends soon after with the best it had.</summary>
    public void Cancel()
    {
        lock (_gate)
        {
            if (!_ended) _cancel.Cancel();
        }
    }

    /// <summary>A job no longer wanted: cancelled; its thread ends by itself.</summary>
    public void Dispose() => Cancel();

    /// <summary>Waits for the end, for tools and tests that have nothing else to do; false when the time ran out.</summary>
    public bool Wait(TimeSpan timeout) => _thread.Join(timeout);

    private void Work(Func<CancellationToken, T> work)
    {
        SolverWorkers.Started();
        try { _result = work(_cancel.Token); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A worker's failure must not take the game down: the caller sees it on its next poll.
            _failure = e;
        }
        finally
        {
            lock (_gate)
            {
                _ended = true;
                _cancel.Dispose();
            }
            SolverWorkers.Ended();
        }
    }
}

/// <summary>The solver's jobs.</summary>
internal static class SolverJob
{
    /// <summary>Solves the request on a worker thread; <paramref name="done"/> runs from a poll once it is solved.</summary>
    public static SolverJob<SolveResult> Solve(SolveRequest request, Action<SolveResult>? done = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        return SolverJob<SolveResult>.Start(token => BoardSolver.Solve(request, token), done);
    }
}
