namespace Kelvane.Daily;

/// <summary>
/// Which date may still get its scored try. A date is scored once, ever. A date before the latest
/// scored one is refused, so a clock set back cannot fill in days missed; but a date scored while the
/// clock ran ahead (more than a day after today, as the clock now reads) bars nothing: once the clock is
/// put right, the days up to it are scored as they come, and the date itself stays taken.
/// </summary>
internal static class DailyScoring
{
    /// <summary>Days a scored date may lie after today and still bar the dates before it (a time zone, a try begun before midnight).</summary>
    public const int Tolerance = 1;

    /// <summary>True when <paramref name="today"/> may get its scored try.</summary>
    public static bool MayScore(DailyStore store, DateOnly today)
    {
        var taken = store.Results.Select(r => r.Date).ToList();
        if (store.Try is { Scored: true } t) taken.Add(t.Date);
        if (store.LatestScored is { } latest) taken.Add(latest);
        if (taken.Contains(today)) return false;
        var barring = taken.Where(d => d.DayNumber <= today.DayNumber + Tolerance).ToArray();
        return barring.Length == 0 || today > barring.Max();
    }
}
