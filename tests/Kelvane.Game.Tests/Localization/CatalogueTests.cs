/*
 * Checks translations against English, which serves as the reference, and English against fixed
 * texts and the keys named in the source tree. Problems loads two real catalogues and hands them
 * to Compare, which works on plain dictionaries so that tests can also feed it small made-up ones
 * with known gaps. Compare and Stray assert nothing; they report findings as text, so a failing
 * language lists its problems together.
 */
using System.Text.RegularExpressions;
using Kelvane.Localization;

namespace Kelvane.Game.Tests.Localization;

/// <summary>
/// Every language's catalogue holds what English holds, with the same placeholders, and every counted
/// text has the forms its language's plural rules ask for.
/// </summary>
public sealed partial class CatalogueTests
{
    public static readonly TheoryData<string> Translated = new(Languages.Shipped.Where(l => l != Languages.English).Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Translated))]
    public void ALanguageHasEveryKeyOfEnglishAndNoPlaceholderEnglishLacks(string code)
    {
        var language = Languages.Find(code)!;
        var problems = Problems(language);
        Assert.True(problems.Count == 0, $"{code}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void TheCheckFindsAMissingKeyAndAStrayPlaceholder()
    {
        // In the broken copy B is missing and A gains {1}, while C has both forms German needs, so
        // only the first two may be reported.
        var english = new Dictionary<string, string> { ["A"] = "{0} turns", ["B"] = "Sound", ["C.one"] = "{0} day", ["C.other"] = "{0} days" };
        var broken = new Dictionary<string, string> { ["A"] = "{0} Züge {1}", ["C.one"] = "{0} Tag", ["C.other"] = "{0} Tage" };
        var problems = Compare("de", english, broken);
        Assert.Contains(problems, p => p.Contains("lacks B", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("A has {1}", StringComparison.Ordinal));
        Assert.DoesNotContain(problems, p => p.Contains("C.", StringComparison.Ordinal));
    }

    [Fact]
    public void ACountedTextWithoutAFormItsLanguageNeedsIsFound()
    {
        // The need for a few form comes from the Polish plural rules and not from the English
        // keys, which hold only one and other.
        var english = new Dictionary<string, string> { ["C.one"] = "{0} day", ["C.other"] = "{0} days" };
        var polish = new Dictionary<string, string> { ["C.one"] = "{0} dzień", ["C.many"] = "{0} dni" };
        Assert.Contains(Compare("pl", english, polish), p => p.Contains("C.few", StringComparison.Ordinal));
    }

    [Fact]
    public void EnglishKeepsTheTextsTheGameHasAlwaysShown()
    {
        var english = Languages.English;
        Assert.Equal("LEVEL COMPLETE!", Texts.Get(english, "Finished.Title"));
        Assert.Equal("Progress will not be saved", Texts.Get(english, "Notice.ProgressNotSaved"));
        Assert.Equal("SETTINGS", Texts.Get(english, "Settings.Title"));
        Assert.Equal("Sound", Texts.Get(english, "Settings.Sound"));
        Assert.Equal("Shake & rumble", Texts.Get(english, "Settings.Vibration"));
    }

    [Fact]
    public void EveryKeyTheCodeNamesIsInTheEnglishCatalogue()
    {
        var keys = Texts.Keys(Languages.English).ToHashSet(StringComparer.Ordinal);
        // Five steps up from a default build output (framework, configuration, bin, project,
        // tests) reach the repository root, so a different output layout breaks this path.
        var source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src"));
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (Match m in KeyUse().Matches(File.ReadAllText(file)))
            {
                var key = m.Groups["key"].Value;
                var counted = m.Groups["call"].Value == "Count";
                // A Count call names only the stem: "Day.Left" is accepted when Day.Left.other or
                // Day.Left.one exists. Get and Format must name a full key.
                if (counted ? !keys.Contains(key + ".other") && !keys.Contains(key + ".one") : !keys.Contains(key))
                    missing.Add($"{Path.GetFileName(file)}: {key}");
            }
        }
        Assert.True(missing.Count == 0, "Keys the code names but English lacks:\n" + string.Join("\n", missing));
    }

    internal static List<string> Problems(Language language)
    {
        var english = Texts.Keys(Languages.English).ToDictionary(k => k, k => Texts.Own(Languages.English, k)!, StringComparer.Ordinal);
        var own = Texts.Keys(language).ToDictionary(k => k, k => Texts.Own(language, k)!, StringComparer.Ordinal);
        return Compare(language.Code, english, own);
    }

    internal static List<string> Compare(string code, IReadOnlyDictionary<string, string> english, IReadOnlyDictionary<string, string> own)
    {
        var problems = new List<string>();
        // Cutting at the last dot turns C.one and C.other into one stem, C; either form alone is
        // enough to mark it as counted.
        var counted = english.Keys.Where(k => k.EndsWith(".one", StringComparison.Ordinal) || k.EndsWith(".other", StringComparison.Ordinal))
            .Select(k => k[..k.LastIndexOf('.')]).ToHashSet(StringComparer.Ordinal);
        foreach (var (key, text) in english)
        {
            var stem = key.Contains('.', StringComparison.Ordinal) ? key[..key.LastIndexOf('.')] : key;
            if (counted.Contains(stem)) continue;
            if (!own.TryGetValue(key, out var translated)) problems.Add($"{code} lacks {key}");
            else problems.AddRange(Stray(key, text, translated));
        }
        foreach (var stem in counted)
        {
            // The other form is preferred as the reference for placeholders, with one as the
            // fallback; the stem came from one of these two keys, so the lookup cannot fail. A
            // Polish few form is thus held against the English other text.
            var englishText = english.GetValueOrDefault(stem + ".other") ?? english[stem + ".one"];
            foreach (var category in PluralRules.CategoriesOf(code))
            {
                if (!own.TryGetValue(stem + "." + category, out var form)) problems.Add($"{code} lacks {stem}.{category}");
                else problems.AddRange(Stray(stem + "." + category, englishText, form));
            }
        }
        // A key such as C.few is no surplus when C is counted, though English lacks it. Math.Max
        // keeps a key without a dot from giving a slice end of -1, which would throw.
        foreach (var key in own.Keys)
            if (!english.ContainsKey(key) && !counted.Contains(key[..Math.Max(0, key.LastIndexOf('.'))]))
                problems.Add($"{code} has {key}, which English lacks");
        return problems;
    }

    /// <summary>
    /// Works one way: a {1} that English lacks is reported, a placeholder left out is not, so a
    /// singular form may spell its number in words.
    /// </summary>
    private static IEnumerable<string> Stray(string key, string english, string translated)
    {
        var allowed = Placeholder().Matches(english).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
        foreach (Match m in Placeholder().Matches(translated))
            if (!allowed.Contains(m.Value)) yield return $"{key} has {m.Value}, which English lacks";
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sees only a literal key with a dot in it, given as the first argument; the test above reads
    /// the groups by the names call and key.
    /// </summary>
    [GeneratedRegex("Texts\\.(?<call>Get|Format|Count)\\(\"(?<key>[A-Za-z]+\\.[A-Za-z0-9.]+)\"")]
    private static partial Regex KeyUse();
}
