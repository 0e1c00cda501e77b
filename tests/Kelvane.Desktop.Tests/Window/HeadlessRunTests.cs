/*
 * Runs the game without a window through GameProcess and judges it by exit code, printed output
 * and the files in its data folder. The statistics line is checked against the save and
 * events.jsonl, which must tell the same story. Input comes from the built-in player or from a
 * replay file, once recorded by a ScriptedGame inside the test process and once written by hand.
 * The last tests cover command lines that end without play.
 */
using System.Reflection;
using System.Text.Json;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Engine;

namespace Kelvane.Desktop.Tests.Window;

public class HeadlessRunTests
{
    [Fact]
    public void AHeadlessRunPrintsOneLineOfStatisticsAndLeavesTheDefaultRecordAndTheFirstEvents()
    {
        var folder = GameProcess.TempFolder();
        var result = GameProcess.Run(GameProcess.HangGuard, "--headless", "--frames", "600", "--stats", "--data-dir", folder);
        Assert.True(result.ExitCode == 0, result.Error);

        // Single fails on a second line as well as on none, so standard output must hold the JSON
        // and nothing else.
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var stats = JsonDocument.Parse(line);
        var root = stats.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        foreach (var key in new[] { "mean", "p50", "p99", "max" }) Assert.True(root.GetProperty("frameMs").GetProperty(key).GetDouble() >= 0);
        Assert.True(root.GetProperty("allocBytesPerFrame").GetDouble() >= 0);
        Assert.Equal(0, root.GetProperty("levelsCompleted").GetInt32());

        var save = SaveFile.Read(folder);
        // Nobody plays in this run, so the save must still hold its defaults: level 1, no level
        // finished, no coins, vibration and sounds on.
        Assert.Equal((1, 0, 0L, true, true), (save.CurrentLevel, save.CurrentLevelTotal, save.Coins, save.VibrationEnabled, save.SoundsEnabled));
        var events = File.ReadAllLines(Path.Combine(folder, "events.jsonl"));
        // The order counts too: the activation comes first, then the start of the first level.
        Assert.Equal(2, events.Length);
        Assert.Contains("\"kind\":\"activation\"", events[0]);
        Assert.Contains("\"cbp_level_status\":\"start\"", events[1]);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheBuiltInPlayerWinsSeveralLevelsAndTheSaveAndTheEventsAgree()
    {
        var folder = GameProcess.TempFolder();
        var result = GameProcess.Run(GameProcess.HangGuard, "--headless", "--autoplay", "--seed", "1", "--frames", "36000", "--stats", "--data-dir", folder);
        Assert.True(result.ExitCode == 0, result.Error);

        using var stats = JsonDocument.Parse(result.Output.Trim());
        var completed = stats.RootElement.GetProperty("levelsCompleted").GetInt32();
        // The lower bound keeps the comparisons below from passing on a run that finished nothing.
        Assert.True(completed >= 5, $"only {completed} levels in 36000 frames");

        var save = SaveFile.Read(folder);
        Assert.Equal(completed, save.CurrentLevelTotal);
        // The balance must average 300 to 400 coins a finished level, so five levels allow 1500 to
        // 2000.
        Assert.InRange(save.Coins, 300L * completed, 400L * completed);
        var events = File.ReadAllLines(Path.Combine(folder, "events.jsonl"));
        Assert.Equal(completed, events.Count(e => e.Contains("\"cbp_level_status\":\"finish\"")));
        // Every finished level was followed by the next one's start, unless the run ended on the
        // last one's window, before its OK.
        var levelEvents = events.Where(e => e.Contains("\"cbp_level_status\"")).ToList();
        // With 5 finished levels, a record that ends in a finish holds 5 starts; one that ends in
        // a start holds 6, as the sixth level was already begun.
        var endedOnTheWindow = levelEvents[^1].Contains("\"cbp_level_status\":\"finish\"");
        Assert.Equal(endedOnTheWindow ? completed : completed + 1, events.Count(e => e.Contains("\"cbp_level_status\":\"start\"")));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ALevelFileIsPlayedHeadlessByTheBuiltInPlayerAndTheLevelCycleRecordsNoneOfIt()
    {
        var folder = GameProcess.TempFolder();
        var level = Path.Combine(folder, "drill.level");
        // A shipped level is copied out of the assets, so the game gets it as an outside file by
        // its full path.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "Levels", "03.level"), level);
        var result = GameProcess.Run(GameProcess.HangGuard, "--headless", "--autoplay", "--seed", "4", "--frames", "900", "--stats",
            "--level", level, "--data-dir", folder);
        Assert.True(result.ExitCode == 0, result.Error);

        using var stats = JsonDocument.Parse(result.Output.Trim());
        var custom = stats.RootElement.GetProperty("custom");
        Assert.True(custom.GetProperty("finished").GetBoolean(), result.Output);
        Assert.InRange(custom.GetProperty("turns").GetInt32(), 1, 40);
        // What the built-in player went on to play afterwards is the level cycle's, and only that is in the record.
        Assert.Equal(stats.RootElement.GetProperty("levelsCompleted").GetInt32(), SaveFile.Read(folder).CurrentLevelTotal);

        // The first run left sv.dat in this folder, which serves here as an existing file that is
        // not a level. The game must refuse it with code 2 and name the flag.
        var refused = GameProcess.Run(GameProcess.HangGuard, "--headless", "--level", Path.Combine(folder, "sv.dat"), "--data-dir", folder);
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("--level", refused.Error, StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AHeadlessReplayClicksInTheReferenceSpaceAsTheWindowDoes()
    {
        var folder = GameProcess.TempFolder();
        string replay;
        int frames;
        List<string> expected;
        // The scripted game runs in the test process and shares its static state, such as the
        // log's sinks. The hold covers just this part, since the replay below runs in a process of
        // its own.
        using (ClassWideState.Hold())
        {
            var log = new MemoryLogSink();
            Log.AddSink(log);
            try
            {
                using var game = new ScriptedGame(seed: 8);
                for (var turn = 0; turn < 2; turn++)
                {
                    // The board must come to rest before each tap, because the target is the
                    // largest group of the grid as it stands then, and the first tap changes what
                    // the second finds.
                    game.RunUntilAtRest();
                    game.Click(game.CarPoint(Kelvane.Core.Grid.BoardAnalysis.LargestGroup(game.Grid)!.Value.Cell));
                }
                replay = game.WriteReplay(Path.Combine(folder, "taps.jsonl"));
                // The replay gets exactly as many frames as the scripted game ran, so it neither
                // stops before the second tap nor plays on beyond the recording.
                frames = game.Frame;
                expected = ReplayedInputTests.Taps(log.Lines.Select(l => l.Message));
            }
            finally { Log.RemoveSink(log); }
        }
        var data = Path.Combine(folder, "data");
        var result = GameProcess.Run(GameProcess.HangGuard, "--headless", "--replay", replay, "--frames", frames.ToString(), "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Error);
        // Without this count, two empty lists would be equal and the test would pass with no tap
        // recorded.
        Assert.Equal(2, expected.Count);
        Assert.Equal(expected, ReplayedInputTests.Taps(File.ReadAllLines(Path.Combine(data, "log.txt"))));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ReplayedKeysReachTheGameAsTypedKeysDo()
    {
        var folder = GameProcess.TempFolder();
        var replay = Path.Combine(folder, "keys.jsonl");
        // On a first start Esc skips the guide; the next opens the settings, Tab twice reaches the car
        // symbols' switch, Enter flips it.
        File.WriteAllLines(replay, new[]
        {
            "{\"frame\":3,\"key\":\"Escape\"}", "{\"frame\":5,\"key\":\"Escape\"}", "{\"frame\":40,\"key\":\"Tab\"}",
            "{\"frame\":42,\"key\":\"Tab\"}", "{\"frame\":44,\"key\":\"Enter\"}",
        });
        // The data folder has to be new: the key sequence counts on a first start, where the first
        // Escape goes to the guide.
        var data = Path.Combine(folder, "data");
        var result = GameProcess.Run(GameProcess.HangGuard, "--headless", "--replay", replay, "--frames", "60", "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Error);
        // Spaces are dropped so that the check doesn't depend on how the JSON is laid out.
        Assert.Contains("\"carSymbols\":true", File.ReadAllText(Path.Combine(data, "settings.json")).Replace(" ", ""));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// An unknown flag, a value that is no number and two empty paths must all end with code 2,
    /// which differs from the 1 of a window that can't be opened.
    /// </summary>
    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--frames", "many")]
    [InlineData("--data-dir", "")]
    [InlineData("--assets", "")]
    public void BadFlagsExitWithCodeTwo(params string[] args)
    {
        var result = GameProcess.Run(GameProcess.HangGuard, args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("kelvane:", result.Error);
    }

    [Fact]
    public void VersionPrintsTheGamesOwnVersionAndStarts()
    {
        var result = GameProcess.Run(GameProcess.HangGuard, "--version");
        Assert.Equal(0, result.ExitCode);
        var stamped = typeof(Kelvane.Desktop.CommandLine.LaunchOptions).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Kelvane ", line);
        var printed = line["Kelvane ".Length..].Trim();
        // The version as built, its commit (if any) shortened, never anything else.
        Assert.StartsWith(stamped.Split('+')[0], printed);
        // The two checks bound the text from both sides. For a stamp of 1.2.3+abcdef, both 1.2.3
        // and 1.2.3+abc pass, while 1.2 fails the first check and 1.2.3+xyz the second.
        Assert.StartsWith(printed, stamped);
        Assert.Empty(result.Error);
    }
}
