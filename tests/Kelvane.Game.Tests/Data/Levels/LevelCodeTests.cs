/*
 * Sends level files through LevelCode.Encode and LevelCode.Decode and compares the bytes, the
 * level and the message that come out. Two files drawn from one picture, Plain and Crowded, feed
 * the round trips, and Plain is also the stock from which the hand-written, retyped and refused
 * variants are made by string replacement. Codes that Encode does not hand out are built with
 * LevelCode.Seal, which lets a test choose the version, the kind and the contents that reach
 * Decode.
 */
using System.Text;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Data.Levels;

/// <summary>Level codes: a file and back byte for byte, short enough for a chat, and every damaged code refused with a message.</summary>
public class LevelCodeTests
{
    private static readonly Vector2Int Board = new(5, 20);

    // Every cell taken, by the shortest cars there are, and the longest name in letters of three bytes:
    // as much as a level of this board can hold.
    private static readonly string Crowded = LevelPicture.File(CrowdedPicture(), "police;9,ambulance;9,blue;99", new string('€', LevelFile.MaxNameLength));

    /// <summary>
    /// The picture holds no police car, and the level is playable all the same: a goal may ask for
    /// cars that are still to come onto the board.
    /// </summary>
    private static readonly string Plain = LevelPicture.File(CrowdedPicture(), "police;3", "Rush hour");

    /// <summary>
    /// Stacks six bands of five cars side by side. The lengths add up to 3+3+3+3+4+4 = 20 rows, the
    /// full height of Board, which makes 30 cars and no empty cell; a change must keep that sum and
    /// give each length its letter.
    /// </summary>
    private static string CrowdedPicture()
    {
        int[] lengths = [3, 3, 3, 3, 4, 4];
        var rows = new List<string>();
        for (var k = 0; k < lengths.Length; k++)
        {
            // The bands come out as p, Y, g, P, b, G, so no band goes on with the letter of the
            // one above it.
            var letter = "pygpbg"[k];
            for (var i = 0; i < lengths[k]; i++)
                rows.Add(new string(k % 2 == 0 ? letter : char.ToUpperInvariant(letter), 5));
        }
        return string.Join('\n', rows);
    }

    /// <summary>
    /// Attribute arguments must be constants and the two files are built at run time, so each case
    /// passes the name of a field.
    /// </summary>
    [Theory]
    [InlineData(nameof(Plain))]
    [InlineData(nameof(Crowded))]
    public void AFileComesBackFromItsCodeByteForByte(string which)
    {
        var file = Encoding.UTF8.GetBytes(which == nameof(Plain) ? Plain : Crowded);

        var (code, problem) = LevelCode.Encode(file, Board);
        var decoded = LevelCode.Decode(code, Board);

        Assert.Null(problem);
        Assert.Null(decoded.Problem);
        Assert.Equal(file, decoded.File);
        Assert.Equal(file, decoded.Level!.FileBytes);
        // Letters and digits only: nothing a chat links, formats or turns into a dash.
        Assert.Matches("^KLV1[0-9A-Z]+$", code);
        // Files in the game's own form are held to 300 letters, a quarter of the 1200 that a code
        // may have at most.
        Assert.InRange(code!.Length, 1, 300);
    }

    [Fact]
    public void AFileWrittenByHandComesBackByteForByteToo()
    {
        // CRLF line ends and a blank after each comma make bytes the game would not write itself.
        // The code has to carry those bytes and not just the level, while Level.Text is back in
        // the game's form.
        var handMade = Encoding.UTF8.GetBytes(Plain.Replace("\n", "\r\n").Replace(",", ", "));

        var (code, _) = LevelCode.Encode(handMade, Board);
        var decoded = LevelCode.Decode(code, Board);

        Assert.Equal(handMade, decoded.File);
        Assert.Equal(Plain, decoded.Level!.Text);
        Assert.True(code!.Length <= LevelCode.MaxLength, $"{code.Length} letters");
    }

