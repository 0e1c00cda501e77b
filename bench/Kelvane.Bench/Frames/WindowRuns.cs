using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kelvane.Bench.Setup;

namespace Kelvane.Bench.Frames;

/// <summary>
/// Window frame cost: the real executable started in a 540 × 960 window for a number of frames
/// with --stats, read back from its JSON line. Without a display it runs under xvfb-run, when
/// that is installed.
/// </summary>
internal static class WindowRuns
{
    public const string Size = "540x960";

    /// <summary>The display the runs use, or the reason there is none.</summary>
    public static (bool Available, string Description) Display()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return (true, "the desktop");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return (true, "DISPLAY " + display);
        return FindOnPath("xvfb-run") != null ? (true, "xvfb-run (virtual X server)") : (false, "no DISPLAY and no xvfb-run");
    }

    /// <summary>One run of the game for the frames, with the extra flags; an error text when it failed.</summary>
    public static WindowResult Run(HarnessOptions options, string name, int frames, params string[] extraFlags)
    {
        var exe = options.Executable ?? BenchPaths.GameExecutable;
        if (!File.Exists(exe)) return WindowResult.Failed(name, $"no game executable at {exe}");
        var dataFolder = BenchPaths.NewDataFolder();
        try
        {
            var gameArgs = new List<string>
            {
                "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", "--size", Size,
                "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder,
            };
            gameArgs.AddRange(extraFlags);
            var start = StartInfo(exe, gameArgs);
            var errors = new StringBuilder();
            using var process = new Process { StartInfo = start };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            process.Start();
            process.BeginErrorReadLine();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var json = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'));
            if (process.ExitCode != 0 || json == null)
                return WindowResult.Failed(name, $"exit code {process.ExitCode}: {LastLines(errors.ToString(), 5)}");
            return Parse(name, json);
        }
        finally
        {
            BenchPaths.Remove(dataFolder);
        }
    }

    private static ProcessStartInfo StartInfo(string exe, List<string> gameArgs)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var needsServer = !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (needsServer)
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", exe }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = exe;
        }
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        return start;
    }

    private static WindowResult Parse(string name, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var ms = root.GetProperty("frameMs");
        var frames = root.GetProperty("frames").GetInt32();
        var summary = new Summary(frames, ms.GetProperty("mean").GetDouble(), ms.GetProperty("p50").GetDouble(),
            ms.GetProperty("p99").GetDouble(), ms.GetProperty("max").GetDouble());
        double? firstFrame = root.TryGetProperty("firstFrameMs", out var f) ? f.GetDouble() : null;
        return new WindowResult(name, summary, root.GetProperty("allocBytesPerFrame").GetDouble(), firstFrame,
            root.GetProperty("levelsCompleted").GetInt32(), null);
    }

    private static string LastLines(string text, int count) =>
        string.Join(" | ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(count));

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}

/// <summary>One window run as its --stats line reported it, or why it failed.</summary>
internal sealed record WindowResult(string Name, Summary Frames, double BytesPerFrame, double? FirstFrameMs, int LevelsCompleted, string? Error)
{
    public static WindowResult Failed(string name, string error) => new(name, default, 0, null, 0, error);
}
