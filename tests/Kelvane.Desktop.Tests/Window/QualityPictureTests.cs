using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace Kelvane.Desktop.Tests.Window;

public class QualityPictureTests
{
    // The same frame of the same board, drawn multisampled straight into the window and through the
    // smoothing pass with the interface from its own picture: only the edges may differ. Low draws
    // the 3D smaller, smoothed at its own size and scaled up under the interface: a little softer.
    [SkippableFact]
    public void EveryQualityDrawsTheSameMomentAlikeAndTheInterfaceIsRedrawnOnlyWhenItChanges()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        var high = Shoot(folder, "high");
        Assert.Equal("msaa4", high.Stats.GetProperty("aa").GetString());

        foreach (var (quality, scale, meanLimit, offLimit) in new[] { ("auto", 1.0, 8.0, 0.12), ("low", 0.75, 10.0, 0.18) })
        {
            var shot = Shoot(folder, quality);
            Assert.Equal("fxaa", shot.Stats.GetProperty("aa").GetString());
            Assert.Equal(scale, shot.Stats.GetProperty("renderScale").GetDouble());
            // At rest nothing in the interface changes after the warm-up.
            Assert.True(shot.Stats.GetProperty("hudRedrawShare").GetDouble() < 0.05, shot.Stats.ToString());

            var (mean, offShare) = Compare(high.Picture, shot.Picture);
            Assert.True(mean < meanLimit, $"{quality}: mean difference {mean:0.00} of 255 from high");
            Assert.True(offShare < offLimit, $"{quality}: {offShare:P1} of the pixels differ from high by more than 16");
        }
        Directory.Delete(folder, recursive: true);
    }

    private static (string Picture, JsonElement Stats) Shoot(string folder, string quality)
    {
        var data = Path.Combine(folder, quality);
        Directory.CreateDirectory(data);
        // A player past the first-level guide: its turn in miniature is the one thing that moves in the interface.
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"quality\":\"{quality}\",\"guideSeen\":true}}");
        var shot = Path.Combine(folder, quality + ".png");
        var start = GameProcess.StartInfo("--frames", "240", "--seed", "7", "--fixed-step", "--screenshot", shot, "--data-dir", data, "--stats");
        using var process = GameProcess.Start(start);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(GameProcess.HangGuard), "the game did not exit");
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
            // One index walks both pixel arrays, with its bound taken from the first picture, so
            // the sizes must agree before any pixel is read.
            Assert.Equal((ia.Width, ia.Height), (ib.Width, ib.Height));
            var ca = Raylib.LoadImageColors(ia);
            var cb = Raylib.LoadImageColors(ib);
            var total = ia.Width * ia.Height;
            long sum = 0, off = 0;
            for (var i = 0; i < total; i++)
            {
                // The widest gap of the three channels counts, alpha ignored: (10, 20, 30) against
                // (12, 50, 30) gives 30, which adds 30 to the sum and one to the off count. A gap
                // of exactly 16 is not counted as off.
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
