namespace Kelvane.Localization;

/// <summary>
/// Which form of a counted word a language takes for a whole number ("1 turn", "2 turns"; Polish and
/// Russian have four). The categories and their rules are the Unicode CLDR's cardinal rules for whole
/// numbers, written out for the languages we ship.
/// </summary>
public static class PluralRules
{
    /// <summary>The CLDR category of a count in a language: "one", "few", "many" or "other".</summary>
    public static string Category(string languageCode, long count)
    {
        ArgumentNullException.ThrowIfNull(languageCode);
        var n = Math.Abs(count);
        var primary = languageCode.Split('-')[0];
        switch (primary)
        {
            case "en":
            case "de":
            case "tr":
            case "qps":
                return n == 1 ? "one" : "other";
            case "es":
            case "it":
                return n == 1 ? "one" : Million(n) ? "many" : "other";
            case "fr":
            case "pt":
                return n <= 1 ? "one" : Million(n) ? "many" : "other";
            case "pl":
                if (n == 1) return "one";
                return Few(n) ? "few" : "many";
            case "ru":
                if (n % 10 == 1 && n % 100 != 11) return "one";
                return Few(n) ? "few" : "many";
            default:
                // Japanese, Chinese and Korean do not inflect for number.
                return "other";
        }
    }

    /// <summary>The categories a language's counted texts must each have.</summary>
    public static IReadOnlyList<string> CategoriesOf(string languageCode)
    {
        ArgumentNullException.ThrowIfNull(languageCode);
        return languageCode.Split('-')[0] switch
        {
            "en" or "de" or "tr" or "qps" => ["one", "other"],
            "es" or "it" or "fr" or "pt" => ["one", "many", "other"],
            // "other" is the form for fractions, which the game never counts; "many" covers the rest.
            "pl" or "ru" => ["one", "few", "many"],
            _ => ["other"],
        };
    }

    // 2, 3, 4, 22, 23, 24 … but not 12, 13, 14.
    private static bool Few(long n) => n % 10 is >= 2 and <= 4 && n % 100 is < 12 or > 14;

    // Whole millions take "de"/"di" before the noun: "1 000 000 de tours".
    private static bool Million(long n) => n != 0 && n % 1_000_000 == 0;
}
