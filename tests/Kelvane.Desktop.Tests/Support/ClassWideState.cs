namespace Kelvane.Desktop.Tests.Support;

/// <summary>
/// The game keeps class-wide state (time, the active scene, the log, templates, the save record), so
/// only one test at a time may run a game in this process. Tests that only start games as processes
/// run side by side; a test that does both holds this for its in-process part alone.
/// </summary>
internal static class ClassWideState
{
    /// <summary>The collection of test classes that run a game in this process.</summary>
    public const string Collection = "class-wide state";

    private static readonly object Sync = new();
    private static bool _held;
    private static int _partsWaiting;

    /// <summary>
    /// Holds the state for the in-process part of a test. Parts go before whole in-process tests:
    /// each is short and is followed by games in their own processes, which then run beside the long ones.
    /// </summary>
    public static IDisposable Hold() => Take(part: true);

    /// <summary>Holds the state for a whole test.</summary>
    public static IDisposable HoldWholeTest() => Take(part: false);

    private static Holding Take(bool part)
    {
        lock (Sync)
        {
            if (part) _partsWaiting++;
            while (_held || (!part && _partsWaiting > 0)) Monitor.Wait(Sync);
            if (part) _partsWaiting--;
            _held = true;
        }
        return new Holding();
    }

    private sealed class Holding : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            lock (Sync)
            {
                if (_released) return;
                _released = true;
                _held = false;
                Monitor.PulseAll(Sync);
            }
        }
    }
}

/// <summary>A test class that runs a game in this process: each of its tests holds the class-wide state throughout.</summary>
public abstract class ClassWideStateTest : IDisposable
{
    private readonly IDisposable _holding = ClassWideState.HoldWholeTest();

    public virtual void Dispose()
    {
        _holding.Dispose();
        GC.SuppressFinalize(this);
    }
}
