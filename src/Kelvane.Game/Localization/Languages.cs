namespace Kelvane.Localization;

/// <summary>The languages the game ships, and how a locale name the system gives finds one of them.</summary>
public static class Languages
{
    /// <summary>The pseudo-language: every English text longer, accented and bracketed.</summary>
    public const string PseudoCode = "qps";

    /// <summary>English: the catalogue every other language is checked against.</summary>
    public static readonly Language English = new("en", "", Script.Latin);

    /// <summary>Every language a player can choose, in the order of the Language row.</summary>
    public static readonly IReadOnlyList<Language> Shipped =
    [
        English,
        new("de", "de", Script.Latin),
        new("fr", "fr", Script.Latin),
        new("es", "es", Script.Latin),
        new("pt-BR", "pt-BR", Script.Latin),
        new("it", "it", Script.Latin),
        new("pl", "pl", Script.Latin),
        new("ru", "ru", Script.Cyrillic),
        new("tr", "tr", Script.Latin),
        new("ja", "ja", Script.Cjk),
        new("zh-Hans", "zh-Hans", Script.Cjk),
        new("ko", "ko", Script.Cjk),
    ];

    /// <summary>The pseudo-language; chosen only by its code, never offered in the row.</summary>
    public static readonly Language Pseudo = new(PseudoCode, "", Script.Latin);

    /// <summary>
    /// The language for a code or a locale name ("de", "de-AT", "de_DE.UTF-8", "pt_BR", "zh-CN"),
    /// matched on the whole name first and on the language alone then; none for one the game lacks.
    /// </summary>
    public static Language? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var tag = name.Trim();
        // "de_DE.UTF-8@euro": the encoding and the modifier say nothing about the language.
        var cut = tag.IndexOfAny(['.', '@']);
        if (cut >= 0) tag = tag[..cut];
        tag = tag.Replace('_', '-');
        if (tag.Length == 0 || tag is "C" or "POSIX") return null;
        if (string.Equals(tag, PseudoCode, StringComparison.OrdinalIgnoreCase)
            || string.Equals(tag, "qps-ploc", StringComparison.OrdinalIgnoreCase)) return Pseudo;
        foreach (var language in Shipped)
            if (string.Equals(language.Code, tag, StringComparison.OrdinalIgnoreCase)) return language;
        var parts = tag.Split('-');
        var primary = parts[0].ToLowerInvariant();
        // Chinese in its traditional script is not the simplified Chinese we ship.
        if (primary == "zh")
            return parts.Skip(1).Any(p => p.Equals("Hant", StringComparison.OrdinalIgnoreCase) || p.ToUpperInvariant() is "TW" or "HK" or "MO")
                ? null : Shipped.First(l => l.Code == "zh-Hans");
        // Portuguese of any country reads Brazil's more easily than English.
        if (primary == "pt") return Shipped.First(l => l.Code == "pt-BR");
        return Shipped.FirstOrDefault(l => l.Code == primary);
    }

    /// <summary>
    /// The language of a POSIX environment: the first of LC_ALL, LC_MESSAGES and LANG that is set
    /// decides, as it does for every program's messages; none when that one names a language we lack.
    /// </summary>
    public static Language? FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value)) return Find(value);
        }
        return null;
    }
}
