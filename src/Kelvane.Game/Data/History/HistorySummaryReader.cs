using Microsoft.Data.Sqlite;

namespace Kelvane.Data.History;

/// <summary>
/// Reads the summary the file keeps beside its rows: a few rows per kind and goal set, and the latest
/// rows of each kind through an index, so the cost is the same for ten rows or a million.
/// </summary>
internal static class HistorySummaryReader
{
    public static Dictionary<string, HistoryTally> Read(SqliteConnection connection)
    {
        var tallies = new Dictionary<string, HistoryTally>(StringComparer.Ordinal);
        using (var sums = connection.CreateCommand())
        {
            sums.CommandText = "SELECT kind, goal_set, plays, stars, cars, goals, bonus, seconds, best, turns_sum, hinted_stars FROM summary ORDER BY kind, first_id";
            using var reader = sums.ExecuteReader();
            while (reader.Read())
            {
                var tally = For(tallies, reader.GetString(0));
                var plays = Math.Max(0, reader.GetInt64(2));
                tally.AddSet(reader.GetString(1), plays, Math.Max(0, reader.GetInt64(9)), (int)Math.Clamp(reader.GetInt64(8), 0, int.MaxValue));
                tally.AddTotals(plays, Math.Max(0, reader.GetInt64(3)), Math.Max(0, reader.GetInt64(4)), Math.Max(0, reader.GetInt64(5)),
                    Math.Max(0, reader.GetInt64(6)), Math.Max(0, reader.GetDouble(7)), Math.Max(0, reader.GetInt64(10)));
            }
        }
        foreach (var (kind, tally) in tallies)
        {
            using var latest = connection.CreateCommand();
            latest.CommandText =
                $"SELECT {HistorySchema.CountOf("turns")}, par, MIN(MAX(CAST(stars AS INTEGER), 0), 3), {HistorySchema.CountOf("hints")} FROM " +
                "(SELECT id, turns, par, stars, hints FROM plays WHERE kind = $kind ORDER BY id DESC LIMIT $count) ORDER BY id";
            latest.Parameters.AddWithValue("$kind", kind);
            latest.Parameters.AddWithValue("$count", HistoryTally.RecentKept);
            using var reader = latest.ExecuteReader();
            while (reader.Read())
                tally.AddRecent(new RecentPlay(reader.GetInt32(0), HistoryRows.OptionalCount(reader.GetValue(1)) is { } par ? Math.Max(0, par) : null, reader.GetInt32(2),
                    reader.GetInt32(3) > 0));
        }
        return tallies;
    }

    /// <summary>The tally of the kind, made when it is the first of its kind.</summary>
    public static HistoryTally For(Dictionary<string, HistoryTally> tallies, string kind)
    {
        if (!tallies.TryGetValue(kind, out var tally)) tallies[kind] = tally = new HistoryTally();
        return tally;
    }
}
