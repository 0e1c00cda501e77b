/*
 * Tests how SaveData reaches the disk: a save writes a temp file next to sv.dat and then swaps it
 * in, so a failure at any point must leave the previous record whole. Failures are provoked by a
 * stream that stops early, a folder in the file's place, denied reading and a data folder that
 * cannot exist. Each test then checks three things: the record that loads, the record still in
 * memory, and the files left behind. DataFolder supplies the temporary folder and log, and other
 * test classes use it too.
 */
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using static Kelvane.Game.Tests.Data.SaveDataFormatTests;

namespace Kelvane.Game.Tests.Data;

/// <summary>Loading and saving the record through the data folder, and writes that go wrong.</summary>
public sealed class SaveDataFileTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Temp files of saves left in the data folder.</summary>
    private string[] TempFiles() => Directory.GetFiles(_folder.Path, "sv.dat*tmp");

    [Fact]
    public void NewRecordAndMissingFileGiveTheDefaults()
    {
        AssertDefaults(new SaveData(), "new record");
        AssertDefaults(SaveData.Load(), "no file");
        Assert.False(File.Exists(SaveData.FilePath));
        // Pins the highest level; the next test shows that a larger number still loads unchanged.
        Assert.Equal(6, SaveData.MaxLevel);
        Assert.Equal(Path.Combine(_folder.Path, "sv.dat"), SaveData.FilePath);
        Assert.Empty(_folder.LogSink.Lines);
    }

    [Fact]
    public void SavedValuesLoadBack()
    {
        new SaveData
        {
            // Level 7 lies above MaxLevel and the coins do not fit in 32 bits, so this checks that
            // neither is clamped nor cut on the way.
            CurrentLevel = 7, CurrentLevelTotal = 123_456, Coins = 5_000_000_000L,
            VibrationEnabled = false, SoundsEnabled = false,
        }.Save();

        AssertValues(SaveData.Load(), 7, 123_456, 5_000_000_000L, false, false);

        // And back on again, over the previous file.
        new SaveData { CurrentLevel = 2, Coins = 1, VibrationEnabled = true, SoundsEnabled = true }.Save();
        // The total was not set on the second record, so 0 shows that nothing of the earlier
        // 123,456 carries over.
        AssertValues(SaveData.Load(), 2, 0, 1, true, true);
        Assert.Empty(TempFiles());
    }

    [Fact]
    public void SaveReplacesALongerBadFileWhole()
    {
        // The junk is longer than a record, so writing over it in place would leave a tail and
        // fail the byte comparison.
        File.WriteAllBytes(SaveData.FilePath, Enumerable.Repeat((byte)0x5A, 1000).ToArray());

        new SaveData { Coins = 42 }.Save();

        // The expected bytes are put together by the test helper, so the file is not compared with
        // the output of the code under test.
        var expected = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members(coins: 42));
        Assert.Equal(expected, File.ReadAllBytes(SaveData.FilePath));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(60)]
    [InlineData(207)] // inside the values: the new level written, the rest not
    [InlineData(221)] // all but the end marker
    public void WriteCutShortLeavesThePreviousRecord(int bytesBeforeFailure)
    {
        new SaveData { CurrentLevel = 3, CurrentLevelTotal = 8, Coins = 2400, SoundsEnabled = false }.Save();
        var next = new SaveData { CurrentLevel = 4, CurrentLevelTotal = 9, Coins = 2750, SoundsEnabled = false };

        // Save lets the caller wrap its output stream; here the wrapper passes the given number of
        // bytes and then throws.
        Assert.Throws<IOException>(() => next.Save(s => new FailingStream(s, bytesBeforeFailure)));

        AssertValues(SaveData.Load(), 3, 8, 2400, true, false);
        // The failed save leaves the new values in memory, so the caller still holds them and can
        // try again.
        AssertValues(next, 4, 9, 2750, true, false);
        Assert.Empty(TempFiles());
        Assert.Equal(new[] { "sv.dat" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void HalfWrittenTempFilesFromACrashAreHarmlessAndClearedAtTheNextLoad()
    {
        new SaveData { CurrentLevel = 5, Coins = 1500 }.Save();
        // Differs from the saved record in every number it sets, so a load that picked up a
        // leftover would show.
        var record = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members(6, 5, 1900));
        // An older build's fixed name and a name of this one.
        foreach (var name in new[] { "sv.dat.tmp", "sv.dat.4242-0a1b2c3d.tmp" })
            File.WriteAllBytes(Path.Combine(_folder.Path, name), record[..(record.Length / 2)]);

        AssertValues(SaveData.Load(), 5, 0, 1500, true, true);
        Assert.Empty(TempFiles());

        new SaveData { CurrentLevel = 6, CurrentLevelTotal = 5, Coins = 1900 }.Save();
        AssertValues(SaveData.Load(), 6, 5, 1900, true, true);
        Assert.Empty(TempFiles());
    }

    [Fact]
    public void FailureToReplaceTheFileReachesTheCallerAndLeavesNoTempFile()
    {
        // A folder where the file should be: the swap fails after the temp file was written.
        Directory.CreateDirectory(SaveData.FilePath);
        var record = new SaveData { CurrentLevel = 2, Coins = 10, VibrationEnabled = false };

        // The failure must arrive as an IOException or a type derived from it.
        Assert.ThrowsAny<IOException>(record.Save);

        AssertValues(record, 2, 0, 10, false, true);
        Assert.Empty(TempFiles());
        // GetFiles does not list folders, so the one standing in the file's place does not count
        // here.
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void SavesAtTheSameTimeInOneFolderAllSucceedAndLeaveOneWholeRecord()
    {
        var failures = 0;
        // Eight writers save 40 times each, 320 saves into one folder. The failure counter is
        // shared by the threads, hence Interlocked.
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, writer =>
        {
            for (var i = 0; i < 40; i++)
            {
                // All three fields come from the writer and i, so a record mixed from two saves
                // can be recognised.
                try { new SaveData { CurrentLevel = 1 + writer % 6, CurrentLevelTotal = 1000 * writer + i, Coins = 1000 * writer + i }.Save(); }
                catch (IOException) { Interlocked.Increment(ref failures); }
            }
        });

        Assert.Equal(0, failures);
        var last = SaveData.Load(out var state);
        Assert.Equal(SaveFileState.Read, state);
        Assert.Equal(last.CurrentLevelTotal, last.Coins);
        // Since i stays below 1000, dividing gives the writer back: a total of 7039 means writer
        // 7, and 1 + 7 % 6 is level 2.
        Assert.Equal(1 + last.CurrentLevelTotal / 1000 % 6, last.CurrentLevel);
        Assert.Empty(TempFiles());
    }

    [Fact]
    public void ALinkPlantedAtATempNameIsNeverWrittenThrough()
    {
        var victim = Path.Combine(_folder.Path, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // The link has a name that a temp file could have; a save that opened it for writing would
        // change the victim.
        File.CreateSymbolicLink(Path.Combine(_folder.Path, "sv.dat.tmp"), victim);

        new SaveData { Coins = 7 }.Save();

        Assert.Equal("keep me", File.ReadAllText(victim));
        AssertValues(SaveData.Load(), 1, 0, 7, true, true);
    }

    [Fact]
    public void AnExistingFileThatCannotBeReadIsLeftAsItIsAndReported()
    {
        var record = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members(6, 40, 14_000));
        File.WriteAllBytes(SaveData.FilePath, record);
        SaveFileState state;
        SaveData loaded;
        // Denied only while loading, so the test can read the bytes itself afterwards.
        using (DeniedRead.On(SaveData.FilePath)) loaded = SaveData.Load(out state);

        AssertDefaults(loaded, "unreadable file");
        // A state of its own tells the caller that a real record may still be there, which
        // defaults alone would not show.
        Assert.Equal(SaveFileState.Unreadable, state);
        Assert.Equal(record, File.ReadAllBytes(SaveData.FilePath));
        var line = Assert.Single(_folder.LogSink.Lines);
        Assert.Contains(SaveData.FilePath, line.Message);
        Assert.Contains("will not be saved", line.Message);
    }

    [Fact]
    public void ABadFileThatCannotBeSetAsideCountsAsUnreadable()
    {
        File.WriteAllBytes(SaveData.FilePath, [1, 2, 3]);
        // A folder with something in it wherever a set-aside copy could go.
        foreach (var name in SetAsideFile.Names(SaveData.FilePath, SaveData.BadSuffix))
        {
            Directory.CreateDirectory(name);
            File.WriteAllText(Path.Combine(name, "x"), "");
        }

        AssertDefaults(SaveData.Load(out var state), "bad file, no room to set it aside");

        // The file could not be moved, so the state is Unreadable and not SetAside: the bad bytes
        // are still under the real name.
        Assert.Equal(SaveFileState.Unreadable, state);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(SaveData.FilePath));
        Assert.Single(_folder.LogSink.Lines);
    }

    [Fact]
    public void UnusableDataFolderFailsTheSaveAndTheLoadGivesDefaults()
    {
        // The data folder lies under a plain file, so it can be neither made nor written.
        var blocker = Path.Combine(_folder.Path, "blocker");
        File.WriteAllText(blocker, "");
        // Changed without a restore here, because disposing the DataFolder puts back the path from
        // before the test.
        Application.PersistentDataPath = Path.Combine(blocker, "data");

        // Saving throws, while the load below treats the unreachable file as a missing one:
        // defaults and no log line.
        Assert.ThrowsAny<IOException>(new SaveData().Save);
        AssertDefaults(SaveData.Load(), "unusable folder");
        Assert.Empty(_folder.LogSink.Lines);
    }

    /// <summary>A fresh data folder and a memory log for one test; both removed afterwards.</summary>
    internal sealed class DataFolder : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the path from before
        /// the change. That lets folders be nested, provided they are disposed in reverse order.
        /// </summary>
        private readonly string _previous = Application.PersistentDataPath;

        public DataFolder()
        {
            Path = Directory.CreateTempSubdirectory("kelvane-save-").FullName;
            Application.PersistentDataPath = Path;
            Log.AddSink(LogSink);
        }

        public string Path { get; }

        public MemoryLogSink LogSink { get; } = new();

        /// <summary>
        /// The log and the path are put back before the folder goes, so neither refers to it any
        /// more.
        /// </summary>
        public void Dispose()
        {
            Log.RemoveSink(LogSink);
            Application.PersistentDataPath = _previous;
            Directory.Delete(Path, recursive: true);
        }
    }

    /// <summary>Passes the first bytes through, then fails as a full disk or a kill would.</summary>
    private sealed class FailingStream(Stream inner, int bytesBeforeFailure) : Stream
    {
        /// <summary>
        /// Bytes that may still pass, counted over all writes together and not per call.
        /// </summary>
        private int _left = bytesBeforeFailure;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        /// <summary>
        /// Goes through the span overload so that both ways of writing draw on the same count.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 60 left and a buffer of 100, 60 bytes reach the inner stream and the call
            // throws. A buffer that fits exactly passes, and the next one that is not empty fails.
            var passed = Math.Min(_left, buffer.Length);
            // Written before the throw, so the temp file really holds a partial record when the
            // save fails.
            inner.Write(buffer[..passed]);
            _left -= passed;
            if (passed < buffer.Length) throw new IOException("disk full");
        }

        /// <summary>
        /// Flushing is passed on, but disposing this wrapper does not close the inner stream, which
        /// stays with the code that opened it.
        /// </summary>
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
