/*
 * Plays a daily board in separate headless game processes and checks the recording that each try
 * leaves in the data folder's "daily" folder. A key script drives the first run, its recording
 * drives the second, and the two must agree in turns and result. Other tests check that recordings
 * stay inside the data folder and that unsuitable recordings are refused. Run and RecordedHeader
 * start the processes; all runs share the date in Date, and each has a data folder of its own
 * under a temp root.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kelvane.Desktop.Tests.Window;

namespace Kelvane.Desktop.Tests.Daily;

public class DailyReplayTests
{
    private const string Date = "2026-12-20";
    /// <summary>
    /// Long enough for the whole key script: its last key falls in frame 60 + 39 * 90 + 10 = 3580,
    /// which leaves 620 frames for the board to come to rest.
    /// </summary>
    private const int Frames = 4200;

    [Fact]
    public void ARecordedDailyTryReplaysToTheSameTurnsAndResult()
    {
        var root = GameProcess.TempFolder();
        var keys = Path.Combine(root, "keys.jsonl");
        File.WriteAllText(keys, KeyScript());

        // The key script's header holds just a size, so the date has to come from --daily here.
        // The replay below gets no --daily and takes the date from the recording's header.
        var played = Run(Path.Combine(root, "played"), "--daily", Date, "--replay", keys);
        var recording = Path.Combine(root, "played", "daily", "practice.jsonl");
        Assert.StartsWith($"{{\"size\":[540,960],\"daily\":\"{Date}\",\"version\":", File.ReadLines(recording).First());
        var replayed = Run(Path.Combine(root, "replayed"), "--replay", recording);

        // Without this guard two runs in which no key had any effect would agree and pass.
        Assert.True(played.Turns > 3, $"the key script took only {played.Turns} turns");
        Assert.Equal(played.Daily, replayed.Daily);
        Assert.Equal(played.Taps, replayed.Taps);
        Assert.False(File.Exists(Path.Combine(root, "replayed", "daily", "practice.jsonl")), "a replayed try was recorded again");
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void TheDaysRecordingNeverFollowsALinkOutOfTheDataFolder(string link)
    {
        var root = GameProcess.TempFolder();
        var data = Path.Combine(root, "data");
        var outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(outside);
        Directory.CreateDirectory(data);
        // Either the "daily" folder itself or the recording's file inside it is a link that leads
        // outside. The file link points to a name that does not exist yet, so writing through it
        // would create that file.
        if (link == "folder") File.CreateSymbolicLink(Path.Combine(data, "daily"), outside);
        else
        {
            Directory.CreateDirectory(Path.Combine(data, "daily"));
            File.CreateSymbolicLink(Path.Combine(data, "daily", "practice.jsonl"), Path.Combine(outside, "made-there.jsonl"));
        }
        var result = GameProcess.Run(GameProcess.HangGuard, "--headless", "--daily", Date, "--frames", "30", "--data-dir", data);
        Assert.Equal(0, result.ExitCode);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        // Nothing was written outside, so reading a header here means that a real file has taken
        // the place of the link.
        if (link == "file") Assert.StartsWith("{\"size\"", File.ReadAllText(Path.Combine(data, "daily", "practice.jsonl")));
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("version", "recorded by Kelvane 0.9.0")]
    [InlineData("date", "is the daily of 2026-12-20, not of 2026-12-21")]
    [InlineData("resumed", "after its turn 4")]
    public void AFileOfAnotherVersionOrDateOrATryTakenUpAgainIsRefused(string what, string message)
    {
        var root = GameProcess.TempFolder();
        // A real header is taken from a short run and then changed in one respect per case, so the
        // refusal can be put down to that change.
        var header = RecordedHeader(root);
        var file = Path.Combine(root, what + ".jsonl");
        var args = new List<string> { "--headless", "--frames", "10", "--data-dir", Path.Combine(root, "run"), "--replay", file };
        switch (what)
        {
            case "version":
                header = Regex.Replace(header, "\"version\":\"[^\"]*\"", "\"version\":\"0.9.0\"");
                break;
            case "date":
                // The file stays as recorded; the conflict is between its date and the one on the
                // command line.
                args.AddRange(new[] { "--daily", "2026-12-21" });
                break;
            case "resumed":
                // Drops the closing brace, adds one more member and closes the object again.
                header = header.TrimEnd('}') + ",\"resumed\":4}";
                break;
        }
        File.WriteAllText(file, header + "\n{\"frame\":5,\"key\":\"Space\"}\n");
        var result = GameProcess.Run(GameProcess.HangGuard, args.ToArray());
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error);
        // The save file is missing, so the refusal came before the game wrote anything.
        Assert.False(File.Exists(Path.Combine(root, "run", "sv.dat")), "the refused run started a game");
        Directory.Delete(root, recursive: true);
    }

    // Space on the cursor, moves between, and the bonus now and then: a player of keys alone.
    private static string KeyScript()
    {
        var text = new StringBuilder("{\"size\":[540,960]}\n");
        string[] moves = { "Left", "Up", "Right", "Up", "Down", "Left", "Left", "Right" };
        // Each of the 40 steps is 90 frames long: a move at its start and a second key 10 frames
        // later. The second key is B when i is 14 or 29 and Space otherwise; for i = 14 the move
        // falls in frame 1320 and B in frame 1330.
        for (var i = 0; i < 40; i++)
        {
            var frame = 60 + i * 90;
            text.Append(CultureInfo.InvariantCulture, $"{{\"frame\":{frame},\"key\":\"{moves[i % moves.Length]}\"}}\n");
            // The bonus now and then: a selection the cursor's steps then pick.
            text.Append(CultureInfo.InvariantCulture, $"{{\"frame\":{frame + 10},\"key\":\"{(i % 15 == 14 ? "B" : "Space")}\"}}\n");
        }
        return text.ToString();
    }

    private static string RecordedHeader(string root)
    {
        var data = Path.Combine(root, "header");
        // Five frames are enough, because the header is already in the file by then.
        var result = GameProcess.Run(GameProcess.HangGuard, "--headless", "--daily", Date, "--frames", "5", "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Error);
        return File.ReadLines(Path.Combine(data, "daily", "practice.jsonl")).First();
    }

    /// <summary>
    /// Starts one headless game and returns what two runs are compared by: the "daily" part of the
    /// statistics as raw text, the turns in it, and the accepted clicks from the log.
    /// </summary>
    private static (string Daily, int Turns, string[] Taps) Run(string data, params string[] args)
    {
        var result = GameProcess.Run(GameProcess.HangGuard,
            new[] { "--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--stats", "--data-dir", data }.Concat(args).ToArray());
        Assert.True(result.ExitCode == 0, result.Error);
        // The statistics are the last line of the output, so earlier lines do not disturb the
        // parsing.
        using var stats = JsonDocument.Parse(result.Output.Trim().Split('\n')[^1]);
        var daily = stats.RootElement.GetProperty("daily");
        // Which cell each turn took, and in which frame: the log line of every accepted click.
        var taps = File.ReadLines(Path.Combine(data, "log.txt"))
            .Select(l => Regex.Match(l, @"Tap on .*|BONUS").Value).Where(l => l.Length > 0).ToArray();
        return (daily.GetRawText(), daily.GetProperty("turns").GetInt32(), taps);
    }
}
