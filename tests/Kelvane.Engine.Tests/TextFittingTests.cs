using Kelvane.Engine;

namespace Kelvane.Engine.Tests;

public sealed class TextFittingTests
{
    // Every character half as wide as the font is high.
    private sealed class HalfWidth : ITextMeasure
    {
        public int Calls { get; private set; }

        public int Generation { get; set; }

        public float Width(string text, float fontSize)
        {
            Calls++;
            return text.Length * fontSize * 0.5f;
        }
    }

    [Theory]
    [InlineData("SOUND", 20f, 100f, 20f, 1)] // 50 wide: fits as asked
    [InlineData("SETTINGS!!", 20f, 90f, 18f, 1)] // 100 wide in 90: a little smaller
    [InlineData("Reduced motion", 20f, 90f, 20f, 2)] // 140 wide: below the floor, so two lines at the size asked
    [InlineData("Supercalifragilistic", 20f, 90f, 16f, 1)] // one word: never smaller than the floor
    public void ATextShrinksToTheFloorAndThenBreaksIntoLines(string text, float size, float width, float expectedSize, int lines)
    {
        var (fitted, broken) = TextFitting.Fit(new HalfWidth(), text, size, width, maxLines: 2);
        Assert.Equal(expectedSize, fitted, 2);
        Assert.Equal(lines, broken.Length);
        Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(broken).Replace(" ", "", StringComparison.Ordinal));
    }

    [Fact]
    public void TextWithoutSpacesBreaksBetweenCharactersButNotBeforeClosingPunctuation()
    {
        var lines = TextFitting.Wrap(new HalfWidth(), "同じ色でつながった車を。", 20f, 60f);
        Assert.True(lines.Length > 1);
        Assert.All(lines, l => Assert.False(l.StartsWith('。')));
        Assert.Equal("同じ色でつながった車を。", string.Concat(lines));
    }

    [Fact]
    public void BrokenLinesAreOfAboutOneLengthAndALineBreakIsOnlyWhereALineMayEnd()
    {
        var (_, lines) = TextFitting.Fit(new HalfWidth(), "aaaa bbbb cccc dddd eeee", 20f, 20f, 200f, 0f, 2);
        Assert.Equal(["aaaa bbbb cccc", "dddd eeee"], lines);
        // Two lines that fit stay the text's own; two that do not are broken as one text, no word alone.
        Assert.Equal(["ab cd", "ef"], TextFitting.Fit(new HalfWidth(), "ab cd\nef", 20f, 16f, 100f, 0f, 3).Lines);
        Assert.Equal(["aaaa bbbb", "cccc dddd"], TextFitting.Fit(new HalfWidth(), "aaaa bbbb cccc\ndddd", 20f, 20f, 100f, 0f, 3).Lines);
    }

    [Fact]
    public void ANoBreakSpaceHoldsItsWordsTogether()
    {
        var lines = TextFitting.Wrap(new HalfWidth(), "Copié\u00a0! Encore", 20f, 70f);
        Assert.Contains("Copié\u00a0!", lines);
    }

    [Fact]
    public void ALabelIsFittedAgainOnlyWhenItsTextOrRoomChanges()
    {
        var measure = new HalfWidth();
        using var host = new Kelvane.Engine.Hosting.HeadlessHost();
        Label label = null!;
        host.Load(scene => label = scene.CreateObject("L").AddComponent<Label>());
        label.Text = "Reduced motion";
        label.FontSize = 20f;
        label.Fit(measure, 90f, 1f);
        var calls = measure.Calls;
        label.Fit(measure, 90f, 1f);
        Assert.Equal(calls, measure.Calls);
        Assert.Equal(2, label.Lines.Count);
        // Another font measures anew.
        measure.Generation++;
        label.Fit(measure, 90f, 1f);
        Assert.True(measure.Calls > calls);
        label.Text = "Sound";
        label.Fit(measure, 90f, 1f);
        Assert.Equal(["Sound"], label.Lines);
    }
}
