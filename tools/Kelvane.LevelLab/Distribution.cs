namespace Kelvane.LevelLab;

/// <summary>One player's turns for one level over the seeds: nearest-rank percentiles and the mean.</summary>
internal sealed record Distribution(int Count, int P25, int Median, int P90, double Mean)
{
    public static Distribution Of(IEnumerable<int> turns)
    {
        var sorted = turns.Order().ToArray();
        if (sorted.Length == 0) throw new InvalidOperationException("no games were played");
        return new Distribution(sorted.Length, Rank(sorted, 25), Rank(sorted, 50), Rank(sorted, 90), sorted.Average());
    }

    private static int Rank(int[] sorted, int percent) =>
        sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
