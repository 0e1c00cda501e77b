/*
 * Runs LevelMeasures against a real file in a temporary data folder. A test either lets Keep write
 * that file or plants one with Write, then loads it through the LevelStore and checks what Find
 * and Count give back and what is left on disk. The log sink gathers errors, because Load reports
 * a bad file there and still returns measures that can be used. xUnit makes a new instance for
 * each test, so folder, store and sink start fresh and Dispose clears them away.
 */
using System.Text;
using Kelvane.Data;
using Kelvane.Data.Levels;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Data.Levels;

/// <summary>The measures kept beside the saved levels: kept by content hash, merged with another writer's, and a bad file never costs more than measuring again.</summary>
public sealed class LevelMeasuresTests : IDisposable
{
    /// <summary>
    /// These digits are also written out in the JSON of the test for senseless entries, so the two
    /// must change together.
    /// </summary>
    private const string HashA = "0123456789abcdef";
    private const string HashB = "fedcba9876543210";
    /// <summary>
    /// The same figures as the good JSON entry further down: three 7, two 9, one 12, games 300,
    /// noMove 4, unfinished 1, fewest 6. The tests compare it with measures read from disk, so they
    /// need LevelMeasure to be equal by value.
    /// </summary>
    private static readonly LevelMeasure Measured = new(new StarTurns(7, 9, 12), 300, 4, 1, 6);

    private readonly string _data = Directory.CreateTempSubdirectory("kelvane-measures-").FullName;
    private readonly LevelStore _store;
    private readonly MemoryLogSink _log = new();

