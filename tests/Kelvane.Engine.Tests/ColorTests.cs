/*
 * Checks how HTML colour strings become colours, first through the parser itself and then through
 * a material that takes its colour from such a string. Accepted text is a hash followed by exactly
 * six or eight hex digits in either case. A refused string must leave the material as it was.
 */
namespace Kelvane.Engine.Tests;

[Collection(nameof(ColorTests))]
public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#1A2b3C", 26, 43, 60, 255)]
    [InlineData("#00FF0080", 0, 255, 0, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void ParsesSixAndEightDigitColours(string text, int r, int g, int b, int a)
    {
        // Digits are read in pairs as red, green, blue and alpha, so 80 gives 128; with six digits
        // alpha becomes 255.
        Assert.True(Color.TryParseHtml(text, out var color));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), color);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FF8000")]
    [InlineData("FF800000")]
    [InlineData("#FF800")]
    [InlineData("#FF80000")]
    [InlineData("#FF8000000")]
    [InlineData("#GG8000")]
    [InlineData("#FF 800")]
    [InlineData("#+F8000")]
    [InlineData("#-F8000")]
    [InlineData("red")]
    public void RejectsEverythingElseAndTheMaterialKeepsItsColour(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out _));

        // An unusual starting colour makes a reset to black or white on failure show up.
        var original = new Color(0.2f, 0.4f, 0.6f, 1f);
        var material = new Material("hull", original);
        Assert.False(material.TrySetHtmlColor(text!));
        Assert.Equal(original, material.Color);
    }

    [Fact]
    public void MaterialTakesAParsedColour()
    {
        var material = new Material("hull", Color.Black);
        Assert.True(material.TrySetHtmlColor("#3366CC"));
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0xCC), material.Color);
        Assert.Equal(1f, material.Color.A);
    }
}
