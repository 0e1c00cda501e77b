using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Kelvane.Bench.Frames;

/// <summary>The harness's readable table and its one JSON line.</summary>
internal static class Report
{
    private const int Label = 56;
    private static readonly CultureInfo _ci = CultureInfo.InvariantCulture;

    public static string Table(HarnessOptions options, HeadlessResult headless, IReadOnlyList<WindowResult> windows, string display)
    {
        var text = new StringBuilder();
        text.AppendLine(_ci, $"Kelvane frame harness: seed {options.Seed}, {Environment.ProcessorCount} cores, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}");
        text.AppendLine();
        text.AppendLine(_ci, $"{"Frame CPU time (ms)",-Label}{"frames",8}{"mean",9}{"p50",9}{"p99",9}{"max",9}");
        Row(text, "headless, full board at rest", headless.Rest);
        if (headless.RestRoutines > 0) text.AppendLine(_ci, $"  (not quite at rest: {headless.RestRoutines} routines were running)");
        Row(text, "headless, vehicles moving", headless.Moving);
        Row(text, "headless, whole turns (click to rest)", headless.TurnFrames);
        foreach (var w in windows)
        {
            if (w.Error == null) Row(text, $"window {WindowRuns.Size}, {w.Name}", w.Frames);
            else text.AppendLine(_ci, $"{$"window {WindowRuns.Size}, {w.Name}",-Label}failed: {w.Error}");
        }
        text.AppendLine();
        text.AppendLine("Allocations (managed bytes)");
        text.AppendLine(_ci, $"{"headless, board at rest",-Label}{headless.RestBytesPerFrame:0.#} per frame");
        var b = headless.TurnBytes;
        text.AppendLine(_ci, $"{"headless, per turn (click to rest)",-Label}mean {b.Mean:0}, p50 {b.P50:0}, max {b.Max:0} over {b.Count} turns");
        foreach (var w in windows.Where(w => w.Error == null))
            text.AppendLine(_ci, $"{$"window, {w.Name}",-Label}{w.BytesPerFrame:0.#} per frame after the first 120 frames");
        text.AppendLine();
        text.AppendLine("Turns (headless)");
        text.AppendLine(_ci, $"{"vehicles cleared per turn",-Label}mean {headless.Cleared.Mean:0.0}, max {headless.Cleared.Max:0}");
        text.AppendLine(_ci, $"{"frames per turn",-Label}mean {headless.TurnLength.Mean:0.0}, p50 {headless.TurnLength.P50:0}, max {headless.TurnLength.Max:0}");
        text.AppendLine(_ci, $"{"CPU ms per turn",-Label}mean {headless.TurnCpuMs.Mean:0.00}, p50 {headless.TurnCpuMs.P50:0.00}, max {headless.TurnCpuMs.Max:0.00}");
        text.AppendLine(_ci, $"{"levels finished / dealt again",-Label}{headless.LevelsCompleted} / {headless.LevelsDealtAgain}; gen0 collections {headless.Gen0Collections}");
        var drawn = windows.Where(w => w.Error == null).ToList();
        if (drawn.Count > 0)
        {
            text.AppendLine();
            text.AppendLine("Start-up (from the process's own start time, to about 10 ms)");
        }
        foreach (var w in drawn)
            text.AppendLine(_ci, $"{$"process start to first drawn frame, {w.Name}",-Label}{(w.FirstFrameMs is { } ms ? ms.ToString("0", _ci) + " ms" : "not reported")}");
        text.AppendLine();
        text.AppendLine("Ratios within this run (means)");
        text.AppendLine(_ci, $"{"headless: vehicles moving / board at rest",-Label}{Ratio(headless.Moving.Mean, headless.Rest.Mean)}");
        if (drawn.FirstOrDefault() is { } window)
            text.AppendLine(_ci, $"{$"window {window.Name} / headless board at rest",-Label}{Ratio(window.Frames.Mean, headless.Rest.Mean)}");
        if (windows.Count > 1 && windows.All(w => w.Error == null))
            text.AppendLine(_ci, $"{$"window: {windows[1].Name} / {windows[0].Name}",-Label}{Ratio(windows[1].Frames.Mean, windows[0].Frames.Mean)}");
        text.AppendLine();
        text.AppendLine(_ci, $"Window runs on {display}.");
        return text.ToString();
    }

    public static string Json(HarnessOptions options, HeadlessResult headless, IReadOnlyList<WindowResult> windows)
    {
        var data = new Dictionary<string, object?>
        {
            ["seed"] = options.Seed,
            ["cores"] = Environment.ProcessorCount,
            ["headless"] = new Dictionary<string, object?>
            {
                ["rest"] = Frames(headless.Rest),
                ["restAllocBytesPerFrame"] = Math.Round(headless.RestBytesPerFrame, 1),
                ["restRoutines"] = headless.RestRoutines,
                ["moving"] = Frames(headless.Moving),
                ["turnFrames"] = Frames(headless.TurnFrames),
                ["turns"] = new Dictionary<string, object?>
                {
                    ["count"] = headless.TurnBytes.Count,
                    ["allocBytes"] = new { mean = Math.Round(headless.TurnBytes.Mean), p50 = headless.TurnBytes.P50, max = headless.TurnBytes.Max },
                    ["framesMean"] = Math.Round(headless.TurnLength.Mean, 1),
                    ["cpuMsMean"] = Math.Round(headless.TurnCpuMs.Mean, 3),
                    ["clearedMean"] = Math.Round(headless.Cleared.Mean, 1),
                    ["levelsCompleted"] = headless.LevelsCompleted,
                    ["gen0"] = headless.Gen0Collections,
                },
            },
            ["window"] = windows.ToDictionary(w => Key(w.Name), w => (object?)(w.Error != null
                ? new Dictionary<string, object?> { ["error"] = w.Error }
                : new Dictionary<string, object?>
                {
                    ["size"] = WindowRuns.Size,
                    ["frames"] = Frames(w.Frames),
                    ["allocBytesPerFrame"] = w.BytesPerFrame,
                    ["firstFrameMs"] = w.FirstFrameMs,
                    ["levelsCompleted"] = w.LevelsCompleted,
                })),
        };
        return JsonSerializer.Serialize(data);
    }

    private static void Row(StringBuilder text, string name, Summary s) =>
        text.AppendLine(_ci, $"{name,-Label}{s.Count,8}{s.Mean,9:0.000}{s.P50,9:0.000}{s.P99,9:0.000}{s.Max,9:0.000}");

    private static object Frames(Summary s) => new
    {
        count = s.Count,
        meanMs = Math.Round(s.Mean, 4),
        p50Ms = Math.Round(s.P50, 4),
        p99Ms = Math.Round(s.P99, 4),
        maxMs = Math.Round(s.Max, 4),
    };

    private static string Ratio(double a, double b) => b <= 0 ? "n/a" : (a / b).ToString("0.00", _ci) + "x";

    private static string Key(string name) => name switch
    {
        WindowNames.Rest => "rest",
        WindowNames.Player => "player",
        _ => name,
    };
}
