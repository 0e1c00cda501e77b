/*
 * Presents the harness's results in two forms, a text table for people and a JSON line for
 * programs. Both take the rounds, each a list of window results, and regroup them through Runs, so
 * that a run's repeats stand together under its name. Table hands the detail to HeadlessTables and
 * WindowTables, while Json builds the window entries itself with Frames and Profile. The headless
 * part is optional in both.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Kelvane.Bench.Frames;

/// <summary>The harness's readable table and its one JSON line.</summary>
internal static class Report
{
    private const int Label = 56;
    /// <summary>
    /// Keeps the decimal point a point whatever the machine's locale.
    /// </summary>
    private static readonly CultureInfo _ci = CultureInfo.InvariantCulture;

    public static string Table(HarnessOptions options, HeadlessResult? headless, IReadOnlyList<List<WindowResult>> rounds, string display)
    {
        var text = new StringBuilder();
        text.AppendLine(_ci, $"Kelvane frame harness: seed {options.Seed}, {Environment.ProcessorCount} cores, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}");
        if (headless != null) HeadlessTables.Append(text, headless);
        // Two rounds that both hold "board at rest [auto]" become one entry with two results, in
        // round order.
        var runs = Runs(rounds);
        if (runs.Count > 0) WindowTables.Append(text, runs, rounds.Count);
        text.AppendLine();
        text.AppendLine(_ci, $"Window runs on {display}.");
        return text.ToString();
    }

    /// <summary>The results of each run name over the rounds, in the order of the first round.</summary>
    public static List<(string Name, List<WindowResult> Results)> Runs(IReadOnlyList<List<WindowResult>> rounds) =>
        rounds.SelectMany(r => r).GroupBy(r => r.Name).Select(g => (g.Key, g.ToList())).ToList();

    public static string Json(HarnessOptions options, HeadlessResult? headless, IReadOnlyList<List<WindowResult>> rounds)
    {
        // A dictionary rather than a fixed shape, so the headless key can be left out altogether
        // when that part wasn't run.
        var data = new Dictionary<string, object?>
        {
            ["seed"] = options.Seed,
            ["cores"] = Environment.ProcessorCount,
            ["rounds"] = rounds.Count,
        };
        if (headless != null) data["headless"] = HeadlessTables.Json(headless);
        // Each name maps to an array with one element per result. A failed run keeps its place
        // there as an object holding just its error, so readers must look for that key before the
        // figures. Names are unique after the grouping in Runs, which ToDictionary needs, as it
        // throws on a repeated key.
        data["window"] = Runs(rounds).ToDictionary(r => r.Name, r => (object?)r.Results.Select(w => w.Error != null
            ? new Dictionary<string, object?> { ["error"] = w.Error }
            : new Dictionary<string, object?>
            {
                ["size"] = w.Plan.Size,
                ["quality"] = w.Plan.Quality,
                ["screen"] = w.Screen,
                ["aa"] = w.Aa,
                ["renderScale"] = w.Scale,
                ["frames"] = Frames(w.Steady),
                ["cpuMsPerPicture"] = Math.Round(w.CpuMsPerPicture, 3),
                ["hudRedrawShare"] = w.HudRedrawShare,
                ["hudAreaShare"] = w.HudAreaShare,
                ["pageFaultsPerPicture"] = w.PageFaultsPerPicture,
                ["drawsPerFrame"] = w.Draws,
                ["trianglesPerFrame"] = w.Triangles,
                ["uiCallsPerFrame"] = w.UiCalls,
                ["presentedShare"] = w.PresentedShare,
                ["cpuCores"] = w.FocusedCores,
                ["unfocusedCpuCores"] = w.UnfocusedCores,
                ["unfocusedFps"] = w.UnfocusedFps,
                ["rssMb"] = w.RssMb,
                ["rssPeakMb"] = w.RssPeakMb,
                ["rssOwnMb"] = w.RssOwnMb,
                ["rssFilesMb"] = w.RssFilesMb,
                ["managedMb"] = w.ManagedMb,
                ["frameProfile"] = w.Profile is { } p ? Profile(p) : null,
                ["allocBytesPerFrame"] = w.BytesPerFrame,
                ["firstFrameMs"] = w.FirstFrameMs,
                ["levelsCompleted"] = w.LevelsCompleted,
                ["machineBusyCores"] = w.Machine?.BusyCores is { } busy ? Math.Round(busy, 2) : null,
                ["loadAverage"] = w.Machine?.LoadAverage,
            }).ToList());
        // The serializer's default options write no line breaks, which keeps this to one line, and
        // they throw on a NaN or infinite number.
        return JsonSerializer.Serialize(data);
    }

    /// <summary>
    /// Returned as object, yet its properties are still written, because the serializer goes by the
    /// runtime type of a value declared as object. A summary without samples comes out as zeros
    /// with count 0.
    /// </summary>
    public static object Frames(Summary s) => new
    {
        count = s.Count,
        meanMs = Math.Round(s.Mean, 4),
        p50Ms = Math.Round(s.P50, 4),
        p99Ms = Math.Round(s.P99, 4),
        maxMs = Math.Round(s.Max, 4),
    };

    /// <summary>
    /// Uses the same property names that FrameProfile.Parse reads, so the two must change together.
    /// Zip pairs names and times by position and relies on Ms being in PhaseNames order.
    /// </summary>
    private static object Profile(FrameProfile p) => new
    {
        pictures = p.Pictures,
        slowestFromMs = p.SlowestFromMs,
        slowest = p.Slowest,
        phasesMs = new
        {
            all = FrameProfile.PhaseNames.Zip(p.All.Ms).ToDictionary(x => x.First, x => x.Second),
            slowest = FrameProfile.PhaseNames.Zip(p.OfSlowest.Ms).ToDictionary(x => x.First, x => x.Second),
        },
        tags = p.Tags.Select(t => new { tag = t.Tag, pictures = t.Pictures, inSlowest = t.InSlowest, meanMs = t.MeanMs, maxMs = t.MaxMs }),
    };

    /// <summary>
    /// A zero or negative divisor gives "n/a" instead of an infinite or misleading figure; 3
    /// against 2 gives "1.50x".
    /// </summary>
    public static string Ratio(double a, double b) => b <= 0 ? "n/a" : (a / b).ToString("0.00", _ci) + "x";
}
