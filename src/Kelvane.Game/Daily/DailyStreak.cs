namespace Kelvane.Daily;

/// <summary>Days in a row with a finished scored try: the run that is still going, and the longest.</summary>
internal readonly record struct DailyStreak(int Current, int Best)
{
    /// <summary>
    /// The streak on <paramref name="today"/>: a run is still going while its last day is today or
    /// yesterday (today's try may yet come).
    /// </summary>
    public static DailyStreak From(IEnumerable<DailyResult> results, DateOnly today)
    {
        var days = results.Select(r => r.Date.DayNumber).Distinct().Order().ToArray();
        int best = 0, run = 0;
        for (var i = 0; i < days.Length; i++)
        {
            run = i > 0 && days[i] == days[i - 1] + 1 ? run + 1 : 1;
            best = Math.Max(best, run);
        }
        var current = days.Length > 0 && days[^1] >= today.DayNumber - 1 && days[^1] <= today.DayNumber ? run : 0;
        return new DailyStreak(current, best);
    }
}