    public LevelMeasuresTests()
    {
        _store = new LevelStore(_data, new Vector2Int(5, 20));
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // Log is static and outlives the test; a sink left in it would go on gathering messages
        // from later tests.
        Log.RemoveSink(_log);
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Built from the names that LevelStore and LevelMeasures expose, so a planted file lies where
    /// Load looks for it.
    /// </summary>
    private string FilePath => Path.Combine(_data, LevelStore.FolderName, LevelMeasures.FileName);

    [Fact]
    public void AMeasureIsKeptByHashAndTwoWritersKeepBoth()
    {
        var first = LevelMeasures.Load(_store);
        var second = LevelMeasures.Load(_store);
        Assert.True(first.Keep(HashA, Measured));
        // The second was read before the first wrote: it keeps the first's measure too.
        Assert.True(second.Keep(HashB, Measured with { Fewest = null }));

        var read = LevelMeasures.Load(_store);
        Assert.Equal((Measured, Measured with { Fewest = null }), (read.Find(HashA), read.Find(HashB)));
        Assert.Null(read.Find("0000000000000000"));
        // Measured again, a level has its new figures, once.
        read.Keep(HashA, Measured with { NoMoveGames = 0 });
        // Still two entries, since keeping a hash again replaces its measure. Both figures come
        // from a fresh Load and so show what reached the disk.
        Assert.Equal((2, 0), (LevelMeasures.Load(_store).Count, LevelMeasures.Load(_store).Find(HashA)!.NoMoveGames));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void PastTheMostKeptTheOneKeptLongestAgoGivesWay()
    {
        // Fills the list to its limit with the hashes 0, 1, 2 and so on as sixteen hex digits.
        // Their order matters, because the place in the list stands for age. The entries have no
        // fewest, which is allowed.
        var levels = string.Join(',', Enumerable.Range(0, LevelMeasures.MaxEntries).Select(i =>
            $"{{\"hash\":\"{i:x16}\",\"stars\":{{\"three\":2,\"two\":3,\"one\":4}},\"games\":300,\"noMove\":0,\"unfinished\":0}}"));
        Write($"{{\"format\":1,\"levels\":[{levels}]}}");

        LevelMeasures.Load(_store).Keep(HashA, Measured);

        var read = LevelMeasures.Load(_store);
        Assert.Equal(LevelMeasures.MaxEntries, read.Count);
        // One entry too many pushes out just the first: 0 is gone and 1 is still there.
        Assert.Null(read.Find(0.ToString("x16")));
        Assert.NotNull(read.Find(1.ToString("x16")));
        Assert.Equal(Measured, read.Find(HashA));
    }

    /// <summary>
    /// Contents that are refused as a whole, not entry by entry. The last one is valid JSON with
    /// 1,048,576 blanks before its closing brace, so its size alone rules it out.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not JSON", "{\"format\":1,\"levels\":[" },
        { "a JSON array", "[1,2]" },
        { "another program's JSON", "{\"name\":\"mine\"}" },
        { "a newer format", "{\"format\":2,\"levels\":[]}" },
        { "levels that are no list", "{\"format\":1,\"levels\":7}" },
        { "more than a mebibyte", "{\"format\":1,\"levels\":[]" + new string(' ', 1024 * 1024) + "}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedOrForeignFileIsSetAsideAndLoggedAndTheNextMeasureIsKeptAfresh(string what, string content)
    {
        Write(content);

        var measures = LevelMeasures.Load(_store);

        Assert.Equal(0, measures.Count);
        // The old content must be found whole under the longer name, so that a file from another
        // program or a newer format is not lost.
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        Assert.Contains(_log.Errors, e => e.Contains(LevelMeasures.FileName, StringComparison.Ordinal));
        // With the bad file out of the way its place is free, so Keep can report that the measure
        // was written.
        Assert.True(measures.Keep(HashA, Measured), what);
        Assert.Equal(Measured, LevelMeasures.Load(_store).Find(HashA));
    }

    [Fact]
    public void EntriesThatMakeNoSenseAreLeftOutAndTheRestKept()
    {
        const string Good = "{\"hash\":\"0123456789abcdef\",\"stars\":{\"three\":7,\"two\":9,\"one\":12},\"games\":300,\"noMove\":4,\"unfinished\":1,\"fewest\":6}";
        // Each of the four entries after the good one breaks one rule: a hash that is not hex
        // digits, star turns that do not rise (9 and 9), 301 games without a move out of 300, and
        // stars given as text.
        Write("{\"format\":1,\"levels\":[" + Good + ","
            + "{\"hash\":\"../../etc\",\"stars\":{\"three\":7,\"two\":9,\"one\":12},\"games\":300,\"noMove\":4,\"unfinished\":1},"
            + "{\"hash\":\"1111111111111111\",\"stars\":{\"three\":9,\"two\":9,\"one\":12},\"games\":300,\"noMove\":4,\"unfinished\":1},"
            + "{\"hash\":\"2222222222222222\",\"stars\":{\"three\":7,\"two\":9,\"one\":12},\"games\":300,\"noMove\":301,\"unfinished\":1},"
            + "{\"hash\":\"3333333333333333\",\"stars\":\"many\"}]}");

        var measures = LevelMeasures.Load(_store);

        Assert.Equal((1, Measured), (measures.Count, measures.Find(HashA)));
        Assert.Contains(_log.Errors, e => e.StartsWith("4 damaged entries", StringComparison.Ordinal));
        // Bad entries alone do not send the file aside, since the rest of it is still of use.
        Assert.False(File.Exists(FilePath + ".bad"));
    }

    [Fact]
    public void AFileThatCannotBeReadIsLeftAloneAndNeverWrittenOver()
    {
        // A folder in the file's place cannot be read, as a file without permission cannot.
        Directory.CreateDirectory(FilePath);
        // Something inside the folder shows whether Keep cleared or replaced what it could not
        // read.
        File.WriteAllText(Path.Combine(FilePath, "keep"), "mine");

        var measures = LevelMeasures.Load(_store);

        // False tells the caller that nothing was saved. What could not be read may still hold
        // good measures, so it must not be replaced as a damaged file is.
        Assert.False(measures.Keep(HashA, Measured));
        // The measure still serves this run.
        Assert.Equal(Measured, measures.Find(HashA));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(FilePath, "keep")));
        Assert.NotEmpty(_log.Errors);
    }

    [Fact]
    public void ALinkIsNotFollowed()
    {
        var target = Path.Combine(_data, "elsewhere.json");
        // Valid content with no levels: a Load that followed the link would find nothing to
        // complain of, so the link itself has to be the reason for setting it aside.
        const string Elsewhere = "{\"format\":1,\"levels\":[]}";
        File.WriteAllText(target, Elsewhere);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.CreateSymbolicLink(FilePath, target);

        LevelMeasures.Load(_store).Keep(HashA, Measured);

        Assert.Equal(Elsewhere, File.ReadAllText(target));
        // LinkTarget is null for anything but a link. The link has therefore moved to the .bad
        // name as a link, and a plain file stands in its place.
        Assert.NotNull(new FileInfo(FilePath + ".bad").LinkTarget);
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(Measured, LevelMeasures.Load(_store).Find(HashA));
    }

    private void Write(string content)
    {
        // The folder may not exist yet in a fresh data folder; if it does, this call changes
        // nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(content));
    }
}
