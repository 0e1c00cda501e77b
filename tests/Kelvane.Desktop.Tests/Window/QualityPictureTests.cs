using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace Kelvane.Desktop.Tests.Window;

public class QualityPictureTests
{
    // The same frame of the same board, drawn multisampled straight into the window and through the
    // smoothing pass with the interface from its own picture: only the edges may differ.
    [SkippableFact]
    public void AutoAndHighQualityDrawTheSameMomentAlikeAndTheInterfaceIsRedrawnOnlyWhenItChanges()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        var high = Shoot(folder, "high");
        var auto = Shoot(folder, "auto");

        Assert.Equal("msaa4", high.Stats.GetProperty("aa").GetString());
        Assert.Equal("fxaa", auto.Stats.GetProperty("aa").GetString());
        // At rest nothing in the interface changes after the warm-up.
        Assert.True(auto.Stats.GetProperty("hudRedrawShare").GetDouble() < 0.05, auto.Stats.ToString());

        var (mean, offShare) = Compare(high.Picture, auto.Picture);
        Assert.True(mean < 8.0, $"mean difference {mean:0.00} of 255 between the qualities");
        Assert.True(offShare < 0.12, $"{offShare:P1} of the pixels differ by more than 16");
        Directory.Delete(folder, recursive: true);
    }

    private static (string Picture, JsonElement Stats) Shoot(string folder, string quality)
    {
        var data = Path.Combine(folder, quality);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"quality\":\"{quality}\"}}");
        var shot = Path.Combine(folder, quality + ".png");
        var start = GameProcess.StartInfo("--frames", "240", "--seed", "7", "--fixed-step", "--screenshot", shot, "--data-dir", data, "--stats");
        using var process = GameProcess.Start(start);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the game did not exit");
        Assert.True(process.ExitCode == 0, error.Result);
        var line = output.Result.Split('\n').Last(l => l.TrimStart().StartsWith('{'));
        return (shot, JsonDocument.Parse(line).RootElement.Clone());
    }

    private static unsafe (double Mean, double OffShare) Compare(string a, string b)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            Assert.Equal((ia.Width, ia.Height), (ib.Width, ib.Height));
            var ca = Raylib.LoadImageColors(ia);
            var cb = Raylib.LoadImageColors(ib);
            var total = ia.Width * ia.Height;
            long sum = 0, off = 0;
            for (var i = 0; i < total; i++)
            {
                var d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
                sum += d;
                if (d > 16) off++;
            }
            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
            return (sum / (double)total, off / (double)total);
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
