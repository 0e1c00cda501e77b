/*
 * Pins down the text format that LevelDescriptor.CreateFromFile accepts: a line with width and
 * height, a line of goals as name;count, one line per grid row, then one line per record with an
 * id and x;y pairs. Read writes a text as the level file under a temporary asset root and loads
 * it, and Describe turns the result into one line that tests compare. Malformed text gives null
 * without a log line, while goals of zero or less are dropped with an error line each.
 */
using System.Text;
using Kelvane.Data;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Data;

public sealed class LevelDescriptorReaderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kelvane-levels-").FullName;
    private readonly IDisposable _assets;
    private readonly MemorySink _log = new();

    public LevelDescriptorReaderTests()
    {
        // Read writes into this folder, so it has to exist before the first test body runs.
        Directory.CreateDirectory(Path.Combine(_root, "Data"));
        _assets = TestAssets.UseRoot(_root);
        Log.AddSink(_log);
    }

    /// <summary>
    /// The asset root is released before its folder is deleted, so it does not point at a missing
    /// folder.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _assets.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("empty file", "")]
    [InlineData("sizes line only", "1,0")]
    [InlineData("final line break", "1,1\npolice;1\npurple\n")]
    [InlineData("one size only", "1\npolice;1")]
    [InlineData("empty goals line", "0,0\n")]
    [InlineData("goals line ending in a comma", "0,0\npolice;1,")]
    [InlineData("goal without count", "0,0\npolice")]
    [InlineData("goal with empty count", "0,0\npolice;")]
    [InlineData("grid line missing", "1,2\npolice;1\npurple")]
    [InlineData("grid lines missing with width 0", "0,2\npolice;1\n")]
    [InlineData("too few grid fields", "2,1\npolice;1\npurple")]
    [InlineData("record without comma", "0,0\npolice;1\npurple")]
    [InlineData("empty record line", "0,0\npolice;1\n")]
    [InlineData("odd cell list", "0,0\npolice;1\npurple,0;4;0")]
    [InlineData("empty cell list", "0,0\npolice;1\npurple,")]
    [InlineData("empty cell number", "0,0\npolice;1\npurple,0;")]
    [InlineData("CR LF with a final line break", "0,0\r\npolice;1\r\n")]
    [InlineData("negative width", "-1,0\npolice;1")]
    [InlineData("negative height", "0,-1\npolice;1")]
    [InlineData("width above the 32-bit range", "2147483648,0\npolice;1")]
    [InlineData("count above the 32-bit range", "0,0\npolice;2147483648")]
    [InlineData("count below the 32-bit range", "0,0\npolice;-2147483649")]
    [InlineData("cell above the 32-bit range", "0,0\npolice;1\nblue,0;99999999999")]
    [InlineData("hex number", "0,0\npolice;0x10")]
    [InlineData("inner blank", "0,0\npolice;1 000")]
    [InlineData("thousands separator", "0,0\npolice;1.000")]
    [InlineData("fraction", "0,0\npolice;1.5")]
    [InlineData("exponent", "0,0\npolice;1e3")]
    [InlineData("two signs", "0,0\npolice;+-1")]
    [InlineData("sign alone", "0,0\npolice;-")]
    [InlineData("trailing sign", "0,0\npolice;1-")]
    [InlineData("parentheses", "0,0\npolice;(1)")]
    [InlineData("unicode minus", "0,0\npolice;\u22121")]
    [InlineData("non-ASCII digit", "0,0\npolice;\u0663")]
    [InlineData("trailing NUL", "0,0\npolice;1\0")]
    [InlineData("huge width with a short row", "2147483647,1\npolice;1\npurple")]
    [InlineData("huge height without its lines", "0,2147483647\npolice;1")]
    [InlineData("width beyond the largest array", "2147483592,0\npolice;1")]
    public void MalformedFileGivesNoDescriptorAndLogsNothing(string why, string text)
    {
        // A final line break is malformed because it adds an empty line after the grid, which is
        // read as a record without a comma. The widths 2147483591 (read in full below) and
        // 2147483592 (refused here) sit on either side of the largest array length .NET allows.
        // The label only names the failing case.
        Assert.True(Read(text) == null, why);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("")]
    [InlineData("../outside")]
    public void MissingFileGivesNoDescriptor(string name)
    {
        // A well-formed file beside the Data folder must stay out of reach.
        File.WriteAllText(Path.Combine(_root, "outside"), "0,0\npolice;1");
        // The planted text would read as a 0x0 level with one goal, so null means that the name
        // was refused and not that the text failed to parse.
        Assert.Null(LevelDescriptor.CreateFromFile(name));
        Assert.Empty(_log.Lines);
    }

    // Rendered as "width x height | goals in order | grid rows, back first | records".
    [Theory]
    [InlineData("3,2\npolice;3\na,b,c\nd,e,f", "3x2 | police=3 | a,b,c / d,e,f | ")]
    [InlineData("1,1,9\npolice;3;9\npurple", "1x1 | police=3 | purple | ")]
    [InlineData("0,0\npolice;1,ambulance;2,police;5", "0x0 | police=5 ambulance=2 |  | ")]
    [InlineData("1,1\npolice;1\npurple,yellow,blue", "1x1 | police=1 | purple | ")]
    [InlineData("1,2\npolice;1\n\nblue", "1x2 | police=1 | '' / blue | ")]
    [InlineData("2,1\npolice;1\n,", "2x1 | police=1 | '','' | ")]
    [InlineData("0,2\npolice;1\n\n", "0x2 | police=1 |  /  | ")]
    [InlineData("2147483591,0\npolice;1", "2147483591x0 | police=1 |  | ")]
    [InlineData("2,0\npolice;1\nblue,0;4;0;3", "2x0 | police=1 |  | blue(0,4)(0,3)")]
    [InlineData("0,0\npolice;1\nblue,0;4;0;3,extra\n,1;2", "0x0 | police=1 |  | blue(0,4)(0,3) ''(1,2)")]
    [InlineData(" 2 , 1 \n police ; +3 ,\tambulance;+1 \n purple , \tyellow \nblue , -1 ; +2 ",
        "2x1 | police=3 ambulance=1 | purple,yellow | blue(-1,2)")]
    [InlineData("0,0\npolice;2147483647,firefighter;007", "0x0 | police=2147483647 firefighter=7 |  | ")]
    [InlineData("0,0\n;4", "0x0 | =4 |  | ")]
    public void WellFormedFileReadsInFull(string text, string expected)
    {
        // Surplus fields on the size, goal and grid lines are ignored, blanks around fields are
        // trimmed, and a leading plus sign or zeros are accepted. A repeated goal keeps its first
        // place but takes its last count: police;1,ambulance;2,police;5 gives police=5
        // ambulance=2. With width 0 each grid row still needs its own empty line.
        Assert.Equal(expected, Describe(Read(text)));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("0,0\npolice;2,ambulance;0,firefighter;-3", "0x0 | police=2 |  | ", "ambulance:0 firefighter:-3")]
    [InlineData("0,0\n police ; +3 ,\tambulance;-0 ", "0x0 | police=3 |  | ", "ambulance:0")]
    [InlineData("0,0\npolice;1,ambulance;-2147483648", "0x0 | police=1 |  | ", "ambulance:-2147483648")]
    // The later count of a repeated goal is the one that counts.
    [InlineData("0,0\npolice;4,ambulance;1,police;0", "0x0 | ambulance=1 |  | ", "police:0")]
    [InlineData("0,0\npolice;0", "none", "police:0")]
    [InlineData("0,0\npolice;0,ambulance;-1,police;-7", "none", "police:-7 ambulance:-1")]
    public void GoalsOfZeroOrLessAreDroppedWithALineEachAndALevelWithoutGoalsIsNone(string text, string expected, string dropped)
    {
        // Repeats are merged before counts are judged. In police;4,ambulance;1,police;0 the police
        // goal ends at 0 and is dropped with one line, though 4 came first. If no goal is left,
        // the whole level is null.
        Assert.Equal(expected, Describe(Read(text)));

        // Each name:count pair becomes the full log line, so the text, the order and the number of
        // lines are all checked. A count of -0 is reported as 0.
        var lines = dropped.Split(' ').Select(d => d.Split(':')).Select(d =>
            $"Error: Level file \"Data/level\": the goal \"{d[0]}\" asks for {d[1]} vehicles and is dropped.");
        Assert.Equal(lines, _log.Lines);
    }

    [Fact]
    public void CrLfFileReadsLikeLfFile()
    {
        const string lf = "2,2\npolice;3,ambulance;1\npurple,yellow\nblue,green\nblue,1;1;1;0\ngreen,0;1";
        var expected = Describe(Read(lf));

        // Pinning the LF result first keeps the comparison below from passing when both variants
        // fail alike and read as none.
        Assert.Equal("2x2 | police=3 ambulance=1 | purple,yellow / blue,green | blue(1,1)(1,0) green(0,1)", expected);
        Assert.Equal(expected, Describe(Read(lf.Replace("\n", "\r\n"))));
    }

    [Fact]
    public void FileWithoutRecordsHasAnEmptyRecordArray()
    {
        var descriptor = Read("1,1\npolice;1\npurple");

        Assert.NotNull(descriptor);
        // A file without records gives an empty array, never null, and Describe leans on that when
        // it walks the records.
        Assert.NotNull(descriptor.multiTileObjects);
        Assert.Empty(descriptor.multiTileObjects);
    }

    [Fact]
    public void NewDescriptorAndRecordStartEmpty()
    {
        var descriptor = new LevelDescriptor(3, 2);
        var record = new MultiTileObject();

        // The first dimension is x and the second y, so new LevelDescriptor(3, 2) is 3 wide and 2
        // high.
        Assert.Equal(3, descriptor.tileIDs.GetLength(0));
        Assert.Equal(2, descriptor.tileIDs.GetLength(1));
        Assert.All(descriptor.tileIDs.Cast<string?>(), Assert.Null);
        Assert.Empty(descriptor.goals);
        // Unlike a descriptor read from a file, one built by the constructor has no record array
        // until it is given one.
        Assert.Null(descriptor.multiTileObjects);
        Assert.Equal(string.Empty, record.id);
        Assert.Null(record.tiles);
    }

    /// <summary>
    /// The file name is fixed because the expected log lines quote Data/level; a second call in the
    /// same test overwrites the first text.
    /// </summary>
    private LevelDescriptor? Read(string text)
    {
        File.WriteAllText(Path.Combine(_root, "Data", "level"), text);
        return LevelDescriptor.CreateFromFile("level");
    }

    /// <summary>
    /// Goals are printed in the order the descriptor yields them, unsorted, so a comparison also
    /// checks their order.
    /// </summary>
    private static string Describe(LevelDescriptor? descriptor)
    {
        if (descriptor == null) return "none";
        // An empty id shows as two quotes and a missing one as null, so the two cannot be confused
        // in the expected text.
        static string Show(string? id) => id == "" ? "''" : id ?? "null";

        var ids = descriptor.tileIDs;
        // Walks y outside and x inside, one group per grid row. With height 0 the inner range is
        // never run, which is why a level 2147483591 wide and 0 high can be rendered at once.
        var rows = Enumerable.Range(0, ids.GetLength(1))
            .Select(y => string.Join(",", Enumerable.Range(0, ids.GetLength(0)).Select(x => Show(ids[x, y]))));
        var records = descriptor.multiTileObjects!
            .Select(r => Show(r.id) + string.Concat(r.tiles!.Select(c => $"({c.X},{c.Y})")));
        var text = new StringBuilder()
            .Append(ids.GetLength(0)).Append('x').Append(ids.GetLength(1)).Append(" | ")
            .AppendJoin(' ', descriptor.goals.Select(g => g.Key + "=" + g.Value)).Append(" | ")
            .AppendJoin(" / ", rows).Append(" | ")
            .AppendJoin(' ', records);
        return text.ToString();
    }

    private sealed class MemorySink : ILogSink
    {
        public List<string> Lines { get; } = new();
        /// <summary>
        /// The level goes in front of the message so that one string comparison covers both.
        /// </summary>
        public void Write(LogLevel level, string message) => Lines.Add(level + ": " + message);
    }
}
