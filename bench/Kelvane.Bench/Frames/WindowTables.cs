using System.Globalization;
using System.Text;

namespace Kelvane.Bench.Frames;

/// <summary>
/// The window part of the harness's table: each run's frame times, draws, CPU and memory as means
/// over the rounds, then each run's figures as ratios to the empty window of the same size and
/// antialiasing measured in the same round, with the spread over the rounds.
/// </summary>
internal static class WindowTables
{
    private const int Label = 40;
    private static readonly CultureInfo _ci = CultureInfo.InvariantCulture;

    public static void Append(StringBuilder text, List<(string Name, List<WindowResult> Results)> runs, int rounds)
    {
        text.AppendLine();
        text.AppendLine(_ci, $"Window frames after the warm-up that drew a picture: CPU ms of a frame's work (the wait for the frame cap left out), means over {rounds} round(s)");
        text.AppendLine(_ci, $"{"run",-Label}{"aa",7}{"mean",8}{"p50",8}{"p99",8}{"max",8}{"draws",8}{"tris",8}{"ui",7}{"cores",7}{"rss MB",8}");
        foreach (var (name, results) in runs)
        {
            var ok = results.Where(r => r.Error == null).ToList();
            if (ok.Count == 0)
            {
                text.AppendLine(_ci, $"{name,-Label}failed: {results[0].Error}");
                continue;
            }
            double M(Func<WindowResult, double> pick) => ok.Average(pick);
            var cores = ok[0].Plan.Kind == RunKind.Unfocused ? M(r => r.UnfocusedCores) : M(r => r.FocusedCores);
            var frames = ok[0].Plan.Kind == RunKind.Headless ? "" : string.Create(_ci,
                $"{M(r => r.Steady.Mean),8:0.00}{M(r => r.Steady.P50),8:0.00}{M(r => r.Steady.P99),8:0.00}{M(r => r.Steady.Max),8:0.0}");
            if (frames.Length == 0) frames = new string(' ', 32);
            text.AppendLine(_ci, $"{name,-Label}{ok[0].Aa,7}{frames}{M(r => r.Draws),8:0}{M(r => r.Triangles),8:0}{M(r => r.UiCalls),7:0}{cores,7:0.00}{M(r => r.RssMb),8:0}");
        }

        Ratios(text, runs, "Ratios to the empty window of the same size and antialiasing in the same round (mean over rounds [lowest - highest])", msaa: false);
        if (runs.Any(r => r.Name == RunNames.EmptyMsaa))
            Ratios(text, runs, "Ratios to the empty window of the same size with 4x MSAA (the floor before the smoothing pass)", msaa: true);

        text.AppendLine();
        text.AppendLine("Load and memory");
        foreach (var (name, results) in runs)
        {
            var ok = results.Where(r => r.Error == null).ToList();
            if (ok.Count == 0) continue;
            var line = string.Create(_ci, $"{name,-Label}rss {ok.Average(r => r.RssMb),6:0} MB (peak {ok.Average(r => r.RssPeakMb):0})");
            if (ok[0].Plan.Kind == RunKind.Unfocused)
                line += string.Create(_ci, $", unfocused {ok.Average(r => r.UnfocusedCores):0.00} cores at {ok.Average(r => r.UnfocusedFps):0.0} frames/s");
            else if (ok[0].Plan.Kind != RunKind.Headless)
                line += string.Create(_ci, $", {ok.Average(r => r.FocusedCores):0.00} cores, {ok.Average(r => r.PresentedShare) * 100:0}% of frames presented");
            if (ok[0].Plan.Kind is RunKind.Game or RunKind.Unfocused)
                line += string.Create(_ci, $", {ok.Average(r => r.BytesPerFrame):0.#} B/frame allocated, first frame {ok.Average(r => r.FirstFrameMs ?? 0):0} ms");
            text.AppendLine(line);
        }
    }

    private static void Ratios(StringBuilder text, List<(string Name, List<WindowResult> Results)> runs, string title, bool msaa)
    {
        text.AppendLine();
        text.AppendLine(title);
        text.AppendLine(_ci, $"{"run",-Label}{"mean",22}{"p99 / empty mean",22}{"cpu cores",22}");
        foreach (var (name, results) in runs)
        {
            var kind = results[0].Plan.Kind;
            if (kind is RunKind.Empty or RunKind.Headless) continue;
            if (msaa && results[0].Plan.Fullscreen) continue;
            var pairs = Paired(runs, results, msaa).ToList();
            if (pairs.Count == 0) continue;
            var cores = kind == RunKind.Unfocused
                ? Spread(pairs.Select(p => p.Game.UnfocusedCores / p.Empty.FocusedCores))
                : Spread(pairs.Select(p => p.Game.FocusedCores / p.Empty.FocusedCores));
            var mean = kind == RunKind.Unfocused ? "" : Spread(pairs.Select(p => p.Game.Steady.Mean / p.Empty.Steady.Mean));
            var p99 = kind == RunKind.Unfocused ? "" : Spread(pairs.Select(p => p.Game.Steady.P99 / p.Empty.Steady.Mean));
            text.AppendLine(_ci, $"{name,-Label}{mean,22}{p99,22}{cores,22}");
        }
    }

    // Each round's game result with the empty window of its size from the same round.
    private static IEnumerable<(WindowResult Game, WindowResult Empty)> Paired(List<(string Name, List<WindowResult> Results)> runs, List<WindowResult> game, bool msaa)
    {
        var emptyName = msaa ? RunNames.EmptyMsaa : game[0].Plan.Fullscreen ? RunNames.FullEmpty : RunNames.Empty;
        var empties = runs.FirstOrDefault(r => r.Name == emptyName).Results;
        if (empties == null) yield break;
        for (var i = 0; i < game.Count && i < empties.Count; i++)
            if (game[i].Error == null && empties[i].Error == null) yield return (game[i], empties[i]);
    }

    private static string Spread(IEnumerable<double> ratios)
    {
        var list = ratios.Where(r => double.IsFinite(r)).ToList();
        if (list.Count == 0) return "n/a";
        return string.Create(_ci, $"{list.Average():0.00}x [{list.Min():0.00}-{list.Max():0.00}]");
    }
}
