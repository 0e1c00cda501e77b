/*
 * Drives the settings window by keys, as a player does, and checks that the Language and Text size
 * rows act on the running game and on the next start. Rows finds the component on the settings
 * card, Press moves the focus to one of its buttons and enters it, and Caption reads a label by
 * its text key. Language choices and texts are static, so Dispose clears both choices and resets
 * the texts.
 */
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Controls;
using Kelvane.Localization;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Localization;

/// <summary>The Language and Text size rows: a choice changes every visible text at once, lasts, and --lang wins for one start.</summary>
public sealed class LanguageRowsTests : IDisposable
{
    public void Dispose()
    {
        LanguageChoice.ForThisStart = null;
        LanguageChoice.System = null;
        Texts.Reset();
    }

    private static LanguageRows Rows(KeyPlay play) =>
        play.Settings.SceneObject.Transform.Find("Card")!.SceneObject.GetComponent<LanguageRows>()!;

    /// <summary>
    /// Looks a label up by its LocalText key, not by what it says, so the same call works before
    /// and after a change of language. A key that no label carries throws.
    /// </summary>
    private static string Caption(KeyPlay play, string path) =>
        play.Host.Scene.FindComponents<Label>().First(l => l.GetComponent<LocalText>()?.Key == path).Text;

    private static void Press(KeyPlay play, Button button)
    {
        // Escape would close a window that is already open, so it is pressed only when the
        // settings are not shown. The button must be one that Tab reaches, for the loop ends only
        // there.
        if (!play.Settings.IsShown) play.Key(Key.Escape);
        while (play.Focus.Focused != button) play.Key(Key.Tab);
        play.Key(Key.Enter);
    }

    [Fact]
    public void TheLanguageRowChangesEveryTextAtOnceAndTheNextStartSpeaksItToo()
    {
        using var play = new KeyPlay();
        Assert.Equal("TURNS", Caption(play, "Hud.Turns"));
        Press(play, Rows(play)._languageOn!);
        play.Host.RunFrame();
        Assert.Equal("de", Texts.Current.Code);
        Assert.Equal("ZÜGE", Caption(play, "Hud.Turns"));
        Assert.Equal("EINSTELLUNGEN", Caption(play, "Settings.Title"));
        Assert.Equal("Deutsch", Rows(play)._languageText!.Text);
        Assert.Equal("100\u00a0%", Rows(play)._sizeText!.Text);

        // The choice must come back from what was stored, not from the state of the first run.
        play.Relaunch();
        Assert.Equal("de", PlayerSettings.Current.Language);
        Assert.Equal("ZÜGE", Caption(play, "Hud.Turns"));
    }

    [Fact]
    public void BackFromEnglishIsTheLastLanguageOfTheRow()
    {
        using var play = new KeyPlay();
        Press(play, Rows(play)._languageBack!);
        // The row goes round: one step back from English, where the game starts here, lands on the
        // end of Shipped.
        Assert.Equal(Languages.Shipped[^1], Texts.Current);
    }

    [Theory]
    [InlineData(null, "fr", null, "fr")]     // the system's language where the player chose none
    [InlineData("ru", "fr", null, "ru")]     // the player's choice over the system's
    [InlineData("ru", "fr", "ja", "ja")]     // --lang over both, for this start
    [InlineData("xx", null, null, "en")]     // a code of no language we ship: English
    public void AStartSpeaksLangThenTheSettingsThenTheSystemThenEnglish(string? chosen, string? system, string? flag, string expected)
    {
        var settings = PlayerSettings.Defaults();
        settings.Language = chosen;
        // A null in a row stands for no choice made. The player's code goes into the settings as
        // it is, so "xx" tests that For passes over a code it can't find.
        LanguageChoice.System = Languages.Find(system);
        LanguageChoice.ForThisStart = Languages.Find(flag);
        Assert.Equal(expected, LanguageChoice.For(settings).Code);
    }

    [Fact]
    public void TheTextSizeRowStepsThroughItsSizesAndEveryLabelFollows()
    {
        using var play = new KeyPlay();
        var rows = Rows(play);
        Press(play, rows._sizeOn!);
        Assert.Equal(125, PlayerSettings.Current.TextSize);
        Assert.Equal(1.25f, UILayout.TextScale);
        // The sizes go round as 100, 125, 150: one press gave 125, two more pass 150 and return to
        // 100, and one step back from there is 150 again.
        Press(play, rows._sizeOn!);
        Press(play, rows._sizeOn!);
        Assert.Equal(100, PlayerSettings.Current.TextSize);
        Press(play, rows._sizeBack!);
        Assert.Equal(150, PlayerSettings.Current.TextSize);
        play.Relaunch();
        Assert.Equal(1.5f, UILayout.TextScale);
        play.Host.RunFrame();
        var caption = play.Host.Scene.FindComponents<Label>().First(l => l.GetComponent<LocalText>()?.Key == "Hud.Bonus");
        // Larger than it was made, as far as its rectangle's height allows.
        Assert.True(caption.FittedSize > caption.FontSize, $"{caption.FittedSize}");
        // The rectangle's height is divided by the screen scale to bring it to the font's units. A
        // size of 20 wants 30 at 150 %, but a rectangle 26 high would hold it to 26.
        Assert.Equal(MathF.Min(caption.FontSize * 1.5f, caption.ScreenRect.Height / caption.ScreenScale.Y), caption.FittedSize, 1);
    }
}
