using System.Collections.Concurrent;
using System.Globalization;
using System.Resources;
using Kelvane.Engine;

namespace Kelvane.Localization;

/// <summary>
/// Every text a player reads, from the catalogue of the language in use: <c>Strings.resx</c> (English)
/// and one <c>Strings.CODE.resx</c> per language beside it, read through <see cref="ResourceManager"/>.
/// A key a language lacks falls back to English; a key English lacks is shown as it is written, so a
/// literal passed by mistake still reads. Counted texts keep one key per plural category
/// (<c>Key.one</c>, <c>Key.few</c>, <c>Key.many</c>, <c>Key.other</c>); numbers and dates follow the
/// language's formats. Labels follow a change of language through <see cref="Version"/>.
/// </summary>
public static class Texts
{
    /// <summary>The catalogues' base name inside the game's assembly.</summary>
    public const string BaseName = "Kelvane.Localization.Strings";

    private static readonly ConcurrentDictionary<string, ResourceManager> Managers = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, TextFormat> Formats = new(StringComparer.Ordinal);

    // One string per language and key: a text asked for every frame allocates nothing after the first time.
    private static readonly ConcurrentDictionary<(string Language, string Key), string> Found = new();
    private static Language _current = Languages.English;

    /// <summary>The language in use.</summary>
    public static Language Current => _current;

    /// <summary>Goes up by one at every change of language: labels compare it once a frame.</summary>
    public static int Version { get; private set; }

    /// <summary>The number and date formats of the language in use.</summary>
    public static CultureInfo Culture => FormatOf(_current).Culture;

    /// <summary>Speaks a language from now on; every label following <see cref="Version"/> changes with it.</summary>
    public static void Use(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (language == _current) return;
        _current = language;
        Version++;
        Log.Record(LogLevel.Info, $"Language: {language.Code}");
    }

    /// <summary>Back to English, as a fresh start has it.</summary>
    public static void Reset()
    {
        if (_current == Languages.English) return;
        _current = Languages.English;
        Version++;
    }

    /// <summary>The text of a key in the language in use.</summary>
    public static string Get(string key) => Get(_current, key);

    /// <summary>The text of a key in a language; English where the language lacks it, the key where English does.</summary>
    public static string Get(Language language, string key)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(key);
        if (Found.TryGetValue((language.Code, key), out var found)) return found;
        // The pseudo-language writes numbers and dates as English does.
        var text = language.IsPseudo
            ? key.StartsWith("Format.", StringComparison.Ordinal) ? Get(Languages.English, key) : PseudoText.Of(Lookup(Languages.English, key) ?? key)
            : Lookup(language, key) ?? Lookup(Languages.English, key) ?? key;
        // A key that is no key (a literal passed by mistake) is not kept: there is no end to those.
        if (Has(key)) Found.TryAdd((language.Code, key), text);
        return text;
    }

    /// <summary>Whether the catalogue has a key (English has every key there is).</summary>
    public static bool Has(string key) => Lookup(Languages.English, key) != null;

    /// <summary>The text of a key with its placeholders ({0}, {1} …) filled in the language's formats.</summary>
    public static string Format(string key, params object?[] values) =>
        string.Format(Culture, Get(key), Localised(values));

    /// <summary>
    /// A counted text: the key's form for the count's plural category (<c>Key.one</c>, <c>Key.few</c> …,
    /// <c>Key.other</c> where the language has no such form), with the count as {0} and further values as {1} on.
    /// </summary>
    public static string Count(string key, long count, params object?[] more)
    {
        ArgumentNullException.ThrowIfNull(key);
        var language = _current;
        var category = PluralRules.Category(language.Code, count);
        var text = FormOf(language, key, category);
        var values = new object?[more.Length + 1];
        values[0] = Number(count);
        Array.Copy(Localised(more), 0, values, 1, more.Length);
        return string.Format(Culture, text, values);
    }

    /// <summary>A whole number as the language writes it (grouped in thousands where it groups them).</summary>
    public static string Number(long value)
    {
        var format = FormatOf(_current);
        return Math.Abs(value) < format.GroupFrom ? value.ToString(format.Culture) : value.ToString("#,0", format.Culture);
    }

    /// <summary>A date as the language writes it in a line of text.</summary>
    public static string Date(DateOnly date) => date.ToString(Culture.DateTimeFormat.LongDatePattern, Culture);

    /// <summary>Every text of a language's catalogue, English where it lacks one, with its keys.</summary>
    public static IEnumerable<KeyValuePair<string, string>> All(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        foreach (var key in Keys(Languages.English))
            yield return new(key, Get(language, key));
    }

    /// <summary>The keys a language's own catalogue holds (English's for English and the pseudo-language).</summary>
    public static IReadOnlyList<string> Keys(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        var set = Manager(language.IsPseudo ? Languages.English : language).GetResourceSet(CultureInfo.InvariantCulture, true, false);
        if (set == null) return [];
        var keys = new List<string>();
        foreach (System.Collections.DictionaryEntry entry in set)
            if (entry.Key is string key && entry.Value is string) keys.Add(key);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>The text a language's own catalogue holds for a key, none where it has none.</summary>
    public static string? Own(Language language, string key)
    {
        ArgumentNullException.ThrowIfNull(language);
        return Lookup(language, key);
    }

    internal static string FormOf(Language language, string key, string category)
    {
        var form = key + "." + category;
        if (Lookup(language.IsPseudo ? Languages.English : language, form) != null) return Get(language, form);
        return Get(language, key + ".other");
    }

    private static string? Lookup(Language language, string key)
    {
        try
        {
            return Manager(language).GetString(key, CultureInfo.InvariantCulture);
        }
        catch (MissingManifestResourceException)
        {
            return null;
        }
    }

    private static ResourceManager Manager(Language language) =>
        Managers.GetOrAdd(language.ResourceCulture, static culture =>
            new ResourceManager(culture.Length == 0 ? BaseName : BaseName + "." + culture, typeof(Texts).Assembly));

    // Numbers among a text's values are written in the language's own way.
    private static object?[] Localised(object?[] values)
    {
        var copy = new object?[values.Length];
        for (var i = 0; i < values.Length; i++)
            copy[i] = values[i] switch
            {
                int n => Number(n),
                long n => Number(n),
                DateOnly d => Date(d),
                var other => other,
            };
        return copy;
    }

    private static TextFormat FormatOf(Language language) =>
        Formats.GetOrAdd(language.Code, _ => TextFormat.Of(key => Get(language, key)));
}
