/*
 * Starts the game on its showroom, takes a screenshot and checks that each expected hull hue, and
 * a red beside them, fills a minimum share of the picture. The test turns the paints into hues,
 * CountHues tallies strongly coloured pixels near each one, and Hue serves both sides so that they
 * are measured alike.
 */
using Kelvane.Desktop.Tests.Window;
using Kelvane.Scenes.Showroom;
using Raylib_cs;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Desktop.Tests.Models;

public class ShowroomWindowTests
{
    [SkippableFact]
    public void TheShowroomShowsCarsInEveryHullColourAndTheRedFireEngine()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "showroom.png");
        var result = GameProcess.Run(GameProcess.HangGuard, "--showroom", "--frames", "30", "--size", "1280x720",
            "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(result.ExitCode == 0, result.Error);

        var hues = ShowroomScene.FirstPack.Select(html => EngineColor.TryParseHtml(html, out var c) ? Hue(c.R, c.G, c.B) : -1).Append(3f).ToArray();
        var counts = CountHues(shot, hues, out var total);
        // Counts stand in the order of hues, the appended red last. At 1280 x 720 there are 921600
        // pixels, so each hue needs more than 2304.
        for (var i = 0; i < hues.Length; i++)
            Assert.True(counts[i] > total / 400, $"hue {hues[i]:F0} covers only {counts[i]} of {total} pixels");
    }

    // Pixels of strong colour whose hue lies within 12 degrees of each asked hue.
    private static unsafe int[] CountHues(string path, float[] hues, out int total)
    {
        var image = Raylib.LoadImage(path);
        var counts = new int[hues.Length];
        // The image lives in native memory, so it is unloaded in the finally block even when the
        // size assertion throws.
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            total = image.Width * image.Height;
            var colors = Raylib.LoadImageColors(image);
            for (var p = 0; p < total; p++)
            {
                var c = colors[p];
                float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
                var max = MathF.Max(r, MathF.Max(g, b));
                var min = MathF.Min(r, MathF.Min(g, b));
                // The brightness test comes first and keeps black pixels, whose max is zero, out
                // of the division.
                if (max < 0.25f || (max - min) / max < 0.6f) continue;
                var hue = Hue(r, g, b);
                for (var i = 0; i < hues.Length; i++)
                {
                    // The shorter way round the circle: 358 is 5 away from 3, not 355. A pixel may
                    // count for several hues that lie close together.
                    var d = MathF.Abs(hue - hues[i]);
                    if (MathF.Min(d, 360 - d) < 12) counts[i]++;
                }
            }
            Raylib.UnloadImageColors(colors);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return counts;
    }

    private static float Hue(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        if (d <= 0) return 0;
        var h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        return (h * 60 + 360) % 360;
    }
}
