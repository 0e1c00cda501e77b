/*
 * Checks the SQLite play history: what is written and summed, and what happens when the file is
 * damaged, locked, newer, older, linked elsewhere or unreadable. Most tests prepare a file in a
 * folder of their own, open a HistoryStore on it, append rows and read them back, often through a
 * second store to prove that they reached the disk. Opening returns before the stored sums are
 * loaded, so tests that depend on them wait first. Rows not yet in the database stand in a
 * separate waiting file, which some tests read or write directly. The private helpers go around
 * the store with plain SQLite connections.
 */
using Kelvane.Data.History;
using Kelvane.Engine;
using Microsoft.Data.Sqlite;

namespace Kelvane.Game.Tests.Data.History;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor and Dispose give each one a
/// fresh folder and log.
/// </summary>
public sealed class HistoryStoreTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests running at the same time from sharing a database.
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
    /// Builds a level row whose unnamed values are fixed: 1 bonus use, par 9, 42.5 seconds, 30 cars
    /// and 3 goals. The sums expected below are multiples of these. The time is fixed too, so two
    /// calls with the same arguments give equal records.
    /// </summary>
    private static PlayRecord Row(string goalSet, int turns, int stars = 2, int? seed = 5) =>
        new(PlayRecord.LevelKind, new DateTimeOffset(2026, 12, 22, 12, 0, 0, TimeSpan.FromHours(1)), 1, goalSet, seed, turns, 1, stars, 9, 42.5, 30, 3);

    [Fact]
    public void RowsWrittenAreReadBackAfterTheFileIsOpenedAgain()
    {
        // The store is disposed at the end of this block, so what the next one reads must come
        // from the file.
        using (var store = HistoryStore.Open(_folder))
        {
            Assert.Equal(HistoryState.Created, store.State);
            Assert.True(store.Append(Row("police:3", 4)));
            Assert.True(store.Append(Row("police:3", 3, seed: null)));
            Assert.True(store.Append(Row("police:4,ambulance:2", 7)));
        }
        using var again = HistoryStore.Open(_folder);
        // Loading goes on after Open returns; without this wait the best turns could be asked for
        // before the stored sums are known.
        Assert.True(again.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
        Assert.Equal(HistoryState.Opened, again.State);
        Assert.True(again.IsPersistent);
        // Whole records are compared in the order written, which also shows that the null seed
        // comes back as null and not as zero.
        Assert.Equal([Row("police:3", 4), Row("police:3", 3, seed: null), Row("police:4,ambulance:2", 7)], again.Rows(PlayRecord.LevelKind));
        // The best is the smallest turn count, here 3 out of 4 and 3; an unknown goal set or kind
        // gives null.
        Assert.Equal(3, again.BestTurns(PlayRecord.LevelKind, "police:3"));
        Assert.Null(again.BestTurns(PlayRecord.LevelKind, "police:9"));
        Assert.Null(again.BestTurns("daily", "police:3"));
        Assert.Empty(again.Rows("daily"));
        Assert.Equal(HistoryStore.SchemaVersion, UserVersion(PathOf(HistoryStore.FileName)));
    }

    [Fact]
    public void TheSummaryAddsUpTheRowsOfItsKindAndKeepsTheLatestInOrder()
    {
        using var store = HistoryStore.Open(_folder);
        // Even i makes 18 rows of a:1 with turns 10, 12 up to 44; odd i makes 17 rows of b:2 with
        // 11, 13 up to 43. Both average 27.
        for (var i = 0; i < 35; i++) store.Append(Row(i % 2 == 0 ? "a:1" : "b:2", 10 + i, stars: i % 4));
        // A row of another kind with 1 turn: if kinds were mixed, there would be 36 plays and the
        // best of a:1 would be 1.
        store.Append(Row("a:1", 1) with { Kind = "daily" });

        var summary = store.Summary(PlayRecord.LevelKind, 30);
        Assert.Equal(35, summary.Plays);
        // The stars repeat 0, 1, 2, 3. Eight full rounds give 48 and the last three rows add 0 + 1
        // + 2, so the sum is 51.
        Assert.Equal(Enumerable.Range(0, 35).Sum(i => i % 4), summary.Stars);
        Assert.Equal((35 * 30L, 35 * 3L, 35L, 35 * 42.5), (summary.CarsCleared, summary.GoalsOut, summary.BonusUses, summary.PlaySeconds));
        Assert.Equal([new GoalSetTurns("a:1", 18, 10, 27.0), new GoalSetTurns("b:2", 17, 11, 27.0)], summary.GoalSets);
        // Of 35 rows the latest 30 are kept, i from 5 to 34, with the older ones first: turns 15
        // to 44.
        Assert.Equal(Enumerable.Range(5, 30).Select(i => 10 + i), summary.Recent.Select(r => r.Turns));
    }

    /// <summary>
    /// The goal sets hold quotes and SQL. The row must be found again under the exact text, and the
    /// table must still hold both rows afterwards.
    /// </summary>
    [Theory]
    [InlineData("x'); DROP TABLE plays; --")]
    [InlineData("police:3\" OR 1=1")]
    public void AGoalSetIsStoredAsTextWhateverItHolds(string goalSet)
    {
        using var store = HistoryStore.Open(_folder);
        Assert.True(store.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
        store.Append(Row(goalSet, 6));
        store.Append(Row("police:3", 2));
        Assert.Equal(6, store.BestTurns(PlayRecord.LevelKind, goalSet));
        Assert.Equal(2, store.Rows(PlayRecord.LevelKind).Count);
    }

    /// <summary>
    /// One case is no database from its first byte; the other begins as a valid one and breaks off,
    /// so it can pass the opening. Both must end with the old bytes kept under another name and the
    /// new row in a fresh file.
    /// </summary>
    [Theory]
    [InlineData("not a database at all, just a few bytes of text")]
    [InlineData("truncated")]
    public void ADamagedFileIsSetAsideAndANewHistoryStarts(string damage)
    {
        var path = PathOf(HistoryStore.FileName);
        if (damage == "truncated")
        {
            using (var store = HistoryStore.Open(_folder))
            {
                // Many rows make the file long enough that the cut below takes real content away.
                for (var i = 0; i < 300; i++) store.Append(Row("police:3", i));
                Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
            }
            var whole = File.ReadAllBytes(path);
            // Keeps half the length plus 100 bytes: the head of the file survives and its tail is
            // missing.
            File.WriteAllBytes(path, whole[..(whole.Length / 2 + 100)]);
        }
        else File.WriteAllText(path, damage);
        var bytes = File.ReadAllBytes(path);

        using (var store = HistoryStore.Open(_folder))
        {
            // A file that opens but is damaged inside is found by the whole check, after the start.
            Assert.True(store.Append(Row("police:3", 5)));
            // The state is read after the flush, since the damage may be found only while the
            // store works in the background.
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            Assert.Equal(HistoryState.SetAside, store.State);
        }
        Assert.Equal(bytes, File.ReadAllBytes(path + ".bad"));
        using var again = HistoryStore.Open(_folder);
        // The row was appended possibly before the damage was found, and must still have moved
        // over to the new history.
        Assert.Equal([Row("police:3", 5)], again.Rows(PlayRecord.LevelKind));
        Assert.Contains(_log.Errors, e => e.Contains("moved to", StringComparison.Ordinal));
    }

    /// <summary>
    /// A file that cannot be opened is not known to be damaged, so it must be neither moved nor
    /// replaced. The run then works from memory: appends succeed and count, but IsPersistent is
    /// false.
    /// </summary>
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
            // The opener is replaced after the first store has written its row. Error 14 is
            // SQLite's code for a database file it cannot open.
            bytes = File.ReadAllBytes(path);
            // As a file the player may not read opens: tests run as a user who may read anything.
            HistoryFile.OpenFile = static (_, _) => throw new SqliteException("unable to open database file", 14);
        }
        try
        {
            using var store = HistoryStore.Open(_folder);
            Assert.True(store.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
            Assert.Equal(HistoryState.LeftAlone, store.State);
            Assert.False(store.IsPersistent);
            Assert.True(store.Append(Row("police:3", 4)));
            Assert.Equal(4, store.BestTurns(PlayRecord.LevelKind, "police:3"));
        }
        finally
        {
            // The opener is static, so leaving the throwing one in place would make later tests
            // fail to open their files.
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
        // One above the known schema version stands for a file written by a newer game.
        SetUserVersion(path, HistoryStore.SchemaVersion + 1);
        var bytes = File.ReadAllBytes(path);

        using (var store = HistoryStore.Open(_folder))
        {
            Assert.Equal(HistoryState.LeftAlone, store.State);
            store.Append(Row("police:3", 1));
        }
        // Not a byte may differ, even though a row was appended during the run.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    /// <summary>
    /// The lock is taken either before the store opens or after it has loaded. In both cases
    /// appends return, the rows wait in the file of pending rows, and they reach the database when
    /// the lock is gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALockAnotherProgramHoldsNeverHoldsAnAppendAndTheRowsFollowOnceItIsFree(bool lockedBeforeOpening)
    {
        var path = PathOf(HistoryStore.FileName);
        using (var first = HistoryStore.Open(_folder)) first.Append(Row("police:3", 9));
        var other = Locker(path);
        HistoryStore? store = null;
        try
        {
            if (!lockedBeforeOpening)
            {
                // The lock is let go so that the store can load the earlier row with 9 turns, then
                // taken again before the appends.
                other.Dispose();
                store = HistoryStore.Open(_folder);
                Assert.True(store.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
                other = Locker(path);
            }
            else store = HistoryStore.Open(_folder);

            Assert.True(store.Append(Row("police:3", 4)));
            Assert.True(store.Append(Row("police:4,ambulance:2", 7)));
            // The lock is still held: the rows wait for it, and the sums count them already.
            Assert.False(store.Flush(TimeSpan.FromMilliseconds(1500)));
            // Before the file's own sums could be read, this run's rows are all there is: no best is claimed.
            Assert.Equal(lockedBeforeOpening ? null : 4, store.BestTurns(PlayRecord.LevelKind, "police:3"));
            // Locked from the start, the two new rows count; loaded before the lock, the earlier
            // row makes three.
            Assert.Equal(lockedBeforeOpening ? 2 : 3, store.Summary(PlayRecord.LevelKind, 30).Plays);
            Assert.Contains(_log.Errors, e => e.Contains("another program holds it locked", StringComparison.Ordinal));
            // The waiting rows are on disk already, so they would outlast the end of the process
            // while the lock is held.
            Assert.Contains(Row("police:4,ambulance:2", 7), PendingRows.Load(_folder).Rows);
        }
        finally
        {
            // Closing the connection ends its open transaction and with it the lock.
            other.Dispose();
        }
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        store.Dispose();
        using var again = HistoryStore.Open(_folder);
        Assert.True(again.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
        // The rows follow the earlier one in the order they were appended, and none went in twice.
        Assert.Equal([9, 4, 7], again.Rows(PlayRecord.LevelKind).Select(r => r.Turns));
        Assert.Equal(3, again.Summary(PlayRecord.LevelKind, 30).Plays);
        Assert.Empty(PendingRows.Load(_folder).Rows);
    }

    /// <summary>
    /// The changes remove a column, add one, or replace the tables altogether. SQLite refuses to
    /// drop a column that a trigger uses, so the trigger is dropped first.
    /// </summary>
    [Theory]
    [InlineData("DROP TRIGGER plays_summary; ALTER TABLE plays DROP COLUMN stars")]
    [InlineData("ALTER TABLE plays ADD COLUMN owner TEXT NOT NULL DEFAULT 'x'")]
    [InlineData("DROP TABLE plays; DROP TABLE summary; CREATE TABLE notes (text TEXT)")]
    // A file of this version must have every column it made: only an older one may lack the hints.
    [InlineData("DROP TRIGGER plays_summary; ALTER TABLE plays DROP COLUMN hints")]
    public void AFileOfAnotherShapeIsSetAsideAndANewHistoryStarts(string change)
    {
        var path = PathOf(HistoryStore.FileName);
        using (var store = HistoryStore.Open(_folder)) store.Append(Row("police:3", 9));
        Execute(path, change);
        var bytes = File.ReadAllBytes(path);

        using (var store = HistoryStore.Open(_folder))
        {
            // Read without waiting: a wrong shape is already known when the state is asked for
            // right after opening.
            Assert.Equal(HistoryState.SetAside, store.State);
            Assert.True(store.Append(Row("police:3", 5)));
            Assert.Equal([5], store.Rows(PlayRecord.LevelKind).Select(r => r.Turns));
        }
        Assert.Equal(bytes, File.ReadAllBytes(path + ".bad"));
    }

    /// <summary>
    /// SQLite stores text or huge numbers in INTEGER columns without complaint, so the reader has
    /// to bring them into range.
    /// </summary>
    [Fact]
    public void ValuesOutOfTheirRangeAreReadWithinIt()
    {
        var path = PathOf(HistoryStore.FileName);
        using (var store = HistoryStore.Open(_folder)) store.Append(Row("police:3", 9));
        Execute(path, "INSERT INTO plays (kind, finished_at, level, goal_set, seed, turns, bonus_uses, stars, par, duration_s, cars_cleared, goals_out) " +
            "VALUES ('level', 'not a time', 99999999999, 'police:3', 'x', -5, 1e300, 9223372036854775807, 'par', 'long', 3000000000, -1)");

        using var again = HistoryStore.Open(_folder);
        Assert.True(again.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
        var summary = again.Summary(PlayRecord.LevelKind, 30);
        Assert.Equal(2, summary.Plays);
        // The first row has 2 stars; the huge number in the second is read as 3, the most a play
        // can have.
        Assert.Equal(2 + 3, summary.Stars);
        Assert.Equal([(9, 2), (0, 3)], summary.Recent.Select(r => (r.Turns, r.Stars)));
        // Turns of -5 are read as 0, which is then the smaller of 9 and 0.
        Assert.Equal(0, again.BestTurns(PlayRecord.LevelKind, "police:3"));
        var odd = again.Rows(PlayRecord.LevelKind)[1];
        // The level is held at int.MaxValue and goals at 0, while text in the seed or par becomes
        // null and not a number.
        Assert.Equal((int.MaxValue, 0, 3, (int?)null, (int?)null, 0), (odd.Level, odd.Turns, odd.Stars, odd.Seed, odd.Par, odd.GoalsOut));
    }

    /// <summary>
    /// The first schema has no summary table, so the sums must be built from the rows already
    /// there. The check after one more append shows that old and new rows end up in the same sums.
    /// </summary>
    [Fact]
    public void AHistoryOfTheFirstSchemaIsBroughtUpToDateWithItsSums()
    {
        var path = PathOf(HistoryStore.FileName);
        // Running this on a missing path also creates the database file.
        Execute(path,
            "CREATE TABLE plays (id INTEGER PRIMARY KEY, kind TEXT NOT NULL, finished_at TEXT NOT NULL, level INTEGER NOT NULL, goal_set TEXT NOT NULL, " +
            "seed INTEGER, turns INTEGER NOT NULL, bonus_uses INTEGER NOT NULL, stars INTEGER NOT NULL, par INTEGER, " +
            "duration_s REAL NOT NULL, cars_cleared INTEGER NOT NULL, goals_out INTEGER NOT NULL);" +
            "CREATE INDEX plays_by_goal_set ON plays (kind, goal_set); PRAGMA user_version = 1;" +
            "INSERT INTO plays VALUES (NULL, 'level', '2026-12-22T12:00:00+01:00', 1, 'b:2', 5, 12, 1, 2, 9, 40.0, 30, 3);" +
            "INSERT INTO plays VALUES (NULL, 'level', '2026-12-22T12:00:00+01:00', 2, 'a:1', 5, 8, 0, 3, 9, 20.0, 10, 1);" +
            "INSERT INTO plays VALUES (NULL, 'level', '2026-12-22T12:00:00+01:00', 3, 'b:2', 5, 10, 2, 1, 9, 30.0, 20, 2);");

        using (var store = HistoryStore.Open(_folder))
        {
            Assert.Equal(HistoryState.Opened, store.State);
            Assert.True(store.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
            store.Append(Row("a:1", 6));
            var summary = store.Summary(PlayRecord.LevelKind, 30);
            // The three old rows and the new one add up to 30 + 10 + 20 + 30 = 90 cars and 40 + 20
            // + 30 + 42.5 = 132.5 seconds.
            Assert.Equal((4, 2 + 3 + 1 + 2, 90L, 9L, 4L, 132.5), (summary.Plays, summary.Stars, summary.CarsCleared, summary.GoalsOut, summary.BonusUses, summary.PlaySeconds));
            // b:2 took 12 and 10 turns, so its best is 10 and its average 11; a:1 took 8 and then
            // 6, giving 6 and 7.
            Assert.Equal([new GoalSetTurns("b:2", 2, 10, 11.0), new GoalSetTurns("a:1", 2, 6, 7.0)], summary.GoalSets);
        }
        Assert.Equal(HistoryStore.SchemaVersion, UserVersion(path));
    }

    /// <summary>
    /// Here a summary exists already, so the upgrade must extend it without counting the old rows a
    /// second time. The daily row shows that other kinds come through too.
    /// </summary>
    [Fact]
    public void AHistoryOfTheSecondSchemaGainsTheHintsColumnAndKeepsEveryRowAndSum()
    {
        // The second schema exactly as it was made: plays without hints, a summary without hinted stars.
        var path = PathOf(HistoryStore.FileName);
        Execute(path,
            "CREATE TABLE plays (id INTEGER PRIMARY KEY, kind TEXT NOT NULL, finished_at TEXT NOT NULL, level INTEGER NOT NULL, goal_set TEXT NOT NULL, " +
            "seed INTEGER, turns INTEGER NOT NULL, bonus_uses INTEGER NOT NULL, stars INTEGER NOT NULL, par INTEGER, " +
            "duration_s REAL NOT NULL, cars_cleared INTEGER NOT NULL, goals_out INTEGER NOT NULL);" +
            "CREATE INDEX plays_by_goal_set ON plays (kind, goal_set); CREATE INDEX plays_by_kind ON plays (kind, id); CREATE INDEX plays_by_seed ON plays (kind, seed);" +
            "CREATE TABLE summary (kind TEXT NOT NULL, goal_set TEXT NOT NULL, first_id INTEGER NOT NULL, plays INTEGER NOT NULL, stars INTEGER NOT NULL, " +
            "cars INTEGER NOT NULL, goals INTEGER NOT NULL, bonus INTEGER NOT NULL, seconds REAL NOT NULL, best INTEGER NOT NULL, turns_sum INTEGER NOT NULL, " +
            "PRIMARY KEY (kind, goal_set));" +
            "INSERT INTO plays VALUES (NULL, 'level', '2026-12-22T12:00:00+01:00', 1, 'b:2', 5, 12, 1, 2, 9, 40.0, 30, 3);" +
            "INSERT INTO plays VALUES (NULL, 'daily', '2026-12-22T12:00:00+01:00', 3, 'a:1', 20261222, 8, 0, 3, 9, 20.0, 10, 1);" +
            "INSERT INTO summary VALUES ('level', 'b:2', 1, 1, 2, 30, 3, 1, 40.0, 12, 12), ('daily', 'a:1', 2, 1, 3, 10, 1, 0, 20.0, 8, 8);" +
            "PRAGMA user_version = 2;");

        using (var store = HistoryStore.Open(_folder))
        {
            Assert.Equal(HistoryState.Opened, store.State);
            Assert.True(store.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
            store.Append(Row("b:2", 7, stars: 3) with { Hints = 2 });
            var summary = store.Summary(PlayRecord.LevelKind, 30);
            // The old row gives 2 stars and the new one 3. Only the new one used hints, so the
            // hinted stars are 3 of the 5.
            Assert.Equal((2, 5, 3), (summary.Plays, summary.Stars, summary.HintedStars));
            Assert.Equal([(12, false), (7, true)], summary.Recent.Select(r => (r.Turns, r.Hinted)));
        }
        Assert.Equal(HistoryStore.SchemaVersion, UserVersion(path));
        // An upgrade is not damage: the old file is changed in place and not set aside.
        Assert.False(File.Exists(path + ".bad"));

        // Read again from the file alone: the old rows took no hints, the new one its two.
        using var again = HistoryStore.Open(_folder);
        Assert.True(again.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
        Assert.Equal([(12, 0), (7, 2)], again.Rows(PlayRecord.LevelKind).Select(r => (r.Turns, r.Hints)));
        Assert.Equal([(8, 0)], again.Rows(PlayRecord.DailyKind).Select(r => (r.Turns, r.Hints)));
        var sums = again.Summary(PlayRecord.LevelKind, 30);
        Assert.Equal((2, 5, 3, 7), (sums.Plays, sums.Stars, sums.HintedStars, sums.GoalSets.Single().Best));
        Assert.Equal([false, true], sums.Recent.Select(r => r.Hinted));
    }

    /// <summary>
    /// Hints are written to the waiting line only when there are some. A row without them therefore
    /// looks like a line from before the field existed, and must parse as zero hints.
    /// </summary>
    [Fact]
    public void AWaitingRowKeepsItsHintsAndOneWrittenBeforeHintsReadsAsNone()
    {
        var hinted = Row("police:3", 4) with { Hints = 3 };
        Assert.Equal(hinted, PendingRows.Parse(PendingRows.Line(hinted)));
        var before = PendingRows.Line(Row("police:3", 4));
        Assert.DoesNotContain("hints", before, StringComparison.Ordinal);
        Assert.Equal(0, PendingRows.Parse(before)!.Hints);
    }

    /// <summary>
    /// The link points to an endless device, an existing file or a path with nothing there. In each
    /// case the link itself is moved away and a real file takes its place.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("outside")]
    [InlineData("dangling")]
    public void AHistoryThatIsALinkIsNeverFollowed(string target)
    {
        // Kept apart from the test's own folder, so anything that turns up in it was written
        // through a link.
        var outside = Directory.CreateTempSubdirectory("kelvane-outside-").FullName;
        try
        {
            var path = PathOf(HistoryStore.FileName);
            var to = target switch
            {
                "outside" => Path.Combine(outside, "theirs.db"),
                "dangling" => Path.Combine(outside, "nothing-here.db"),
                _ => target,
            };
            if (target == "outside") File.WriteAllText(to, "someone else's file");
            File.CreateSymbolicLink(path, to);
            // SQLite names its rollback journal after the database with -journal added, so a link
            // under that name could lead a write outside as well.
            File.CreateSymbolicLink(path + "-journal", Path.Combine(outside, "journal"));

            using (var store = HistoryStore.Open(_folder))
            {
                Assert.Equal(HistoryState.SetAside, store.State);
                store.Append(Row("police:3", 4));
                Assert.Equal([4], store.Rows(PlayRecord.LevelKind).Select(r => r.Turns));
            }
            // The file set aside is still a link to the same target, which shows that it was
            // renamed and not copied through.
            Assert.Equal(to, new FileInfo(path + ".bad").LinkTarget);
            Assert.Null(new FileInfo(path).LinkTarget);
            // The folder holds just what the test put there: no journal, and no database created
            // through the dangling link.
            Assert.Equal(target == "outside" ? ["theirs.db"] : [], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
            if (target == "outside") Assert.Equal("someone else's file", File.ReadAllText(to));
            Assert.False(File.Exists("/dev/zero-journal"));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// A waiting row can be in the database already, be missing from it, or belong to a level that
    /// was never won. Complete has to tell these apart by comparing with the stored rows and asking
    /// the given predicate.
    /// </summary>
    [Fact]
    public void RowsLeftWaitingGoInOnceWhenTheRecordCountsThemAndAreDroppedWhenItDoesNot()
    {
        var path = PathOf(HistoryStore.FileName);
        // As a kill leaves it: the second row reached the file but was not yet taken off the waiting rows.
        using (var store = HistoryStore.Open(_folder))
        {
            store.Append(Row("police:3", 4) with { Level = 1 });
            store.Append(Row("police:3", 5) with { Level = 2 });
        }
        // The first row equals one already stored, time included, so it must not be added again.
        // The other two have times of their own and differ only in whether the predicate accepts
        // their level.
        var waiting = string.Concat(new[]
        {
            Row("police:3", 5) with { Level = 2 },
            Row("police:3", 6) with { Level = 3, FinishedAt = new DateTimeOffset(2026, 12, 22, 13, 0, 0, TimeSpan.Zero) },
            Row("police:3", 7) with { Level = 4, FinishedAt = new DateTimeOffset(2026, 12, 22, 14, 0, 0, TimeSpan.Zero) },
        }.Select(r => PendingRows.Line(r) + "\n"));
        // The broken last line must not keep the good lines before it from being read.
        File.WriteAllText(PathOf(PendingRows.FileName), waiting + "{not a row\n");

        // The second start finds the waiting file already used up and must reach the same three
        // rows.
        for (var start = 0; start < 2; start++)
        {
            using var store = HistoryStore.Open(_folder);
            // The record counts three levels finished: the fourth was never won.
            store.Complete(PlayRecord.LevelKind, r => r.Level <= 3);
            // 5 appears once although it was both stored and waiting, 6 was added, and 7 was
            // dropped because its level is 4.
            Assert.Equal([4, 5, 6], store.Rows(PlayRecord.LevelKind).Select(r => r.Turns));
            Assert.Equal(3, store.Summary(PlayRecord.LevelKind, 30).Plays);
        }
        Assert.False(File.Exists(PathOf(PendingRows.FileName)));
        Assert.Contains(_log.Errors, e => e.Contains("never counted it as finished", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns an open connection that holds an exclusive transaction; the caller keeps the lock
    /// until it disposes the connection. Pooling is off so that disposing really closes the file
    /// instead of handing the connection back to a pool.
    /// </summary>
    private static SqliteConnection Locker(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "BEGIN EXCLUSIVE";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// Takes several statements in one text. The connection is closed on return, so the file can be
    /// read as bytes or opened by a store right after.
    /// </summary>
    private static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long UserVersion(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "PRAGMA user_version";
        // SQLite hands integers back as long, so the cast must be to long; a direct unboxing to
        // int would throw.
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
        // A file still in use can make the delete fail; the leftover folder is accepted rather
        // than failing a test that has passed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
