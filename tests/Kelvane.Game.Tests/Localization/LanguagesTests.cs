/*
 * Checks how a system's locale name leads to one of the game's languages. Languages.Find matches a
 * single name or gives null, and Languages.FromEnvironment decides which of three variables
 * supplies that name.
 */
using Kelvane.Localization;

namespace Kelvane.Game.Tests.Localization;

public sealed class LanguagesTests
{
    /// <summary>
    /// Encoding, "@" suffix and letter case don't count, and a region the game lacks still finds
    /// its language: pt_PT gives pt-BR.
    /// </summary>
    [Theory]
    [InlineData("de", "de"), InlineData("de_DE.UTF-8", "de"), InlineData("de_AT@euro", "de"), InlineData("DE-ch", "de")]
    [InlineData("pt_BR.UTF-8", "pt-BR"), InlineData("pt_PT", "pt-BR"), InlineData("zh_CN.UTF-8", "zh-Hans"), InlineData("zh-Hans", "zh-Hans")]
    [InlineData("ja_JP.UTF-8", "ja"), InlineData("ru_RU", "ru"), InlineData("tr_TR", "tr"), InlineData("en_GB.UTF-8", "en"), InlineData("qps", "qps")]
    public void ALocaleNameFindsItsLanguage(string name, string code) => Assert.Equal(code, Languages.Find(name)?.Code);

    /// <summary>
    /// Chinese is the exception on regions: zh_CN finds zh-Hans, but zh_TW finds nothing.
    /// </summary>
    [Theory]
    [InlineData("C"), InlineData("POSIX"), InlineData("C.UTF-8"), InlineData("nl_NL.UTF-8"), InlineData("zh_TW"), InlineData(""), InlineData("  "), InlineData("_")]
    public void ALanguageTheGameLacksFindsNone(string name) => Assert.Null(Languages.Find(name));

    /// <summary>
    /// A null variable passes the question on, but "C" is an answer: it ends the search with no
    /// language, though LC_MESSAGES names German.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "ru_RU.UTF-8", "fr")]
    [InlineData(null, "de_DE.UTF-8", "ru_RU.UTF-8", "de")]
    [InlineData("", null, "ru_RU.UTF-8", "ru")]
    [InlineData(null, null, "ja_JP.UTF-8", "ja")]
    [InlineData("C", "de_DE.UTF-8", "ru_RU.UTF-8", null)]
    [InlineData(null, null, null, null)]
    public void LcAllThenLcMessagesThenLangDecide(string? all, string? messages, string? lang, string? code)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(code, Languages.FromEnvironment(name => environment[name])?.Code);
    }
}
