namespace Kelvane.Designer;

/// <summary>How far a measurement on its worker has come: read by the frame, written by the worker alone.</summary>
internal sealed class MeasureProgress(int total)
{
    private int _done;

    /// <summary>The steps of the whole measurement.</summary>
    public int Total { get; } = total;

    /// <summary>The steps done so far.</summary>
    public int Done => Volatile.Read(ref _done);

    /// <summary>The share done, 0 to 1.</summary>
    public float Share => Total == 0 ? 1f : Math.Clamp((float)Done / Total, 0f, 1f);

    /// <summary>The worker's step.</summary>
    public void Add(int steps) => Interlocked.Add(ref _done, steps);
}
