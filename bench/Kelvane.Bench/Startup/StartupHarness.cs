/*
 * Publishes the game in several ways, checks that each build plays and times its start, then
 * prints a table and a JSON line. Run drives it all: builds that published go through LevelsPlayed
 * once, FirstFrame once untimed, and then FirstFrame again for each timed round. Results sit in
 * dictionaries keyed by build name, which hold only the builds that published, so Error must be
 * checked before any lookup. Table and Json read the same lists and take the first build as the
 * baseline.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kelvane.Bench.Setup;

namespace Kelvane.Bench.Startup;

/// <summary>
/// Start-up time of the published game, from process start to the first drawn frame, for each way of
/// publishing it, as ratios to the framework-dependent build measured in the same run. Each kind is
/// also checked to play: a headless game with the built-in player must complete as many levels as the
/// framework-dependent build does. Needs a display (run it under xvfb-run on a machine without one).
/// </summary>
internal static class StartupHarness
{
    private const string Usage = "usage: startup [--runs N] [--keep DIR]   (under a display, e.g. xvfb-run -a)";

    /// <summary>
    /// Returns 2 when the arguments, the display or the repository are not usable, and 0 once the
    /// report is written, even if a build in it failed.
    /// </summary>
    public static int Run(string[] args)
    {
        var runs = 15;
        string? keep = null;
        for (var i = 0; i < args.Length; i++)
        {
            // The value must be a whole number above zero: "--runs 0" fails the last test, matches
            // no other flag and ends in the usage text.
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) runs = n;
            else if (args[i] == "--keep" && i + 1 < args.Length) keep = args[++i];
            else { Console.Error.WriteLine(Usage); return 2; }
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("kelvane-bench: no DISPLAY. " + Usage);
            return 2;
        }

        var root = keep ?? BenchPaths.NewDataFolder();
        var repository = FindRepository();
        if (repository == null)
        {
            Console.Error.WriteLine("kelvane-bench: no folder above this program holds Kelvane.slnx; run it from the repository.");
            return 2;
        }
        var builds = new List<PublishedBuild>();
        foreach (var (name, flags) in PublishedBuild.Kinds)
        {
            Console.Error.WriteLine($"Publishing {name}...");
            builds.Add(PublishedBuild.Publish(repository, root, name, flags));
        }

        // Builds that failed to publish stay in the list for the report but get no dictionary
        // entries. Names are the keys, so two kinds must not share one.
        var playable = builds.Where(b => b.Error == null).ToList();
        var levels = playable.ToDictionary(b => b.Name, LevelsPlayed);
        var times = playable.ToDictionary(b => b.Name, _ => new List<double>());
        var failed = playable.ToDictionary(b => b.Name, _ => 0);
        foreach (var build in playable) FirstFrame(build); // warm the file cache
        Console.Error.WriteLine($"Timing {runs} starts of each...");
        // The rounds go outside and the builds inside, so a machine that slows down over time
        // burdens the builds about equally instead of only the last one.
        for (var i = 0; i < runs; i++)
            foreach (var build in playable)
                if (FirstFrame(build) is { } ms) times[build.Name].Add(ms);
                else failed[build.Name]++;

        // A start that drew no frame or did not exit cleanly counts against the build's status.
        foreach (var (name, count) in failed)
            if (count > 0) levels[name] = -1;
        // Results go to standard output and progress to standard error, so the results can be
        // piped on their own.
        Console.Out.Write(Table(builds, times, levels));
        Console.Out.WriteLine(Json(builds, times, levels));
        // Only a folder made here is removed; with --keep the published builds stay.
        if (keep == null) BenchPaths.Remove(root);
        return 0;
    }

    /// <summary>Milliseconds from starting the process to its line saying the first frame is drawn.</summary>
    private static double? FirstFrame(PublishedBuild build)
    {
        // A new data folder per start means no start finds files left by an earlier one.
        var data = BenchPaths.NewDataFolder();
        try
        {
            var start = Start(build, "--frames", "3", "--data-dir", data);
            // Started before the process, so the cost of creating it counts as start-up time.
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            double? seen = null;
            string? line;
            // Reads on after the line is found, until the stream closes, so the game cannot block
            // on a full pipe; only the first match sets the time.
            while ((line = process.StandardError.ReadLine()) != null)
                if (seen == null && line.Contains("First frame drawn")) seen = clock.Elapsed.TotalMilliseconds;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            // A time is kept only if the process also exits with 0; null also covers a run that
            // never printed the line.
            return process.ExitCode == 0 ? seen : null;
        }
        finally
        {
            BenchPaths.Remove(data);
        }
    }

    /// <summary>Levels the built-in player completes in a fixed headless game; -1 when it did not run.</summary>
    private static int LevelsPlayed(PublishedBuild build)
    {
        var data = BenchPaths.NewDataFolder();
        try
        {
            // Seed and frame count are fixed so that the level counts of different builds can be
            // compared.
            using var process = Process.Start(Start(build, "--headless", "--autoplay", "--seed", "1", "--frames", "12000", "--stats", "--data-dir", data))!;
            // Drains standard error in the background; otherwise a full pipe there could stall the
            // game while standard output is being read.
            process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            // The statistics are taken from the last line that starts with a brace, so other
            // output before it does no harm.
            var json = output.Split('\n').LastOrDefault(l => l.TrimStart().StartsWith('{'));
            if (process.ExitCode != 0 || json == null) return -1;
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.GetProperty("levelsCompleted").GetInt32();
        }
        finally
        {
            BenchPaths.Remove(data);
        }
    }

    private static ProcessStartInfo Start(PublishedBuild build, params string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be false, and ArgumentList takes
        // care of quoting paths with spaces.
        var start = new ProcessStartInfo(build.Executable)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = build.Folder,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelvane.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>
    /// The JSON serializer throws on NaN and infinity by default, so a missing median or ratio is
    /// written as null.
    /// </summary>
    private static double? Finite(double value, int digits) => double.IsFinite(value) ? Math.Round(value, digits) : null;

    /// <summary>
    /// One slow start hardly moves the median: 190, 200, 210 and 400 give (200 + 210) / 2 = 205.
    /// Order makes a new sequence, so the caller's list keeps its order, and an empty list gives
    /// NaN.
    /// </summary>
    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// The negative case must come first: if the baseline failed as well, both counts are -1 and
    /// would otherwise match as "plays".
    /// </summary>
    private static string Status(PublishedBuild build, Dictionary<string, int> levels, int baseline) =>
        build.Error ?? levels[build.Name] switch
        {
            < 0 => "FAILS: a run crashed or drew no frame",
            var n when n == baseline => "plays",
            var n => $"DOES NOT PLAY ({n} levels, {baseline} expected)",
        };

    private static string Table(List<PublishedBuild> builds, Dictionary<string, List<double>> times, Dictionary<string, int> levels)
    {
        var ci = CultureInfo.InvariantCulture;
        // The first entry of PublishedBuild.Kinds is the baseline, so reordering that array
        // changes what the ratios mean. If it did not publish, its median is NaN and its level
        // count -1.
        var baseline = builds[0].Name;
        var baseMs = times.TryGetValue(baseline, out var b) ? Median(b) : double.NaN;
        var baseLevels = levels.GetValueOrDefault(baseline, -1);
        var text = new StringBuilder();
        text.AppendLine(ci, $"{"build",-22} {"first frame (median)",20} {"ratio",7} {"MiB",7}  status");
        foreach (var build in builds)
        {
            if (build.Error != null) { text.AppendLine(ci, $"{build.Name,-22} {"-",20} {"-",7} {"-",7}  {build.Error}"); continue; }
            var ms = Median(times[build.Name]);
            text.AppendLine(ci, $"{build.Name,-22} {ms,17:0} ms {ms / baseMs,7:0.00} {build.Bytes / 1048576.0,7:0.0}  {Status(build, levels, baseLevels)}");
        }
        return text.ToString();
    }

    private static string Json(List<PublishedBuild> builds, Dictionary<string, List<double>> times, Dictionary<string, int> levels)
    {
        var baseline = builds[0].Name;
        var baseMs = times.TryGetValue(baseline, out var b) ? Median(b) : double.NaN;
        var baseLevels = levels.GetValueOrDefault(baseline, -1);
        // A build that failed to publish gets only its name and error, since the dictionaries have
        // no entry for it. For the others, "plays" needs a baseline count of at least 0, so two
        // failures with -1 do not count as a match.
        var entries = builds.Select(build => build.Error != null
            ? new Dictionary<string, object?> { ["build"] = build.Name, ["error"] = build.Error }
            : new Dictionary<string, object?>
            {
                ["build"] = build.Name,
                ["firstFrameMedianMs"] = Finite(Median(times[build.Name]), 1),
                ["ratioToFrameworkDependent"] = Finite(Median(times[build.Name]) / baseMs, 3),
                ["starts"] = times[build.Name].Count,
                ["bytes"] = build.Bytes,
                ["plays"] = levels[build.Name] == baseLevels && baseLevels >= 0,
            });
        return JsonSerializer.Serialize(new { startup = entries });
    }
}
