using System.Diagnostics;
using System.Text;
using Kelvane.Localization;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The font for a language, with an atlas of exactly the characters its texts use: a bold sans-serif
/// TrueType font of the machine (fontconfig first, then well-known paths) where it has every one of
/// them, else the Noto Sans CJK subset shipped under <c>assets/Fonts</c> (Japanese, Chinese and Korean
/// always take their own). raylib's built-in font is the last resort. The atlas also takes the letters a
/// level's name may be typed in (<see cref="NameLetters"/>) where the font has them.
/// </summary>
internal static class FontLoader
{
    /// <summary>Signs the game writes in code rather than in a catalogue (the dot, times, the ellipsis, arrows, the stars).</summary>
    public const string Signs = "\u00b7\u00d7\u2026\u2191\u2248\u2264\u2605\u2606";

    private const int AtlasSize = 72;

    // Noto Sans CJK's line is taller for its glyphs than a Latin font's (ascender and descender of 1.45 em
    // against DejaVu's 1.16): at one pixel size its characters look a fifth smaller, so they are drawn larger.
    private const float CjkGlyphScale = 1.15f;

    private static readonly string[] _knownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    /// <summary>The shipped font of a language whose script machines often lack, or none.</summary>
    public static string? ShippedFont(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        var file = language.Code switch
        {
            "ja" => "NotoSansCJKjp-Bold.subset.otf",
            "ko" => "NotoSansCJKkr-Bold.subset.otf",
            "zh-Hans" => "NotoSansCJKsc-Bold.subset.otf",
            _ => null,
        };
        return file == null ? null : Path.Combine(Kelvane.Engine.Assets.Root, "Fonts", file);
    }

    /// <summary>Every character a language's texts can show: its catalogue, printable ASCII and the signs.</summary>
    public static int[] CodepointsOf(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        var text = new StringBuilder(Signs).Append(language.NativeName);
        for (var c = 32; c < 127; c++) text.Append((char)c);
        foreach (var (_, value) in Texts.All(language)) text.Append(value);
        // No-break spaces are drawn as spaces (see TextCache): a font's own has no glyph to load.
        return text.ToString().EnumerateRunes().Where(r => !Rune.IsControl(r) && (r.Value == ' ' || !Rune.IsWhiteSpace(r)))
            .Select(r => r.Value).Distinct().Order().ToArray();
    }

    /// <summary>The font file the game draws a language with: the first candidate that has every character; none for the built-in font.</summary>
    public static string? Choose(Language language, int[] codepoints)
    {
        foreach (var path in Candidates(language))
        {
            if (!File.Exists(path)) continue;
            var missing = Missing(path, codepoints);
            if (missing.Count == 0) return path;
            Kelvane.Engine.Log.Record(Kelvane.Engine.LogLevel.Info, $"{Path.GetFileName(path)} lacks {missing.Count} characters of {language.Code} ({string.Concat(missing.Take(8).Select(char.ConvertFromUtf32))}).");
        }
        return null;
    }

    /// <summary>The characters of the list a font file has no glyph for (all of them when it cannot be read).</summary>
    public static unsafe List<int> Missing(string path, int[] codepoints)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return [.. codepoints]; }
        var missing = new List<int>();
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, 16, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return [.. codepoints];
            // A glyph the font lacks comes back with no advance (a space has one).
            for (var i = 0; i < codepoints.Length; i++)
                if (glyphs[i].AdvanceX <= 0) missing.Add(codepoints[i]);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return missing;
    }

    /// <summary>
    /// Loads the language's font at a size large enough to scale down cleanly, with the factor its glyphs
    /// are drawn at so that they look as large as the Latin fonts' at one size.
    /// </summary>
    public static Font Load(Language language, out bool isFallback, out float glyphScale)
    {
        glyphScale = 1f;
        var watch = Stopwatch.StartNew();
        var codepoints = CodepointsOf(language);
        var path = Choose(language, codepoints);
        if (path != null)
        {
            var scale = Path.GetFileName(path).StartsWith("NotoSansCJK", StringComparison.Ordinal) ? CjkGlyphScale : 1f;
            (codepoints, var second, var lacking) = WithNameLetters(path, codepoints);
            var font = second != null && MixedAtlas.Load(path, codepoints, second, lacking, AtlasSize, scale) is { } mixed
                ? mixed : Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                DropGlyphPictures(font);
                var also = second != null ? $" (and {lacking.Length} name letters from {Path.GetFileName(second)})" : "";
                Kelvane.Engine.Log.Record(Kelvane.Engine.LogLevel.Info,
                    $"Font for {language.Code}: {Path.GetFileName(path)}{also}, {font.GlyphCount} characters, atlas {font.Texture.Width}x{font.Texture.Height}, {watch.ElapsedMilliseconds} ms.");
                glyphScale = scale;
                isFallback = false;
                return font;
            }
        }
        Kelvane.Engine.Log.Info($"No font with every character of {language.Code} found; using the built-in font.");
        isFallback = true;
        return Raylib.GetFontDefault();
    }

    // Each glyph's own picture stays with the font after the atlas is made of them; text is drawn from
    // the atlas alone, so they are freed (a megabyte or two at 72 pixels; the font's unloading frees none twice).
    private static unsafe void DropGlyphPictures(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// What the atlas holds: the language's characters and the name letters the font has, and the name
    /// letters it lacks with the machine's Latin font that has them all (none when it has every one, or no
    /// font has them).
    /// </summary>
    public static (int[] Own, string? Second, int[] FromSecond) WithNameLetters(string path, int[] codepoints)
    {
        var extra = NameLetters.All.Except(codepoints).ToArray();
        var lacking = Missing(path, extra);
        int[] own = [.. codepoints.Concat(extra.Except(lacking)).Order()];
        if (lacking.Count == 0) return (own, null, []);
        var second = LatinFonts().FirstOrDefault(p => p != path && File.Exists(p) && Missing(p, [.. lacking]).Count == 0);
        return (own, second, second == null ? [] : [.. lacking]);
    }

    // The machine's Latin fonts, for the name letters a CJK font lacks.
    private static IEnumerable<string> LatinFonts()
    {
        if (AskFontconfig(Languages.English) is { } matched && !matched.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) yield return matched;
        foreach (var path in _knownPaths) yield return path;
    }

    // The language's own shipped font first where it has one; the machine's fonts; the shipped Japanese
    // face last, which holds every printable ASCII character at least.
    private static IEnumerable<string> Candidates(Language language)
    {
        if (ShippedFont(language) is { } own) yield return own;
        // raylib reads single fonts, not collections (.ttc).
        if (AskFontconfig(language) is { } matched && !matched.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) yield return matched;
        foreach (var path in _knownPaths) yield return path;
        if (ShippedFont(Languages.Find("ja")!) is { } last) yield return last;
    }

    private static string? AskFontconfig(Language language)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(language.IsPseudo || language == Languages.English ? "sans-serif:bold" : $"sans-serif:bold:lang={language.Code}");
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
