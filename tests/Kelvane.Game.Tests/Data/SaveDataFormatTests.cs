/*
 * Pins the save file down to single bytes, in both directions. Tests either save through SaveData
 * and compare the file with bytes from RecordBytes, or write bytes to SaveData.FilePath and check
 * what Load returns, the SaveFileState it reports, the log and the files left behind. A record in
 * range is read quietly, one out of range is corrected after a copy is kept, and an unusable one
 * is moved aside and gives the defaults. RecordBytes encodes the layout by itself and takes only
 * the library name from SaveDataFormat, so writer and expectation cannot share a layout mistake.
 */
using System.Text;
using Kelvane.Data;

namespace Kelvane.Game.Tests.Data;

/// <summary>The bytes of the save file: the layout we write and what the loader accepts or refuses.</summary>
public sealed class SaveDataFormatTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case sets up its own
    /// DataFolder and Dispose ends it. SaveData.FilePath lies inside this folder, and LogSink
    /// collects what loading logs.
    /// </summary>
    private readonly SaveDataFileTests.DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void DefaultRecordIsWrittenByteForByte()
    {
        new SaveData().Save();

        var expected = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members());
        var actual = File.ReadAllBytes(SaveData.FilePath);
        Assert.Equal(expected, actual);

        // After the class's library id: level 1, total 0, coins 0, both switches on, end marker.
        byte[] tail = { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 0x0B };
        // The 19 bytes are 4 for the level, 4 for the total, 8 for the coins, 1 for each switch
        // and 1 for the end marker. Spelling them out checks the values without relying on
        // RecordBytes.
        Assert.Equal(tail, actual[^tail.Length..]);
    }

    [Theory]
    [InlineData(1, 0, 0L, true, true)]
    [InlineData(7, 1, 300L, false, true)]
    [InlineData(int.MaxValue, int.MaxValue, long.MaxValue, false, false)]
    public void FileLengthIs155PlusLibraryNameWhateverTheValues(int level, int total, long coins, bool vibration, bool sounds)
    {
        new SaveData
        {
            CurrentLevel = level, CurrentLevelTotal = total, Coins = coins,
            VibrationEnabled = vibration, SoundsEnabled = sounds,
        }.Save();

        var n = Encoding.UTF8.GetByteCount(SaveDataFormat.LibraryName);
        // The 155 is 17 for the header, 5 for the library record's type and id, 1 for the name's
        // length prefix and 132 from the class record to the end marker. Values have fixed widths,
        // so they never change it. The single prefix byte holds only while the library name stays
        // under 128 bytes; a longer one would add a byte.
        Assert.Equal(155 + n, new FileInfo(SaveData.FilePath).Length);
    }

    public static TheoryData<string> ForeignLibraries => new()
    {
        "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
        "OldBuild",
        // Long enough for a two-byte length prefix.
        "Some.Other.Game.Library.With.A.Very.Long.Name.That.Goes.On.And.On.Beyond.The.One.Byte.Prefix, Version=12.34.56.78, Culture=neutral, PublicKeyToken=null",
    };

    [Theory]
    [MemberData(nameof(ForeignLibraries))]
    public void RecordOfAnotherLibraryLoadsWithItsValues(string library)
    {
        // The coins do not fit in 32 bits, so a loader that read only the low half would fail
        // here.
        WriteFile(RecordBytes.Build(library, RecordBytes.Members(4, 9, 12_345_678_901L, false, true)));

        // A different library name is accepted without a log line; the class name is what must
        // match, as the "another class" case in BadFiles shows.
        AssertValues(SaveData.Load(), 4, 9, 12_345_678_901L, false, true);
        Assert.Empty(_folder.LogSink.Lines);
    }

    [Fact]
    public void BytesAfterTheEndMarkerAreIgnored()
    {
        var record = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members(3, 2, 700, true, false));
        WriteFile([.. record, .. Enumerable.Repeat((byte)0xAB, 64)]);
        AssertValues(SaveData.Load(), 3, 2, 700, true, false);

        // However long the rest: only the start of the file is read.
        WriteFile([.. record, .. new byte[SaveData.MaxFileBytes * 4]]);
        AssertValues(SaveData.Load(out var state), 3, 2, 700, true, false);
        Assert.Equal(SaveFileState.Read, state);
    }

    /// <summary>
    /// Negative values rise to the lowest valid ones, level 1 and total and coins 0, while a level
    /// too high comes down to 6. Level 8 with total 6 and 2100 coins therefore loads as level 6
    /// with the other two unchanged. Level 7 is missing here because it is valid.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0L, 1, 0, 0L)]
    [InlineData(-5, -1, long.MinValue, 1, 0, 0L)]
    [InlineData(int.MinValue, int.MinValue, -1L, 1, 0, 0L)]
    [InlineData(8, 6, 2100L, 6, 6, 2100L)]
    [InlineData(int.MaxValue, 0, 5L, 6, 0, 5L)]
    public void ValuesOutsideTheWrittenRangesAreBroughtIntoThemAndTheFileAsItWasIsKeptOnce(
        int level, int total, long coins, int expectedLevel, int expectedTotal, long expectedCoins)
    {
        var original = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members(level, total, coins, true, false));
        WriteFile(original);

        var loaded = SaveData.Load(out var state);

        Assert.Equal(SaveFileState.Read, state);
        AssertValues(loaded, expectedLevel, expectedTotal, expectedCoins, true, false);
        // The copy must hold the bytes from before the correction, because the next save
        // overwrites sv.dat with the corrected values.
        Assert.Equal(original, File.ReadAllBytes(SaveData.FilePath + ".orig"));
        Assert.Contains("sv.dat.orig", Assert.Single(_folder.LogSink.Lines).Message);
        // Loaded again before anything was written back (a run that could not save): still one copy.
        SaveData.Load();
        // The second Load met the same out-of-range sv.dat, since nothing had been saved in
        // between, and must not add another copy for it.
        Assert.Single(Directory.GetFiles(_folder.Path, "sv.dat.orig*"));
        // Written back, the record is in range and nothing more is kept.
        loaded.Save();
        AssertValues(SaveData.Load(), expectedLevel, expectedTotal, expectedCoins, true, false);
        Assert.Single(Directory.GetFiles(_folder.Path, "sv.dat.orig*"));
    }

    [Theory]
    [InlineData(1, 0, 0L)]
    [InlineData(6, 5, 1800L)]
    // One past the last level is a state the game writes; the controller clamps it, not the loader.
    [InlineData(7, 6, 2100L)]
    public void ValuesTheGameWritesAreReadAsTheyAreWithNothingKeptAside(int level, int total, long coins)
    {
        WriteFile(RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members(level, total, coins, false, true)));

        AssertValues(SaveData.Load(), level, total, coins, false, true);
        // Listing the whole folder shows that neither an .orig copy nor a set-aside file was made.
        Assert.Equal(new[] { "sv.dat" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(_folder.LogSink.Lines);
    }

    [Fact]
    public void ARecordOutOfRangeThatCannotBeCopiedIsNeverWrittenOver()
    {
        var original = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members(-1, 3, 900, true, true));
        WriteFile(original);
        // A directory under every candidate name leaves no name free for a file, so keeping the
        // copy must fail.
        foreach (var name in SetAsideFile.Names(SaveData.FilePath, SaveData.OriginalSuffix)) Directory.CreateDirectory(name);

        AssertDefaults(SaveData.Load(out var state), "no room for the copy");

        // Unreadable differs from SetAside in that the record stays at sv.dat, byte for byte.
        // Correcting the values without a copy would let the next save destroy the only original.
        Assert.Equal(SaveFileState.Unreadable, state);
        Assert.Equal(original, File.ReadAllBytes(SaveData.FilePath));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var lib = SaveDataFormat.LibraryName;
        // Values away from the defaults, so that a record wrongly accepted shows.
        var good = RecordBytes.Members(3, 4, 500, false, false);
        // The header is one type byte and four Int32 values, 1 + 4 * 4 = 17 bytes. Changing the
        // header in Build means changing this slice and the one in the random-bytes test.
        var header = RecordBytes.Build(lib, good)[..17];
        // Returns a new array with one member swapped and leaves good untouched for the other
        // cases. The index follows the order in Members: 0 is CurrentLevel, 2 is Coins, 4 is
        // SoundsEnabled.
        RecordBytes.Member[] Replace(int index, RecordBytes.Member member) =>
            good.Select((m, i) => i == index ? member : m).ToArray();

        // Most cases change one thing in an otherwise well-formed record, so each refusal can be
        // traced to one rule. The wrong-type cases change the type code and the value's width
        // together; otherwise the bytes after it would shift and the record could fail for another
        // reason.
        return new()
        {
            { "empty file", [] },
            { "one zero byte", [0x00] },
            { "header only", header },
            { "text", Encoding.UTF8.GetBytes("CurrentLevel=3\nCoins=100\n") },
            { "another class", RecordBytes.Build(lib, good, "Kelvane.Data.LevelDescriptor") },
            { "class name without namespace", RecordBytes.Build(lib, good, "SaveData") },
            { "missing Coins", RecordBytes.Build(lib, good.Where(m => m.Name != "Coins").ToArray()) },
            { "no members", RecordBytes.Build(lib, []) },
            { "Coins as Int32", RecordBytes.Build(lib, Replace(2, new("Coins", 0x08, RecordBytes.Int32(5)))) },
            { "CurrentLevel as Int64", RecordBytes.Build(lib, Replace(0, new("CurrentLevel", 0x09, RecordBytes.Int64(2)))) },
            { "VibrationEnabled as Byte", RecordBytes.Build(lib, Replace(3, new("VibrationEnabled", 0x02, [1]))) },
            { "SoundsEnabled as Int32", RecordBytes.Build(lib, Replace(4, new("SoundsEnabled", 0x08, RecordBytes.Int32(1)))) },
            { "member renamed", RecordBytes.Build(lib, Replace(1, new("LevelTotal", 0x08, RecordBytes.Int32(3)))) },
            { "root is a string", [.. header, 0x06, 1, 0, 0, 0, 3, (byte)'a', (byte)'b', (byte)'c', 0x0B] },
            { "root id names no object", [0x00, 9, 0, 0, 0, .. RecordBytes.Build(lib, good)[5..]] },
            { "class names an unknown library", RecordBytes.Build(lib, good, classLibraryId: 3) },
            { "no end marker, junk instead", [.. RecordBytes.Build(lib, good)[..^1], 0xFF, 0xFF] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileIsSetAsideWithOneLogLineAndTheDefaultsAreUsed(string what, byte[] bytes)
    {
        WriteFile(bytes);

        var loaded = SaveData.Load(out var state);

        AssertDefaults(loaded, what);
        // An empty file is told apart from a damaged one: state None, no log line, and so no call
        // to AssertSetAside.
        if (bytes.Length == 0)
        {
            // An empty file holds nothing to keep; the next save replaces it.
            Assert.Equal(SaveFileState.None, state);
            Assert.Empty(_folder.LogSink.Lines);
            return;
        }
        AssertSetAside(state, bytes, what);
    }

    [Fact]
    public void EveryTruncationOfAGoodRecordIsSetAsideAndGivesTheDefaults()
    {
        var record = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members(5, 40, 9000, false, false));

        // Length 0 is left out because an empty file is not set aside, and the full length because
        // that record is good. The longest prefix lacks only the end marker, so the marker is
        // required even when all values are there.
        for (var length = 1; length < record.Length; length++)
        {
            // AssertSetAside expects exactly one log line, so the lines of the previous round have
            // to go first.
            _folder.LogSink.Clear();
            WriteFile(record[..length]);
            AssertDefaults(SaveData.Load(out var state), $"first {length} bytes");
            AssertSetAside(state, record[..length], $"first {length} bytes");
        }
    }

    [Fact]
    public void RandomBytesAreSetAsideAndGiveTheDefaults()
    {
        // The fixed seed produces the same files on each run, so the file number in a failure
        // message is enough to find the bytes again.
        var random = new Random(20240611);
        var header = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members())[..17];

        for (var i = 0; i < 400; i++)
        {
            _folder.LogSink.Clear();
            var bytes = new byte[random.Next(1, 400)];
            random.NextBytes(bytes);
            // Half of them start like a real file, so the decoder gets past the first record.
            if (i % 2 == 1) bytes = [.. header, .. bytes];
            WriteFile(bytes);
            AssertDefaults(SaveData.Load(out var state), $"random file {i}");
            AssertSetAside(state, bytes, $"random file {i}");
        }
    }

    [Fact]
    public void CorruptedBytesNeverThrowAndStayInRange()
    {
        var random = new Random(77);
        var record = RecordBytes.Build(SaveDataFormat.LibraryName, RecordBytes.Members(2, 1, 350, true, true));

        for (var i = 0; i < 400; i++)
        {
            var bytes = (byte[])record.Clone();
            // The upper bound of Next is exclusive, so one to three bytes are overwritten. A new
            // byte may equal the old one, and a position may come up twice.
            for (var flips = random.Next(1, 4); flips > 0; flips--)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            WriteFile(bytes);

            // A flip inside a value may still make a readable record; it must come back in range.
            var loaded = SaveData.Load(out var state);
            Assert.True(loaded.CurrentLevel >= 1 && loaded.CurrentLevelTotal >= 0 && loaded.Coins >= 0, $"corruption {i}");
            Assert.True(state is SaveFileState.Read or SaveFileState.SetAside, $"corruption {i}: {state}");
            // Read leaves sv.dat in place, also when values had to be corrected, while SetAside
            // moves it away. The file's presence must therefore agree with the state.
            Assert.Equal(state == SaveFileState.Read, File.Exists(SaveData.FilePath));
        }
    }

    /// <summary>
    /// The bad file moved whole to the set-aside name the one log line gives, nothing left at sv.dat,
    /// and no more set-aside files than the bound, however many came before.
    /// </summary>
    private void AssertSetAside(SaveFileState state, byte[] original, string what)
    {
        Assert.True(state == SaveFileState.SetAside, $"{what}: {state}");
        Assert.False(File.Exists(SaveData.FilePath), what);
        var line = Assert.Single(_folder.LogSink.Lines).Message;
        // The space after the name keeps a candidate that is only the beginning of a longer one
        // from matching too, which would make Single throw.
        var kept = SetAsideFile.Names(SaveData.FilePath, SaveData.BadSuffix).Single(n => line.Contains($"moved to {n} ", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.InRange(Directory.GetFiles(_folder.Path, "sv.dat.bad*").Length, 1, SetAsideFile.MaxCopies);
    }

    /// <summary>
    /// Writes past SaveData.Save, so a test can place bytes that Save would not produce. It
    /// replaces any sv.dat already there.
    /// </summary>
    private static void WriteFile(byte[] bytes) => File.WriteAllBytes(SaveData.FilePath, bytes);

    internal static void AssertValues(SaveData data, int level, int total, long coins, bool vibration, bool sounds)
    {
        // Comparing tuples reports all five values at once when one is wrong.
        Assert.Equal(
            (level, total, coins, vibration, sounds),
            (data.CurrentLevel, data.CurrentLevelTotal, data.Coins, data.VibrationEnabled, data.SoundsEnabled));
    }

    internal static void AssertDefaults(SaveData data, string what)
    {
        var actual = (data.CurrentLevel, data.CurrentLevelTotal, data.Coins, data.VibrationEnabled, data.SoundsEnabled);
        Assert.True(actual == (1, 0, 0L, true, true), $"{what}: got {actual}");
    }

    /// <summary>Builds save files by hand, straight from the format's tables.</summary>
    internal static class RecordBytes
    {
        /// <summary>
        /// PrimitiveType is the type code written for the member: 0x01 for a bool, 0x02 for a byte,
        /// 0x08 for an Int32 and 0x09 for an Int64. Nothing checks that Value has the matching
        /// width, so the caller must keep the two in step.
        /// </summary>
        public sealed record Member(string Name, byte PrimitiveType, byte[] Value);

        /// <summary>
        /// The order is part of the layout: Build writes names, codes and values in array order,
        /// and the Replace calls in BadFiles count on the positions.
        /// </summary>
        public static Member[] Members(int level = 1, int total = 0, long coins = 0, bool vibration = true, bool sounds = true) =>
        [
            new("CurrentLevel", 0x08, Int32(level)),
            new("CurrentLevelTotal", 0x08, Int32(total)),
            new("Coins", 0x09, Int64(coins)),
            new("VibrationEnabled", 0x01, [vibration ? (byte)1 : (byte)0]),
            new("SoundsEnabled", 0x01, [sounds ? (byte)1 : (byte)0]),
        ];

        /// <summary>
        /// The library record always gets id 2 and the root object id 1. A classLibraryId other
        /// than 2 makes the class point at a library the record does not declare.
        /// </summary>
        public static byte[] Build(string library, Member[] members,
            string className = "Kelvane.Data.SaveData", int classLibraryId = 2)
        {
            var bytes = new List<byte>();
            // Header: record type, root id 1, header id -1, version 1.0.
            bytes.Add(0x00);
            bytes.AddRange(Int32(1));
            bytes.AddRange(Int32(-1));
            bytes.AddRange(Int32(1));
            bytes.AddRange(Int32(0));
            // Library 2.
            bytes.Add(0x0C);
            bytes.AddRange(Int32(2));
            bytes.AddRange(Text(library));
            // The root object: class 1 with its members, then the values without record headers.
            bytes.Add(0x05);
            bytes.AddRange(Int32(1));
            bytes.AddRange(Text(className));
            bytes.AddRange(Int32(members.Length));
            // Names, kind bytes, type codes and values are four separate runs in the file, with
            // the library id between codes and values, so these loops cannot be merged into one
            // pass per member.
            foreach (var m in members) bytes.AddRange(Text(m.Name));
            foreach (var _ in members) bytes.Add(0x00);
            foreach (var m in members) bytes.Add(m.PrimitiveType);
            bytes.AddRange(Int32(classLibraryId));
            foreach (var m in members) bytes.AddRange(m.Value);
            bytes.Add(0x0B);
            return bytes.ToArray();
        }

        /// <summary>
        /// Widening to long keeps the sign, and the low four bytes are the same in both widths: -1
        /// gives FF FF FF FF.
        /// </summary>
        public static byte[] Int32(int value) => Int64(value)[..4];

        public static byte[] Int64(long value)
        {
            var bytes = new byte[8];
            // Lowest byte first, whatever the machine's own byte order: 300 is 0x012C and gives 2C
            // 01 followed by six zeros.
            for (var i = 0; i < 8; i++) bytes[i] = (byte)(value >> (8 * i));
            return bytes;
        }

        /// <summary>UTF-8 bytes after their length in 7-bit groups, low group first.</summary>
        public static byte[] Text(string text)
        {
            var utf8 = Encoding.UTF8.GetBytes(text);
            var prefix = new List<byte>();
            var length = (uint)utf8.Length;
            // Each round emits seven bits with the top bit set to say that more follow. A length
            // of 150 gives 0x96, then 150 >> 7 = 1 gives 0x01; a length of 21 skips the loop and
            // gives only 0x15.
            while (length >= 0x80)
            {
                prefix.Add((byte)(length | 0x80));
                length >>= 7;
            }
            prefix.Add((byte)length);
            return [.. prefix, .. utf8];
        }
    }
}
