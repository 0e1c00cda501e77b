/*
 * Starts the game as a child process with a data folder, home, screenshot path or recording chosen
 * for the case, and reads back its exit code, error text and files. A data folder that cannot be
 * made must end the start with code 2, while a screenshot that cannot be written must leave the
 * code at 0 and the save in place. The last test chains two runs: the recording made by the first
 * is the input of the second.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>Paths that cannot be used: said before anything starts, or, once running, one log line and never the run.</summary>
public class StartPathTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADataFolderThatCannotBeMadeStopsTheStartWithAPlainMessage(bool headless)
    {
        var folder = GameProcess.TempFolder();
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "");
        // A regular file stands where the parent folder should be, so blocker/data cannot be made
        // whoever runs the tests. The frame limit ends a game that starts after all, and the test
        // then fails on the exit code.
        var args = new List<string> { "--frames", "5", "--data-dir", Path.Combine(blocker, "data") };
        if (headless) args.Add("--headless");

        var result = GameProcess.Run(GameProcess.HangGuard, args.ToArray());

        Assert.Equal(2, result.ExitCode);
        Assert.Equal($"kelvane: the data folder {Path.Combine(blocker, "data")} cannot be made: {blocker} is a file, not a folder. Give another with --data-dir.", result.Error.Trim());
        Assert.Equal("", result.Output);
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void WithoutADataDirAHomeWhereNothingCanBeMadeStopsTheStart()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a home in /proc, where nothing can be made");
        var start = GameProcess.StartInfo("--headless", "--frames", "5");
        start.Environment["HOME"] = "/proc/kelvane-no-home";
        // By the XDG convention this variable names the config folder in place of HOME/.config, so
        // one inherited from the test run could lead the game past the unusable home.
        start.Environment.Remove("XDG_CONFIG_HOME");
        using var game = GameProcess.Start(start);
        var error = game.StandardError.ReadToEndAsync();
        // The text is not checked, but it is still read so that a full pipe cannot stall the game
        // before it exits.
        _ = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(GameProcess.HangGuard));
        Assert.Equal(2, game.ExitCode);
        Assert.Contains("kelvane: the data folder /proc/kelvane-no-home/.config/Kelvane cannot be made: nothing can be made in /proc.", error.Result);
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenIsOneLogLineAndTheRunEndsAsUsual()
    {
        DisplayRequirement.Ensure();
        Skip.IfNot(OperatingSystem.IsLinux(), "a folder in /proc, which cannot be made");
        var folder = GameProcess.TempFolder();
        var result = GameProcess.Run(GameProcess.HangGuard, "--frames", "20", "--screenshot", "/proc/kelvane-test/shot.png", "--data-dir", folder);

        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllLines(Path.Combine(folder, "log.txt"));
        // Assert.Single fails on a second matching line as well as on none, so a failed write that
        // is logged twice is caught too.
        Assert.Single(log, l => l.Contains("Could not write the screenshot /proc/kelvane-test/shot.png", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(folder, "sv.dat")), "the quit's save was not written");
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void ARecordingsHeaderHoldsTheWindowsSizeAndItsReplayOpensAtThatSize()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        // The player's window was left at 700 x 800: no --size, yet that is where the clicks were made.
        var recorded = Path.Combine(folder, "recorded");
        Directory.CreateDirectory(recorded);
        File.WriteAllText(Path.Combine(recorded, "settings.json"),
            new JsonObject { ["window"] = new JsonObject { ["x"] = 40, ["y"] = 30, ["width"] = 700, ["height"] = 800, ["fullscreen"] = false } }.ToJsonString());
        var recording = Path.Combine(folder, "run.jsonl");
        var first = GameProcess.Run(GameProcess.HangGuard, "--frames", "5", "--record", recording, "--data-dir", recorded);
        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Contains("\"size\":[700,800]", File.ReadLines(recording).First());

        // Replayed on a fresh data folder, with no --size: the header's size, not the default.
        var shot = Path.Combine(folder, "replayed.png");
        var again = GameProcess.Run(GameProcess.HangGuard, "--frames", "5", "--replay", recording, "--screenshot", shot, "--data-dir", Path.Combine(folder, "fresh"));
        Assert.True(again.ExitCode == 0, again.Error);
        // The picture's pixel size is the measure of the window the replay opened.
        var picture = PngPicture.Inspect(shot);
        Assert.Equal((700, 800), (picture.Width, picture.Height));
        Directory.Delete(folder, recursive: true);
    }
}
