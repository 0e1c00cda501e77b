/*
 * Checks the made-up language that PseudoText.Of derives from English: bracketed, longer, without
 * plain Latin letters, and still usable as a format string.
 */
using Kelvane.Localization;

namespace Kelvane.Game.Tests.Localization;

public sealed class PseudoTextTests
{
    [Theory]
    [InlineData("TURNS"), InlineData("Privacy statement"), InlineData("Practice: only the day's first try counts"), InlineData("{0} turns")]
    public void APseudoTextIsBracketedAccentedAndAboutFortyPercentLonger(string english)
    {
        var pseudo = PseudoText.Of(english);
        Assert.StartsWith("[", pseudo, StringComparison.Ordinal);
        Assert.EndsWith("]", pseudo, StringComparison.Ordinal);
        // The three extra characters leave room for brackets and rounding: "TURNS", with 5
        // letters, may become 6 to 10 long.
        Assert.InRange(pseudo.Length, (int)Math.Floor(english.Length * 1.35), english.Length * 1.4 + 3);
        Assert.DoesNotContain(pseudo, c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z');
    }

    [Fact]
    public void PlaceholdersSurviveSoTheValuesStillGoIn()
    {
        var pseudo = PseudoText.Of("Streak {0} · best {1}");
        Assert.Contains("{0}", pseudo, StringComparison.Ordinal);
        Assert.Contains("{1}", pseudo, StringComparison.Ordinal);
        // Formatting must do no more than fill in the two values; a stray brace would throw or
        // change the text.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, pseudo, 3, 9), pseudo.Replace("{0}", "3", StringComparison.Ordinal).Replace("{1}", "9", StringComparison.Ordinal));
        Assert.Equal("", PseudoText.Of(""));
    }
}
