/*
 * Runs the game as a child process through GameProcess and compares its two outputs, standard
 * error as the console and log.txt in the data folder. The first test plays one seed twice, with
 * and without --verbose, and checks that only the console changes. The second opens a real window
 * and accepts nothing but a short list of start-up lines.
 */
using System.Text.RegularExpressions;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>The console says what the player needs; the log file keeps the whole record of play, at the rules' levels.</summary>
public class ConsoleTests
{
    // The record of play that the rules put at error level, as the log file has always held it.
    private static readonly string[] RecordAtErrorLevel = ["ERROR Goals: {police: 3}", "ERROR Adjust event: ", "ERROR BONUS"];

    [Fact]
    public void APlayedGamePrintsNoRecordOfPlayAndTheLogFileKeepsItAsBefore()
    {
        var folder = GameProcess.TempFolder();
        var quiet = GameProcess.Run(GameProcess.HangGuard, "--headless", "--autoplay", "--seed", "5", "--frames", "3000", "--data-dir", Path.Combine(folder, "quiet"));
        var verbose = GameProcess.Run(GameProcess.HangGuard, "--headless", "--autoplay", "--seed", "5", "--frames", "3000", "--verbose", "--data-dir", Path.Combine(folder, "verbose"));
        Assert.True(quiet.ExitCode == 0 && verbose.ExitCode == 0, quiet.Error + verbose.Error);

        Assert.DoesNotContain("ERROR", quiet.Error);
        Assert.DoesNotContain("production environment", quiet.Error);
        Assert.DoesNotContain("Tap on", quiet.Error);
        foreach (var run in new[] { "quiet", "verbose" })
        {
            // The time prefix, such as "12:34:56.789 ", is cut because Contains on a list compares
            // whole lines: with it, no entry of RecordAtErrorLevel would equal a line of the log.
            var log = File.ReadAllLines(Path.Combine(folder, run, "log.txt")).Select(l => Regex.Replace(l, @"^\d\d:\d\d:\d\d\.\d{3} ", "")).ToList();
            foreach (var line in RecordAtErrorLevel) Assert.Contains(line, log);
            Assert.Contains("INFO  Attribution: started, production environment", log);
        }
        // Here Contains searches one string, so an entry matches inside a line and the time
        // prefixes may stay.
        foreach (var line in RecordAtErrorLevel) Assert.Contains(line, verbose.Error);
        // Equal counts show that --verbose sends the whole log to the console, not just the
        // entries looked for above.
        Assert.Equal(
            File.ReadAllLines(Path.Combine(folder, "verbose", "log.txt")).Length,
            verbose.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void AWindowStartPrintsOnlyTheGamesOwnLines()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        var result = GameProcess.Run(GameProcess.HangGuard, "--frames", "30", "--data-dir", folder);
        Assert.True(result.ExitCode == 0, result.Error);

        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} INFO  (Window \d+x\d+ at |Sound device ready\.|No audio device|First frame drawn after )", l));
        Directory.Delete(folder, recursive: true);
    }
}
