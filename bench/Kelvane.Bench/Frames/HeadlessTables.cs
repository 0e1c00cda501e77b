/*
 * Renders one HeadlessResult in two forms: aligned text added to the caller's StringBuilder, and a
 * nested dictionary that Report.Json places under "headless". It measures nothing and keeps no
 * state between calls. Frame summaries in the dictionary go through Report.Frames, and the closing
 * moving-to-rest comparison through Report.Ratio, so rounding and the zero case are settled there.
 */
using System.Globalization;
using System.Text;

namespace Kelvane.Bench.Frames;

/// <summary>The headless part of the harness's table and JSON line.</summary>
internal static class HeadlessTables
{
    /// <summary>
    /// Used as a negative alignment, which pads on the right. A longer label is not cut, so it
    /// would push its numbers out of line.
    /// </summary>
    private const int Label = 56;
    private static readonly CultureInfo _ci = CultureInfo.InvariantCulture;

    public static void Append(StringBuilder text, HeadlessResult headless)
    {
        text.AppendLine();
        // The widths 8 and 9 here must match those in Row, or the headings drift off their
        // columns.
        text.AppendLine(_ci, $"{"Headless frame CPU time (ms)",-Label}{"frames",8}{"mean",9}{"p50",9}{"p99",9}{"max",9}");
        Row(text, "headless, full board at rest", headless.Rest);
        // The count is taken once, after the last rest frame, so it warns about that moment only.
        if (headless.RestRoutines > 0) text.AppendLine(_ci, $"  (not quite at rest: {headless.RestRoutines} routines were running)");
        Row(text, "headless, vehicles moving", headless.Moving);
        // These samples include the moving ones: PlayTurn adds each frame here and the driving
        // frames to both.
        Row(text, "headless, whole turns (click to rest)", headless.TurnFrames);
        text.AppendLine();
        text.AppendLine("Allocations (managed bytes)");
        text.AppendLine(_ci, $"{"headless, board at rest",-Label}{headless.RestBytesPerFrame:0.#} per frame");
        var b = headless.TurnBytes;
        // One sample is added per turn, so Count is the number of turns.
        text.AppendLine(_ci, $"{"headless, per turn (click to rest)",-Label}mean {b.Mean:0}, p50 {b.P50:0}, max {b.Max:0} over {b.Count} turns");
        text.AppendLine();
        text.AppendLine("Turns (headless)");
        text.AppendLine(_ci, $"{"vehicles cleared per turn",-Label}mean {headless.Cleared.Mean:0.0}, max {headless.Cleared.Max:0}");
        text.AppendLine(_ci, $"{"frames per turn",-Label}mean {headless.TurnLength.Mean:0.0}, p50 {headless.TurnLength.P50:0}, max {headless.TurnLength.Max:0}");
        text.AppendLine(_ci, $"{"CPU ms per turn",-Label}mean {headless.TurnCpuMs.Mean:0.00}, p50 {headless.TurnCpuMs.P50:0.00}, max {headless.TurnCpuMs.Max:0.00}");
        // The gen0 count starts before the rest frames, so it covers them as well as the turns.
        text.AppendLine(_ci, $"{"levels finished / dealt again",-Label}{headless.LevelsCompleted} / {headless.LevelsDealtAgain}; gen0 collections {headless.Gen0Collections}");
        text.AppendLine(_ci, $"{"headless: vehicles moving / board at rest",-Label}{Report.Ratio(headless.Moving.Mean, headless.Rest.Mean)}");
    }

    /// <summary>
    /// Byte p50 and max need no rounding: nearest rank picks a real sample, a whole number of
    /// bytes.
    /// </summary>
    public static Dictionary<string, object?> Json(HeadlessResult headless) => new()
    {
        ["rest"] = Report.Frames(headless.Rest),
        ["restAllocBytesPerFrame"] = Math.Round(headless.RestBytesPerFrame, 1),
        ["restRoutines"] = headless.RestRoutines,
        ["moving"] = Report.Frames(headless.Moving),
        ["turnFrames"] = Report.Frames(headless.TurnFrames),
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
    };

    private static void Row(StringBuilder text, string name, Summary s) =>
        text.AppendLine(_ci, $"{name,-Label}{s.Count,8}{s.Mean,9:0.000}{s.P50,9:0.000}{s.P99,9:0.000}{s.Max,9:0.000}");
}
