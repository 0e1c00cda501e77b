/*
 * Holds LevelFile.Read to its refusals and to the one text it makes of a playable level. The level
 * Good is drawn as a picture and turned into a file by LevelPicture; Line and Without then spoil a
 * single line of it, so that a refusal can be traced to that line. Accepted files are checked the
 * other way round: different spellings must give the same Text, and the content hash must follow
 * the goals but not the name.
 */
using System.Text;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Data.Levels;

/// <summary>Level files of the player's own: what is refused, with what message, and the one way the game writes them.</summary>
public class LevelFileTests
{
    private static readonly Vector2Int Board = new(5, 8);

    private const string Picture = """
        ppgyg
        ppgyg
        ppgyg
        cbgy.
        cbBy.
        cbByy
        cbB.y
        c...y
        """;

    // Lines as a player counts them: 1 the sizes, 2 the goals, 3 to 10 the rows 0 to 7, 11 on the long vehicles.
    private static readonly string Good = LevelPicture.File(Picture, "police;2", "Side streets");

    /// <summary>
    /// The line counts from 1, as in the messages, hence the - 1. The other lines stay as they are,
    /// and a number outside the file throws.
    /// </summary>
    private static string Line(int line, string text)
    {
        var lines = Good.Split('\n');
        lines[line - 1] = text;
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Takes the line out altogether, so later lines move up by one. Without(11) removes the record
    /// of the purple car but leaves its three cells in the grid, which is the fault wanted.
    /// </summary>
    private static string Without(int line) => string.Join('\n', Good.Split('\n').Where((_, i) => i != line - 1));

    public static TheoryData<string, string, string> Damaged() => new()
    {
        { "too large", Good + "\n" + new string('x', LevelFile.MaxBytes), "The level file is larger than 8 KiB." },
        { "no sizes", Line(1, "five,8"), "The first line must give the width and the height, as 5,20." },
        { "no goals", Line(2, ""), "The level has no goals." },
        { "goal without a number", Line(2, "police"), "The goal \"police\" must be a name and a number, as police;3." },
        { "rows missing", string.Join('\n', Good.Split('\n').Take(6)), "The level must have 8 rows of cells after its goals." },
        { "short row", Line(3, "c,,,"), "Line 3 must list 5 cells." },
        { "broken long vehicle", Line(11, "purple,0;7;0"), "Line 11 must describe a long vehicle, as blue,0;19;0;18;0;17." },
        { "final line break", Good + "\n", "Line 20 must describe a long vehicle, as blue,0;19;0;18;0;17." },
        { "wrong size", Line(1, "4,8,Side streets"), "The level is 4 × 8 cells; the board is 5 × 8." },
        { "four goals", Line(2, "police;2,blue;3,green;3,yellow;3"), "A level has 1 to 3 goals; this one has 4." },
        { "goal of none", Line(2, "police;0"), "The goal \"police\" asks for 0 cars; a goal asks for 1 to 99." },
        { "goal of too many", Line(2, "police;100"), "The goal \"police\" asks for 100 cars; a goal asks for 1 to 99." },
        { "gas goal", Line(2, "police;2,gas;1"), "The goal \"gas\" can never be met: no such car comes onto the board." },
        { "unknown goal", Line(2, "truck;2,police;2"), "The goal \"truck\" can never be met: no such car comes onto the board." },
        { "unknown colour", Line(10, "purple,purple,red,yellow,green"), "Cell (2, 7) holds \"red\", which is neither a colour nor a goal car." },
        { "goal car without its goal", Line(2, "blue;3"), "Cell (0, 0) holds a police car, but the level has no \"police\" goal." },
        { "unknown long vehicle", Line(11, "red,0;7;0;6;0;5"), "The long vehicle on line 11 is \"red\", which is neither a colour nor a goal car." },
        { "off the board", Line(11, "purple,0;8;0;7;0;6"), "The long vehicle on line 11 reaches off the board at (0, 8)." },
        { "not in one column", Line(11, "purple,0;7;1;6;0;5"), "The long vehicle on line 11 must stand on cells one behind the other in one column." },
        { "with a gap", Line(11, "purple,0;7;0;6;0;4"), "The long vehicle on line 11 must stand on cells one behind the other in one column." },
        { "too short", Line(11, "purple,0;7;0;6"), "A \"purple\" car is 3 to 6 cells long; the one on line 11 is 2." },
        { "police too short", Line(12, "police,0;4;0;3;0;2"), "A \"police\" car is 5 to 6 cells long; the one on line 12 is 3." },
        { "overlapping", Good + "\npurple,0;6;0;5;0;4", "The long vehicles on lines 11 and 20 both stand on (0, 6)." },
        { "grid disagrees", Line(10, "yellow,purple,green,yellow,green"), "Cell (0, 7) shows \"yellow\", but the long vehicle on line 11 is \"purple\"." },
        { "uncovered cell", Without(11), "Cell (0, 5) holds \"purple\", but no long vehicle stands on it." },
        { "no group", LevelPicture.File("pyp\npyp\npyp\ngbg\ngbg\ngbg", "police;1"), "The first board has no group to clear: two touching cars of one colour are needed." },
        { "long name", Line(1, "5,8," + new string('n', 25)), "A level's name is at most 24 letters, without commas." },
        { "control character in the name", Line(1, "5,8,Side\u0007streets"), "A level's name is at most 24 letters, without commas." },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedOrUnplayableFileIsRefusedWithWhatIsWrong(string what, string text, string message)
    {
        // The picture without a group is 3 by 6 and needs a board of its own size; on the usual
        // one its size would already be wrong.
        var board = what == "no group" ? new Vector2Int(3, 6) : Board;
        var read = LevelFile.Read(Encoding.UTF8.GetBytes(text), board);

        Assert.Null(read.Level);
        Assert.Equal(message, read.Problem);
    }

    [Fact]
    public void GoalCarsLongerThanTheBoardCanNeverCome()
    {
        // Two purple cars of three cells stand side by side, so there is a group to clear and
        // their length is allowed. That leaves the goal as the reason to refuse, on a board only
        // six rows high.
        var text = LevelPicture.File("pp\npp\npp\n..\n..\n..", "firefighter;1");
        Assert.Equal("The goal \"firefighter\" can never be met: its car is longer than the board.", LevelFile.Read(text, new Vector2Int(2, 6)).Problem);
    }

    [Fact]
    public void BytesThatAreNotTextAreRefused()
    {
        // The byte 0xFF occurs nowhere in valid UTF-8. One at the end of a good file must refuse
        // the whole file, not slip in as a replacement character.
        var bytes = Encoding.UTF8.GetBytes(Good).Append((byte)0xFF).ToArray();
        Assert.Equal("The level file is not text.", LevelFile.Read(bytes, Board).Problem);
    }

    [Fact]
    public void TheGameWritesALevelAsItReadItWithItsName()
    {
        var level = LevelFile.Read(Good, Board).Level!;

        Assert.Equal("Side streets", level.Name);
        Assert.Equal(Good, level.Text);
        // The equality above would still hold if LevelPicture and the game's writer changed in
        // step, so the form itself is spelled out here: rows from 0 upwards, nothing between
        // commas for an empty cell, and each vehicle from its top cell down.
        Assert.StartsWith("5,8,Side streets\npolice;2\npolice,,,,yellow\n", Good);
        Assert.EndsWith("\ngreen,4;7;4;6;4;5\nyellow,4;2;4;1;4;0", Good);
    }

    [Fact]
    public void AFileWrittenAnotherWayReadsAsTheSameLevel()
    {
        // Line ends, blanks and the order of the long vehicles and their cells are the writer's own.
        var lines = Good.Split('\n');
        // The first ten lines, with the sizes, the goals and the eight rows, have to keep their
        // places, since place gives them their meaning. The vehicles after them may go in
        // backwards, and Level.Text must bring them back into order.
        var records = lines.Skip(10).Reverse().Select(r => r.Replace(",", " , "));
        var handMade = string.Join("\r\n", lines.Take(10).Select(l => l.Replace(",", ", ")).Concat(records));

        var level = LevelFile.Read(handMade, Board).Level!;

        Assert.Equal(Good, level.Text);
        // Makes sure the rewriting changed something; otherwise the test would only repeat the
        // plain round trip.
        Assert.NotEqual(Good, handMade);
    }

    [Fact]
    public void TheContentHashKeysWhatIsPlayedAndNotTheName()
    {
        var level = LevelFile.Read(Good, Board).Level!;
        // The size stays 5,8 and only the name changes here, and below only the number of police
        // cars goes from 2 to 3, so each hash is compared over a single difference.
        var renamed = LevelFile.Read(Line(1, "5,8,Back alleys"), Board).Level!;
        var moreGoals = LevelFile.Read(Line(2, "police;3"), Board).Level!;

        Assert.Matches("^[0-9a-f]{16}$", level.ContentHash);
        Assert.Equal(level.ContentHash, renamed.ContentHash);
        Assert.NotEqual(level.ContentHash, moreGoals.ContentHash);
    }
}
