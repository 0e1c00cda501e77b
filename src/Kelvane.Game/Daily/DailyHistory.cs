using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Data.History;

namespace Kelvane.Daily;

/// <summary>
/// The daily's rows in the history, kept in step with <c>daily.json</c>: at the start, rows a previous
/// run left waiting count only when the file has their date's result, and a result without a row gets
/// one rebuilt from what the file knows. A date is never counted twice.
/// </summary>
internal static class DailyHistory
{
    /// <summary>Completes the history from the daily file's results.</summary>
    public static void Complete(DailyStore store)
    {
        var finished = store.Results.Select(r => (int)DailyBoard.Seed(r.Date)).ToHashSet();
        PlayRecords.History.Complete(PlayRecord.DailyKind, row => row.Seed is { } seed && finished.Contains(seed),
            store.Results.Select(r => Rebuilt(r, store.Try is { Finished: true } t && t.Date == r.Date ? t : null)).ToArray());
    }

    // What the file says of a finished scored try; the kept try of that date, when there is one, says more.
    private static PlayRecord Rebuilt(DailyResult result, DailyTry? attempt)
    {
        var level = DailyBoard.For(result.Date).GoalSet;
        var goals = LevelFallback.Read(level).goals;
        var goalSet = GoalSet.KeyOf(goals);
        StarTurns? par = PlayRecords.Par.TryGet(goalSet, out var found) ? found : null;
        var finishedAt = attempt != null ? attempt.StartedAt.AddSeconds(attempt.Seconds) : result.Date.ToDateTime(new TimeOnly(12, 0));
        return new PlayRecord(PlayRecord.DailyKind, new DateTimeOffset(finishedAt), level, goalSet, (int)DailyBoard.Seed(result.Date),
            result.Turns, attempt?.Actions.Count(a => a.Bonus) ?? 0, par?.StarsFor(result.Turns) ?? 0, par?.Three, result.Seconds,
            attempt?.Board?.Tally.CarsCleared ?? 0, attempt?.Board?.GoalCounters.Sum(c => c.Value) ?? goals.Values.Sum());
    }
}
