namespace Kelvane.Bench.Frames;

/// <summary>
/// Samples (frame times in ms, bytes, counts) kept in an array sized up front, so adding one while
/// a frame is measured allocates nothing.
/// </summary>
internal sealed class Timings
{
    private readonly double[] _samples;

    public Timings(int capacity) => _samples = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    /// <summary>Adds a sample; past the capacity samples are dropped rather than allocating.</summary>
    public void Add(double sample)
    {
        if (Count < _samples.Length) _samples[Count++] = sample;
    }

    /// <summary>Mean, median, 99th percentile and maximum (nearest rank, as the game's --stats does).</summary>
    public Summary Summarise()
    {
        if (Count == 0) return new Summary(0, 0, 0, 0, 0);
        var sorted = _samples[..Count];
        Array.Sort(sorted);
        double Percentile(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new Summary(Count, sorted.Average(), Percentile(0.5), Percentile(0.99), sorted[^1]);
    }
}

/// <summary>A summary of samples.</summary>
internal readonly record struct Summary(int Count, double Mean, double P50, double P99, double Max);
