using Kelvane.Desktop.Rendering;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Localization;

namespace Kelvane.Desktop.Tests.Localization;

/// <summary>No text shows an empty box: the font the game picks for a language has every character of its catalogue.</summary>
[Collection(ClassWideState.Collection)]
public sealed class FontCoverageTests : ClassWideStateTest
{
    public static readonly TheoryData<string> Everyone = new(Languages.Shipped.Append(Languages.Pseudo).Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Everyone))]
    public void TheFontTheGamePicksHasEveryCharacterOfTheLanguage(string code)
    {
        var language = Languages.Find(code)!;
        var codepoints = FontLoader.CodepointsOf(language);
        var root = Kelvane.Engine.Assets.Root;
        Kelvane.Engine.Assets.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        string? path;
        try { path = FontLoader.Choose(language, codepoints); }
        finally { Kelvane.Engine.Assets.Root = root; }
        Assert.True(path != null, $"No font has every character of {code}.");
        Assert.Empty(FontLoader.Missing(path!, codepoints).Select(char.ConvertFromUtf32));
        // A machine's collection of CJK fonts may lack what the shipped subset was cut for: ours decides.
        if (language.Script == Script.Cjk) Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"), Path.GetDirectoryName(path));
    }

    // Every Latin letter of our languages, Cyrillic with Ukrainian's, Greek with its accents.
    private const string TypedLetters = "ÄÖÜäöüßÀÂÆÇÈÉÊËÎÏÔŒÙÛŸàâæçèéêëîïôœùûÿÁÍÑÓÚáíñóúÃÕãõĄĆĘŁŃŚŹŻąćęłńśźżĞİŞğış" +
        "ЁЖЩЪЭЮЯёжщъэюяЇїЄєІіҐґΑΒΓΔΩαβγδωάέήίόύώΐ";

    [Theory]
    [MemberData(nameof(Everyone))]
    public void ANameTypedInLatinCyrillicOrGreekDrawsAsTypedInEveryLanguage(string code)
    {
        var language = Languages.Find(code)!;
        var codepoints = FontLoader.CodepointsOf(language);
        var root = Kelvane.Engine.Assets.Root;
        Kelvane.Engine.Assets.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        (int[] Own, string? Second, int[] FromSecond) atlas;
        try { atlas = FontLoader.WithNameLetters(FontLoader.Choose(language, codepoints)!, codepoints); }
        finally { Kelvane.Engine.Assets.Root = root; }
        var all = atlas.Own.Concat(atlas.FromSecond).ToList();
        Assert.Empty(TypedLetters.Select(c => (int)c).Except(all).Select(char.ConvertFromUtf32));
        // The language's own characters stay in its own font, and no character comes twice.
        Assert.Empty(codepoints.Except(atlas.Own));
        Assert.Equal(all.Count, all.Distinct().Count());
        // Only a font that lacks some takes a second; Latin and Cyrillic fonts have them all.
        Assert.Equal(language.Script == Script.Cjk, atlas.Second != null);
    }

    [Fact]
    public void TheShippedFontsAreSmallAndCarryTheirLicence()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(Path.Combine(fonts, "OFL.txt")), StringComparison.Ordinal);
        foreach (var font in Directory.EnumerateFiles(fonts, "*.otf"))
            Assert.InRange(new FileInfo(font).Length, 1, 200_000);
    }

    [Fact]
    public void ALanguagesOwnCharactersAreThoseOfItsCatalogue()
    {
        var german = FontLoader.CodepointsOf(Languages.Find("de")!).Select(char.ConvertFromUtf32).ToHashSet();
        Assert.Contains("ß", german);
        Assert.Contains("Ä", german);
        Assert.DoesNotContain("Ж", german);
        Assert.DoesNotContain("ç", german);
        var japanese = FontLoader.CodepointsOf(Languages.Find("ja")!).Select(char.ConvertFromUtf32).ToHashSet();
        Assert.Contains("手", japanese);
        Assert.DoesNotContain("ß", japanese);
    }
}
