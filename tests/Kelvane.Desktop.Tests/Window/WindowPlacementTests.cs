using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Kelvane.Desktop.Tests.Window;

public class WindowPlacementTests
{
    [SkippableFact]
    public void AWindowResizedAndMovedThenClosedOpensAtTheSameSizeAndPlaceNextTime()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        var data = Path.Combine(folder, "data");

        // First run: a few frames in, the game itself resizes and moves its window (the test hook),
        // as a player dragging it would; then the run ends as closing the window does.
        var first = GameProcess.StartInfo("--frames", "60", "--data-dir", data);
        first.Environment["KELVANE_TEST_WINDOW"] = "130,90,500,700";
        var moved = Run(first);
        Assert.Contains("Window 540x960 at", moved);
        Assert.Equal((130, 90, 500, 700, false), ReadWindow(data));

        // Second run, without the hook: the window opens where the first one was left.
        var shot = Path.Combine(folder, "shot.png");
        var again = Run(GameProcess.StartInfo("--frames", "20", "--data-dir", data, "--screenshot", shot));
        Assert.Contains("Window 500x700 at (130, 90).", again);
        Assert.Equal((500, 700), (PngPicture.Inspect(shot).Width, PngPicture.Inspect(shot).Height));
        Assert.Equal((130, 90, 500, 700, false), ReadWindow(data));

        // The command line still wins, and its size is what is remembered.
        var sized = Run(GameProcess.StartInfo("--frames", "10", "--data-dir", data, "--size", "600x800"));
        Assert.Contains("Window 600x800 at (130, 90).", sized);
        Assert.Equal((130, 90, 600, 800, false), ReadWindow(data));

        // Left fullscreen, it comes back fullscreen, and the window it leaves fullscreen to is kept.
        Run(GameProcess.StartInfo("--frames", "10", "--data-dir", data, "--fullscreen"));
        Assert.Equal((130, 90, 600, 800, true), ReadWindow(data));
        Assert.Contains("Window 600x800 at (130, 90), fullscreen.", Run(GameProcess.StartInfo("--frames", "10", "--data-dir", data)));
        Assert.Equal((130, 90, 600, 800, true), ReadWindow(data));
        Directory.Delete(folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData(0, 0, 40000, 40000)]
    [InlineData(2147483000, -2147483000, 32767, 2147483647)]
    public void ARememberedWindowTooLargeToOpenIsFittedToTheScreenBeforeItOpens(int x, int y, int width, int height)
    {
        DisplayRequirement.Ensure();
        var data = GameProcess.TempFolder();
        File.WriteAllText(Path.Combine(data, "settings.json"),
            new JsonObject { ["window"] = new JsonObject { ["x"] = x, ["y"] = y, ["width"] = width, ["height"] = height, ["fullscreen"] = false } }.ToJsonString());

        var log = Run(GameProcess.StartInfo("--frames", "10", "--data-dir", data));

        // The virtual screen the tests run on is 1920 x 1080.
        var (_, _, w, h, _) = ReadWindow(data);
        Assert.InRange(w, WindowFittingMin.Width, 1920);
        Assert.InRange(h, WindowFittingMin.Height, 1080);
        Assert.Contains($"Window {w}x{h} at", log);
        Directory.Delete(data, recursive: true);
    }

    private static (int Width, int Height) WindowFittingMin => (Kelvane.Desktop.Platform.WindowFitting.MinWidth, Kelvane.Desktop.Platform.WindowFitting.MinHeight);

    private static string Run(ProcessStartInfo start)
    {
        using var game = GameProcess.Start(start);
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(GameProcess.HangGuard), "the game did not finish its frames");
        Assert.True(game.ExitCode == 0, error.Result);
        _ = output.Result;
        return error.Result;
    }

    private static (int, int, int, int, bool) ReadWindow(string data)
    {
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!;
        var w = settings["window"]!;
        return ((int)w["x"]!, (int)w["y"]!, (int)w["width"]!, (int)w["height"]!, (bool)w["fullscreen"]!);
    }
}