    // What a chat or a person does to a code: lower case and wrapped, O for 0, I or L for 1, hyphens between groups (the prefix and its version as written).
    [Theory]
    [InlineData("lower, wrapped, o for 0")]
    [InlineData("I for 1")]
    [InlineData("L for 1")]
    [InlineData("hyphens")]
    public void ACodeRetypedOrWrappedByAChatStillReads(string how)
    {
        var code = LevelCode.Encode(Encoding.UTF8.GetBytes(Plain), Board).Code!;
        var mangled = how switch
        {
            "I for 1" => code[..4] + code[4..].Replace('1', 'I'),
            "L for 1" => code[..4] + code[4..].Replace('1', 'L'),
            "hyphens" => code[..4] + string.Join("-", code[4..].Chunk(5).Select(c => new string(c))),
            _ => string.Join("\n ", code.ToLowerInvariant().Chunk(20).Select(c => new string(c))).Replace('0', 'o'),
        };

        // Guards the test itself: a code with no 1 after its prefix would come through the swap
        // unchanged and prove nothing.
        Assert.NotEqual(code, mangled);
        Assert.Equal(Plain, LevelCode.Decode(mangled, Board).Level!.Text);
    }

    public static TheoryData<string, string, string> Refused()
    {
        var code = LevelCode.Encode(Encoding.UTF8.GetBytes(Plain), Board).Code!;
        // Puts A at index 10, or B where A already stands, so the code is sure to differ by one
        // letter.
        var changed = code[..10] + (code[10] == 'A' ? 'B' : 'A') + code[11..];
        var unplayable = Encoding.UTF8.GetBytes(Plain.Replace("police;3", "gas;3"));
        // A line break and 8192 blanks take the file past 8 KiB, yet blanks deflate to so little
        // that the code stays within its letter limit. The refusal has to come from the unfolded
        // size.
        var bomb = Encoding.UTF8.GetBytes(Plain + "\n" + new string(' ', LevelFile.MaxBytes));
        // Damage, an unknown kind and bytes that do not inflate share one message, while a
        // well-sealed but unplayable level gets the reason from reading the file after a fixed
        // lead. The code that is too long has 4 + 1200 = 1204 letters.
        return new()
        {
            { "empty", "  ", "There is no level code to read." },
            { "not ours", "https://example.org/level", "This is not a Kelvane level code." },
            { "prefix only", "KLV", "This is not a Kelvane level code." },
            { "a letter changed", changed, "The level code is damaged: a letter is missing or wrong." },
            { "cut short", code[..^3], "The level code is damaged: a letter is missing or wrong." },
            { "a letter not ours", code[..8] + "U" + code[9..], "The level code is damaged: a letter is missing or wrong." },
            { "too long", "KLV1" + new string('A', LevelCode.MaxLength), "A level code is at most 1200 letters; this one is longer." },
            { "newer", LevelCode.Seal(LevelCode.Compact, [1, 2, 3], version: 2), "This level code comes from a newer version of the game." },
            { "unknown kind", LevelCode.Seal(7, [1, 2, 3]), "The level code is damaged: a letter is missing or wrong." },
            { "not a deflated file", LevelCode.Seal(LevelCode.Deflated, [0xFF, 0xFF, 0xFF]), "The level code is damaged: a letter is missing or wrong." },
            { "unplayable", LevelCode.Seal(LevelCode.Deflated, LevelCode.Deflate(unplayable)),
                "The level in this code cannot be played. The goal \"gas\" can never be met: no such car comes onto the board." },
            { "unfolds too large", LevelCode.Seal(LevelCode.Deflated, LevelCode.Deflate(bomb)),
                "The level in this code cannot be played. The level file is larger than 8 KiB." },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void ADamagedOrUnplayableCodeIsRefusedWithWhatIsWrong(string what, string code, string message)
    {
        var decoded = LevelCode.Decode(code, Board);

        Assert.True(decoded.Level == null && decoded.File == null, what);
        Assert.Equal(message, decoded.Problem);
    }

    [Fact]
    public void AnUnplayableFileGetsNoCode()
    {
        // Encode passes on the bare reason, without the lead that Decode puts before it.
        var (code, problem) = LevelCode.Encode(Encoding.UTF8.GetBytes(Plain.Replace("police;3", "police;0")), Board);
        Assert.Null(code);
        Assert.Equal("The goal \"police\" asks for 0 cars; a goal asks for 1 to 99.", problem);
    }
}
