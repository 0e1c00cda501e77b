/*
 * Exercises HistoryStore against real SQLite files, each test in a temp folder of its own. Most
 * tests open a store in a using block, append rows made by Row, and let the block close it before
 * they reopen the store or compare the file's bytes, so the result comes from disk and not from
 * memory. The rest cover files that are damaged, cannot be opened or carry a higher schema
 * version, where the state, the bytes left behind and the rows still served must agree.
 * UserVersion and SetUserVersion reach the file past the store, over a plain connection.
 */
using Kelvane.Data.History;
using Kelvane.Engine;
using Microsoft.Data.Sqlite;

namespace Kelvane.Game.Tests.Data.History;

public sealed class HistoryStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case, theory rows
    /// included, a folder no other case writes to.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvane-history-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public HistoryStoreTests()
    {
        Directory.CreateDirectory(_folder);
        Log.AddSink(_log);
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Only the goal set, turns, stars and seed vary. The rest is constant, so a total over n rows
    /// is n times the constant, and a row built twice from the same arguments compares equal to the
    /// one read back.
    /// </summary>
    private static PlayRecord Row(string goalSet, int turns, int stars = 2, int? seed = 5) =>
        new(PlayRecord.LevelKind, new DateTimeOffset(2026, 12, 22, 12, 0, 0, TimeSpan.FromHours(1)), 1, goalSet, seed, turns, 1, stars, 9, 42.5, 30, 3);

    [Fact]
    public void RowsWrittenAreReadBackAfterTheFileIsOpenedAgain()
    {
        using (var store = HistoryStore.Open(_folder))
        {
            Assert.Equal(HistoryState.Created, store.State);
            Assert.True(store.Append(Row("police:3", 4)));
            Assert.True(store.Append(Row("police:3", 3, seed: null)));
            Assert.True(store.Append(Row("police:4,ambulance:2", 7)));
        }
        // The first store is closed by now, so these rows can only come from the file.
        using var again = HistoryStore.Open(_folder);
        Assert.Equal(HistoryState.Opened, again.State);
        Assert.True(again.IsPersistent);
        Assert.Equal([Row("police:3", 4), Row("police:3", 3, seed: null), Row("police:4,ambulance:2", 7)], again.Rows(PlayRecord.LevelKind));
        // Best means fewest: of 4 and 3 turns the 3 wins, and the row without a seed counts too.
        Assert.Equal(3, again.BestTurns(PlayRecord.LevelKind, "police:3"));
        // A goal set with no rows gives null, which callers can tell from a real count.
        Assert.Null(again.BestTurns(PlayRecord.LevelKind, "police:9"));
        Assert.Null(again.BestTurns("daily", "police:3"));
        Assert.Empty(again.Rows("daily"));
        Assert.Equal(HistoryStore.SchemaVersion, UserVersion(PathOf(HistoryStore.FileName)));
    }

    [Fact]
    public void TheSummaryAddsUpTheRowsOfItsKindAndKeepsTheLatestInOrder()
    {
        using var store = HistoryStore.Open(_folder);
        // Even i gives 18 rows of a:1 with turns 10, 12 to 44, odd i gives 17 rows of b:2 with 11,
        // 13 to 43. Both average 27.
        for (var i = 0; i < 35; i++) store.Append(Row(i % 2 == 0 ? "a:1" : "b:2", 10 + i, stars: i % 4));
        // Were kinds mixed, this row would pull the best of a:1 from 10 down to 1 and make 36
        // plays.
        store.Append(Row("a:1", 1) with { Kind = "daily" });

        var summary = store.Summary(PlayRecord.LevelKind, 30);
        Assert.Equal(35, summary.Plays);
        Assert.Equal(Enumerable.Range(0, 35).Sum(i => i % 4), summary.Stars);
        Assert.Equal((35 * 30L, 35 * 3L, 35L, 35 * 42.5), (summary.CarsCleared, summary.GoalsOut, summary.BonusUses, summary.PlaySeconds));
        Assert.Equal([new GoalSetTurns("a:1", 18, 10, 27.0), new GoalSetTurns("b:2", 17, 11, 27.0)], summary.GoalSets);
        // The latest 30 of the 35 rows are i = 5 to 34, so turns run from 15 to 44, oldest first.
        Assert.Equal(Enumerable.Range(5, 30).Select(i => 10 + i), summary.Recent.Select(r => r.Turns));
    }

    [Theory]
    [InlineData("x'); DROP TABLE plays; --")]
    [InlineData("police:3\" OR 1=1")]
    public void AGoalSetIsStoredAsTextWhateverItHolds(string goalSet)
    {
        using var store = HistoryStore.Open(_folder);
        store.Append(Row(goalSet, 6));
        // The second row has fewer turns, so a condition that matched every row would answer 2
        // below, not 6.
        store.Append(Row("police:3", 2));
        Assert.Equal(6, store.BestTurns(PlayRecord.LevelKind, goalSet));
        Assert.Equal(2, store.Rows(PlayRecord.LevelKind).Count);
    }

    [Theory]
    [InlineData("not a database at all, just a few bytes of text")]
    [InlineData("truncated")]
    public void ADamagedFileIsSetAsideAndANewHistoryStarts(string damage)
    {
        var path = PathOf(HistoryStore.FileName);
        if (damage == "truncated")
        {
            // Enough rows to fill several pages. The cut at half plus 100 bytes keeps the file
            // header but ends inside a page, so the file still starts like a database.
            using (var store = HistoryStore.Open(_folder))
                for (var i = 0; i < 300; i++) store.Append(Row("police:3", i));
            var whole = File.ReadAllBytes(path);
            File.WriteAllBytes(path, whole[..(whole.Length / 2 + 100)]);
        }
        else File.WriteAllText(path, damage);
        var bytes = File.ReadAllBytes(path);

        using (var store = HistoryStore.Open(_folder))
        {
            Assert.Equal(HistoryState.SetAside, store.State);
            Assert.True(store.Append(Row("police:3", 5)));
        }
        // The copy must hold the damaged bytes exactly, so they are read before the store opens
        // and compared after it closes.
        Assert.Equal(bytes, File.ReadAllBytes(path + ".bad"));
        using var again = HistoryStore.Open(_folder);
        Assert.Equal([Row("police:3", 5)], again.Rows(PlayRecord.LevelKind));
        Assert.Contains(_log.Errors, e => e.Contains("moved to", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHistoryThatCannotBeOpenedIsLeftAloneAndTheRunKeepsItsRowsInMemory(bool folderInItsPlace)
    {
        var path = PathOf(HistoryStore.FileName);
        byte[]? bytes = null;
        if (folderInItsPlace) Directory.CreateDirectory(path);
        else
        {
            using (var store = HistoryStore.Open(_folder)) store.Append(Row("police:3", 9));
            bytes = File.ReadAllBytes(path);
            // As a file the player may not read opens: tests run as a user who may read anything.
            HistoryFile.OpenFile = static (_, _) => throw new SqliteException("unable to open database file", 14);
        }
        // The opener is a static member and outlives this test, so the finally block must put
        // Connect back even when an assertion fails.
        try
        {
            using var store = HistoryStore.Open(_folder);
            Assert.Equal(HistoryState.LeftAlone, store.State);
            Assert.False(store.IsPersistent);
            // Append reports success for a row held only in memory; IsPersistent is what tells the
            // difference.
            Assert.True(store.Append(Row("police:3", 4)));
            Assert.Equal(4, store.BestTurns(PlayRecord.LevelKind, "police:3"));
        }
        finally
        {
            HistoryFile.OpenFile = HistoryFile.Connect;
        }
        if (folderInItsPlace) Assert.True(Directory.Exists(path));
        else Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".bad"));
    }

    [Fact]
    public void AHistoryOfANewerGameIsLeftAsItIs()
    {
        var path = PathOf(HistoryStore.FileName);
        using (var store = HistoryStore.Open(_folder)) store.Append(Row("police:3", 4));
        SetUserVersion(path, HistoryStore.SchemaVersion + 1);
        var bytes = File.ReadAllBytes(path);

        using (var store = HistoryStore.Open(_folder))
        {
            Assert.Equal(HistoryState.LeftAlone, store.State);
            // This row goes to memory only, as the unchanged bytes below show.
            store.Append(Row("police:3", 1));
        }
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Without pooling, disposing the connection closes the file, so no idle handle gets in the way
    /// of later reads or the folder's deletion. SQLite integers arrive as long, hence the cast.
    /// </summary>
    private static long UserVersion(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "PRAGMA user_version";
        return (long)query.ExecuteScalar()!;
    }

    private static void SetUserVersion(string path, int version)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA user_version = {version}";
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // A folder that cannot be deleted is left in the temp directory rather than failing a test
        // that has passed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
