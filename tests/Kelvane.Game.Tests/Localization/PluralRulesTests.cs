/*
 * Checks which plural category PluralRules gives a count in each language, and that the category
 * is among those CategoriesOf lists for that language. A category missing from that list would be
 * one for which no form is asked.
 */
using Kelvane.Localization;

namespace Kelvane.Game.Tests.Localization;

public sealed class PluralRulesTests
{
    /// <summary>
    /// The rows sit where neighbours part: 21 is "one" in Russian but "many" in Polish, and 112 is
    /// "many" in Polish though 22 is "few". French has "many" for 1,000,000 but "other" for
    /// 2,000,001.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "other"), InlineData("en", 1, "one"), InlineData("en", 2, "other"), InlineData("de", 1, "one"), InlineData("tr", 5, "other")]
    [InlineData("fr", 0, "one"), InlineData("fr", 1, "one"), InlineData("fr", 2, "other"), InlineData("fr", 1_000_000, "many"), InlineData("fr", 2_000_001, "other")]
    [InlineData("pt-BR", 0, "one"), InlineData("pt-BR", 2, "other"), InlineData("es", 0, "other"), InlineData("es", 1, "one"), InlineData("it", 3_000_000, "many")]
    [InlineData("pl", 1, "one"), InlineData("pl", 2, "few"), InlineData("pl", 4, "few"), InlineData("pl", 5, "many"), InlineData("pl", 12, "many")]
    [InlineData("pl", 21, "many"), InlineData("pl", 22, "few"), InlineData("pl", 112, "many"), InlineData("pl", 0, "many"), InlineData("pl", 1001, "many")]
    [InlineData("ru", 1, "one"), InlineData("ru", 21, "one"), InlineData("ru", 11, "many"), InlineData("ru", 111, "many"), InlineData("ru", 2, "few")]
    [InlineData("ru", 14, "many"), InlineData("ru", 24, "few"), InlineData("ru", 5, "many"), InlineData("ru", 0, "many"), InlineData("ru", 101, "one")]
    [InlineData("ja", 1, "other"), InlineData("zh-Hans", 1, "other"), InlineData("ko", 2, "other")]
    public void ACountTakesItsLanguagesForm(string language, long count, string category) =>
        Assert.Equal(category, PluralRules.Category(language, count));

    [Fact]
    public void EveryCategoryARuleGivesIsOneTheLanguageAsksForms()
    {
        // Counts go one by one up to 300, then jump by 999,700 to 1,000,000 and 1,999,700. That
        // reaches the "many" of round millions without two million steps.
        foreach (var language in Languages.Shipped.Append(Languages.Pseudo))
            for (var n = 0; n <= 2_000_000; n += n < 300 ? 1 : 999_700)
                Assert.Contains(PluralRules.Category(language.Code, n), PluralRules.CategoriesOf(language.Code));
    }
}
