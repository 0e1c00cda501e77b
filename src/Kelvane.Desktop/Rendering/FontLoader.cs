using System.Diagnostics;
using Raylib_cs;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Finds a bold sans-serif TrueType font on the machine (fontconfig first, then well-known paths)
/// and loads it; raylib's built-in font is the last resort. No font files ship with the game.
/// </summary>
internal static class FontLoader
{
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

    /// <summary>The path of a usable font file, or none.</summary>
    public static string? FindFontFile()
    {
        var matched = AskFontconfig();
        if (matched != null && File.Exists(matched)) return matched;
        return _knownPaths.FirstOrDefault(File.Exists);
    }

    // Printable ASCII and the few signs the texts use: the dot, the stars, the times, almost-equal and
    // less-or-equal signs, the ellipsis, the arrow.
    private static readonly int[] Codepoints =
        Enumerable.Range(32, 95).Concat(new[] { 0xB7, 0xD7, 0x2026, 0x2191, 0x2248, 0x2264, 0x2605, 0x2606 }).ToArray();

    /// <summary>Loads the font at a size large enough to scale down cleanly.</summary>
    public static Font Load(out bool isFallback)
    {
        var path = FindFontFile();
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, 72, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                isFallback = false;
                return font;
            }
        }
        Kelvane.Engine.Log.Info("No TrueType font found; using the built-in font.");
        isFallback = true;
        return Raylib.GetFontDefault();
    }

    private static string? AskFontconfig()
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
            start.ArgumentList.Add("sans-serif:bold");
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
