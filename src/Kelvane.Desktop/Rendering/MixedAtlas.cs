using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// One font atlas from two font files: the language's own, and a Latin font for the name letters the
/// first lacks (Noto Sans CJK has few of Latin Extended-A, accented Greek or Ukrainian Cyrillic). The second
/// font's glyphs are loaded at the size that looks as large once the first's glyph scale is applied, and
/// moved to sit on the first's baseline; the font is released by <c>UnloadFont</c> as any other.
/// </summary>
internal static unsafe class MixedAtlas
{
    private const int Padding = 4;

    /// <summary>The mixed font; none when a font could not be read (the caller loads the first alone).</summary>
    public static Font? Load(string main, int[] mainCodepoints, string extra, int[] extraCodepoints, int size, float mainScale)
    {
        var extraSize = Math.Max(8, (int)MathF.Round(size / mainScale));
        var a = Glyphs(main, mainCodepoints, size);
        if (a == null) return null;
        var b = Glyphs(extra, extraCodepoints, extraSize);
        if (b == null)
        {
            Raylib.UnloadFontData(a, mainCodepoints.Length);
            return null;
        }
        // Both fonts' "H" stand on one baseline: the second's glyphs move by the difference of its foot.
        var shift = Foot(main, size) - Foot(extra, extraSize);
        var count = mainCodepoints.Length + extraCodepoints.Length;
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < mainCodepoints.Length; i++) all[i] = a[i];
        for (var i = 0; i < extraCodepoints.Length; i++)
        {
            var glyph = b[i];
            glyph.OffsetY += shift;
            all[mainCodepoints.Length + i] = glyph;
        }
        // The glyphs' pictures now belong to the mixed array; only the two arrays themselves are freed.
        Raylib.MemFree(a);
        Raylib.MemFree(b);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(all, &recs, count, size, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = all,
        };
        Raylib.UnloadImage(atlas);
        return font;
    }

    private static GlyphInfo* Glyphs(string path, int[] codepoints, int size)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
            return Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
    }

    // Where the bottom of "H" lies below the top of the line, in pixels at the size.
    private static int Foot(string path, int size)
    {
        int[] h = ['H'];
        var glyph = Glyphs(path, h, size);
        if (glyph == null) return 0;
        var foot = glyph[0].OffsetY + glyph[0].Image.Height;
        Raylib.UnloadFontData(glyph, 1);
        return foot;
    }
}
