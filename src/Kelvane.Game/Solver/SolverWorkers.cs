namespace Kelvane.Solver;

/// <summary>
/// How many solver workers are searching now, and how many have begun since the process started: the
/// host's frame statistics tell the frames beside a search from the others with it.
/// </summary>
public static class SolverWorkers
{
    private static int _running;
    private static long _begun;

    /// <summary>Workers searching now.</summary>
    public static int Running => Volatile.Read(ref _running);

    /// <summary>Workers begun since the process started.</summary>
    public static long Begun => Interlocked.Read(ref _begun);

    internal static void Started()
    {
        Interlocked.Increment(ref _begun);
        Interlocked.Increment(ref _running);
    }

    internal static void Ended() => Interlocked.Decrement(ref _running);
}
