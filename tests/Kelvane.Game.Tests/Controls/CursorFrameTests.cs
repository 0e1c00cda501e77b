/*
 * Checks the colours of the cursor frame mesh against the paints in GameController.ColorPacks, by
 * RGB distance and by lightness contrast. Failures are gathered across the packs and reported
 * together, so one run names the paints that clash.
 */
using System.Numerics;
using Kelvane.Controls;
using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Controls;

public class CursorFrameTests
{
    // The frame's bands against every paint of every pack: its bright line never melts into the
    // car it frames, and one of its bands always stands out by lightness as well.
    [Fact]
    public void TheCursorFramesLineAndRimReadOnEveryPaintOfEveryPack()
    {
        var mesh = CursorMarker.FrameFor(2, new Vector3(1f, 0.6f, 0.5f), new Vector3(0.15f, 0f, 0.05f));
        var bands = mesh.Colors!.Distinct().ToList();
        Assert.Equal(2, bands.Count);
        // The mesh has just two colours, so the lighter one is taken as the line and the darker as
        // the rim.
        var line = bands.MaxBy(Luminance);
        var rim = bands.MinBy(Luminance);
        var failures = new List<string>();
        foreach (var pack in GameController.ColorPacks)
        foreach (var html in pack)
        {
            Assert.True(Color.TryParseHtml("#" + html, out var paint));
            var apart = Vector3.Distance(new Vector3(line.R, line.G, line.B), new Vector3(paint.R, paint.G, paint.B));
            // One band standing out is enough, so the better of the two contrasts counts.
            var contrast = MathF.Max(Contrast(line, paint), Contrast(rim, paint));
            if (apart < 0.4f) failures.Add($"the line melts into #{html} ({apart:0.00} apart)");
            if (contrast < 3f) failures.Add($"neither band stands out on #{html} (contrast {contrast:0.0})");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// The WCAG contrast ratio, from 1 for equal lightness to 21 for black on white (1.05 / 0.05);
    /// the order of the arguments does not matter.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        var (hi, lo) = (MathF.Max(Luminance(a), Luminance(b)), MathF.Min(Luminance(a), Luminance(b)));
        return (hi + 0.05f) / (lo + 0.05f);
    }

    /// <summary>
    /// WCAG relative luminance: the sRGB channels, in 0 to 1, are made linear before they are
    /// weighted.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
