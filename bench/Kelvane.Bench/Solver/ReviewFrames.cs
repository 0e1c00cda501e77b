using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kelvane.Bench.Frames;
using Kelvane.Bench.Setup;
using Kelvane.Bench.Shots;
using Kelvane.Daily;
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Hosting;
using Kelvane.Modes;
using Kelvane.Review;
using Kelvane.Scenes;

namespace Kelvane.Bench.Solver;

/// <summary>
/// "review-frames [--date YYYY-MM-DD] [--rounds N]": the frames of a window run while the solver searches
/// beside it, against the same run without any search. One replay (a daily of the date played as a person
/// plays it, its result, its review stepped on and its best line) is played in a window twice a round, each
/// time in a process of its own: once as the game plays it (the date solved while the try is played, the
/// review worked out while the result is up) and once with the searches left out, so the two runs make the
/// same frames but for the worker beside them. Prints each run's frame CPU time (after the warm-up), and
/// for the frames a search ran beside in the first run, their p99 there and the same frames' p99 in the run
/// without: the frames side by side, and their ratio.
/// </summary>
internal static class ReviewFrames
{
    public const string Child = "review-frames-run";

    public static int Run(string[] args)
    {
        var date = Text(args, "--date") ?? "2026-01-01";
        var rounds = int.Parse(Text(args, "--rounds") ?? "3", CultureInfo.InvariantCulture);
        var folder = BenchPaths.NewDataFolder();
        var replay = Path.Combine(folder, "review.jsonl");
        var frames = ReviewShots.WriteTimingReplay(DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture), replay);
        Console.Out.WriteLine($"replay of {frames} frames: the daily {date} played, its result, its review and best line");
        Console.Out.WriteLine("run          frames  p50 ms  p99 ms  max ms  pictures   beside search: frames  p99 ms   others: p99 ms");
        var p99 = new Dictionary<string, List<double>> { ["search"] = new(), ["none"] = new() };
        var besideWith = new List<double>();
        var besideWithout = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var runs = new Dictionary<string, (List<double> Ms, List<bool> Beside)>();
            // Turn about, so that neither always runs on a machine warmed up by the other.
            foreach (var mode in round % 2 == 0 ? new[] { "search", "none" } : new[] { "none", "search" })
            {
                var times = Path.Combine(folder, mode + ".frames");
                var json = RunChild(mode, replay, date, frames, times);
                if (json == null) return 1;
                runs[mode] = ReadFrames(times);
                using var doc = JsonDocument.Parse(json);
                var root = doc.RootElement;
                var steady = root.GetProperty("steadyFrameMs");
                var line = string.Create(CultureInfo.InvariantCulture,
                    $"{mode,-12} {root.GetProperty("frames").GetInt32(),6}  {steady.GetProperty("p50").GetDouble(),6:0.00}  {steady.GetProperty("p99").GetDouble(),6:0.00}  {steady.GetProperty("max").GetDouble(),6:0.0}  {Share(root),8:0.00}");
                if (root.TryGetProperty("besideSolver", out var searched))
                    line += string.Create(CultureInfo.InvariantCulture,
                        $"   {searched.GetProperty("frames").GetInt32(),20}  {searched.GetProperty("frameMs").GetProperty("p99").GetDouble(),6:0.00}   {searched.GetProperty("otherFrameMs").GetProperty("p99").GetDouble(),14:0.00}");
                Console.Out.WriteLine(line);
                p99[mode].Add(steady.GetProperty("p99").GetDouble());
            }
            // The frames a search ran beside, and the same frames of the run without one.
            var (with, beside) = runs["search"];
            var without = runs["none"].Ms;
            for (var i = WarmUp; i < with.Count && i < without.Count; i++)
            {
                if (!beside[i]) continue;
                besideWith.Add(with[i]);
                besideWithout.Add(without[i]);
            }
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"whole runs, p99 with the searches / without (medians of {rounds}): {Median(p99["search"]) / Median(p99["none"]):0.00}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the {besideWith.Count} frames a search ran beside, side by side: p50 {Percentile(besideWith, 50):0.00} ms with it, {Percentile(besideWithout, 50):0.00} ms without; " +
            $"p99 {Percentile(besideWith, 99):0.00} ms with it, {Percentile(besideWithout, 99):0.00} ms without (ratio {Percentile(besideWith, 99) / Percentile(besideWithout, 99):0.00}); " +
            $"max {besideWith.DefaultIfEmpty().Max():0.0} / {besideWithout.DefaultIfEmpty().Max():0.0} ms"));
        BenchPaths.Remove(folder);
        return 0;
    }

    /// <summary>The child: one window run of the replay, with the searches or without; its frames go to a file.</summary>
    public static int RunOne(string[] args)
    {
        var searching = args[0] == "search";
        var data = BenchPaths.NewDataFolder();
        FrameStats.Written = (ms, beside) => File.WriteAllLines(args[4],
            ms.Select((m, i) => string.Create(CultureInfo.InvariantCulture, $"{m:0.###} {(i < beside.Count && beside[i] ? 1 : 0)}")));
        try
        {
            var launch = new[]
            {
                "--daily", args[2], "--fixed-step", "--replay", args[1], "--stats", "--frames", args[3], "--data-dir", data, "--assets", BenchPaths.Assets,
            };
            return CommandLineParser.Run(launch, options => DesktopRunner.Run(options, new GameScene
            {
                StartMode = options.StartMode,
                Replaying = options.ReplaysTry,
                ModeSetups = [DailyBuilder.Build, context => WithOrWithout(context, searching)],
            }));
        }
        finally
        {
            BenchPaths.Remove(data);
        }
    }

    private static void WithOrWithout(ModeContext context, bool searching)
    {
        ReviewBuilder.Build(context);
        if (context.Modes.Find<ReviewMode>() is { } review) review._searching = searching;
    }

    private const int WarmUp = 120;

    private static (List<double> Ms, List<bool> Beside) ReadFrames(string path)
    {
        var ms = new List<double>();
        var beside = new List<bool>();
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split(' ');
            ms.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
            beside.Add(parts[1] == "1");
        }
        return (ms, beside);
    }

    private static double Percentile(List<double> values, int percent)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static string? RunChild(string mode, string replay, string date, int frames, string times)
    {
        var (self, args) = WindowRuns.Self();
        args.AddRange([Child, mode, replay, date, frames.ToString(CultureInfo.InvariantCulture), times]);
        using var process = new Process { StartInfo = WindowRuns.StartInfo(self, args, needsDisplay: true) };
        process.Start();
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var json = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'));
        if (process.ExitCode == 0 && json != null) return json;
        Console.Error.WriteLine($"the {mode} run failed (exit code {process.ExitCode}): {errors.Trim()}");
        return null;
    }

    // The share of frames that drew a picture: a board at rest draws every other one.
    private static double Share(JsonElement root) => root.TryGetProperty("presentedShare", out var share) ? share.GetDouble() : double.NaN;

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    private static string? Text(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
