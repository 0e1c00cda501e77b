using Kelvane.Core;

namespace Kelvane.Map;

/// <summary>The fewest turns per key (goal set, content hash) over the history's rows of some kinds, as a page that opens reads them.</summary>
internal static class HistoryBests
{
    /// <summary>Read when a page opens: the history's own sums are waited for a moment, as the statistics page waits.</summary>
    public static Dictionary<string, int> Of(params string[] kinds)
    {
        var bests = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var kind in kinds)
            foreach (var set in PlayRecords.History.Summary(kind, 0).GoalSets)
                bests[set.GoalSet] = bests.TryGetValue(set.GoalSet, out var best) ? Math.Min(best, set.Best) : set.Best;
        return bests;
    }
}
