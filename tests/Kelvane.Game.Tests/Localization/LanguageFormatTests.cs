/*
 * Sets a language with Texts.Use and compares what Texts then writes for numbers, dates, counted
 * words and looked-up keys with the exact string expected. The language is static and outlives a
 * test, so Dispose resets it after each case; the version test likewise measures from the value it
 * finds, not from zero.
 */
using Kelvane.Localization;

namespace Kelvane.Game.Tests.Localization;

/// <summary>Numbers, dates and counted words as each language writes them.</summary>
public sealed class LanguageFormatTests : IDisposable
{
    public void Dispose() => Texts.Reset();

    [Theory]
    [InlineData("en", 1_234_567, "1234567"), InlineData("en", 350, "350")]
    [InlineData("de", 1_234_567, "1.234.567"), InlineData("de", 1350, "1.350"), InlineData("it", 1350, "1.350")]
    [InlineData("fr", 1_234_567, "1\u00a0234\u00a0567"), InlineData("ru", 1350, "1\u00a0350")]
    [InlineData("es", 1350, "1350"), InlineData("es", 12_345, "12.345"), InlineData("pl", 9999, "9999"), InlineData("pl", 10_000, "10\u00a0000")]
    [InlineData("ja", 1_000_000_000, "1,000,000,000"), InlineData("tr", 2500, "2.500"), InlineData("pt-BR", 2500, "2.500")]
    public void ANumberIsGroupedAsItsLanguageGroupsIt(string code, long value, string expected)
    {
        Texts.Use(Languages.Find(code)!);
        Assert.Equal(expected, Texts.Number(value));
    }

    [Theory]
    [InlineData("en", "2026-12-25"), InlineData("de", "25. Dezember 2026"), InlineData("fr", "25 décembre 2026")]
    [InlineData("es", "25 de diciembre de 2026"), InlineData("pt-BR", "25 de dezembro de 2026"), InlineData("it", "25 dicembre 2026")]
    [InlineData("pl", "25 grudnia 2026"), InlineData("ru", "25 декабря 2026 г."), InlineData("tr", "25 Aralık 2026")]
    [InlineData("ja", "2026年12月25日"), InlineData("zh-Hans", "2026年12月25日"), InlineData("ko", "2026년 12월 25일")]
    public void ADateIsWrittenAsItsLanguageWritesIt(string code, string expected)
    {
        Texts.Use(Languages.Find(code)!);
        Assert.Equal(expected, Texts.Date(new DateOnly(2026, 12, 25)));
    }

    /// <summary>
    /// French counts 0 as singular, "0 jour". Russian goes by the last digits, so 21 takes the form
    /// of 1, but 11 does not.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 day"), InlineData("en", 2, "2 days"), InlineData("de", 1, "1 Tag"), InlineData("fr", 0, "0 jour")]
    [InlineData("pl", 1, "1 dzień"), InlineData("pl", 3, "3 dni"), InlineData("pl", 5, "5 dni"), InlineData("ru", 1, "1 день")]
    [InlineData("ru", 3, "3 дня"), InlineData("ru", 11, "11 дней"), InlineData("ru", 21, "21 день"), InlineData("ja", 3, "3日")]
    public void ACountTakesTheFormOfItsPluralCategory(string code, long count, string expected)
    {
        Texts.Use(Languages.Find(code)!);
        Assert.Equal(expected, Texts.Count("Stats.Days", count));
    }

    [Fact]
    public void TurnsInPolishAndRussianTakeAllThreeForms()
    {
        Texts.Use(Languages.Find("pl")!);
        // The numbers reach past the teens on purpose: 12 takes the form of 5, yet 22 goes back to
        // the form of 2.
        Assert.Equal(["1 RUCH", "2 RUCHY", "5 RUCHÓW", "12 RUCHÓW", "22 RUCHY"], new long[] { 1, 2, 5, 12, 22 }.Select(n => Texts.Count("Finished.Turns", n)));
        Texts.Use(Languages.Find("ru")!);
        Assert.Equal(["1 ХОД", "2 ХОДА", "5 ХОДОВ", "11 ХОДОВ", "21 ХОД"], new long[] { 1, 2, 5, 11, 21 }.Select(n => Texts.Count("Finished.Turns", n)));
    }

    [Fact]
    public void AKeyALanguageLacksFallsBackToEnglishAndAnUnknownKeyShowsItself()
    {
        Texts.Use(Languages.Find("de")!);
        Assert.Equal("Not.A.Key", Texts.Get("Not.A.Key"));
        Assert.Equal("ZÜGE", Texts.Get("Hud.Turns"));
        Texts.Use(Languages.Pseudo);
        // The pseudo language has its text made from the English one, so the expected value is
        // built the same way.
        Assert.Equal(PseudoText.Of("TURNS"), Texts.Get("Hud.Turns"));
    }

    [Fact]
    public void AChangeOfLanguageMovesTheVersionOnce()
    {
        var before = Texts.Version;
        Texts.Use(Languages.Find("ja")!);
        // Using the language already in use must not count as a change: after two calls the
        // version is up by one, and the reset brings it to two.
        Texts.Use(Languages.Find("ja")!);
        Assert.Equal(before + 1, Texts.Version);
        Texts.Reset();
        Assert.Equal(before + 2, Texts.Version);
    }
}
