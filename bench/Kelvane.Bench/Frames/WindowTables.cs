/*
 * Builds the window part of the report as text, from finished run results, in one pass per
 * section: the per-picture table, the machine's load, two ratio tables, the goals, the profile
 * tables, then load and memory. Append is the entry point, and the private methods add to the same
 * StringBuilder or format a cell. A run's results are indexed by round, and Paired relies on that
 * to match a game run with the baseline measured beside it. Failed results stay in the lists to
 * hold their round's place and are filtered out before figures are averaged.
 */
using System.Globalization;
using System.Text;

namespace Kelvane.Bench.Frames;

/// <summary>
/// The window part of the harness's table: each run's figures per picture as means over the rounds,
/// then as ratios to the two baselines of the same size measured in the same round (the empty
/// window of the same antialiasing, and the floor scene of the same quality) with the spread over
/// the rounds, then the goals, then load and memory.
/// </summary>
internal static class WindowTables
{
    /// <summary>
    /// Width of the run-name column; the minus sign in the format strings aligns the name left, so
    /// figures start at the same place in each table.
    /// </summary>
    private const int Label = 46;
    /// <summary>
    /// Figures are written with a decimal point whatever the machine's locale is.
    /// </summary>
    private static readonly CultureInfo _ci = CultureInfo.InvariantCulture;

    /// <summary>
    /// Each run needs at least one result, because the sections read results[0] or its plan without
    /// checking. The round count is only printed in the title; it does not drive the averages.
    /// </summary>
    public static void Append(StringBuilder text, List<(string Name, List<WindowResult> Results)> runs, int rounds)
    {
        text.AppendLine();
        text.AppendLine(_ci, $"Window runs, per picture drawn after the warm-up (wall ms of a frame's work without the wait for the frame cap; process CPU ms per picture), means over {rounds} round(s)");
        // The column widths are repeated in the row format strings below, so a width changed here
        // has to be changed there too.
        text.AppendLine(_ci, $"{"run",-Label}{"aa",6}{"scale",6}{"wall",7}{"p99",7}{"max",7}{"cpu",7}{"pic/s",6}{"draws",6}{"tris",7}{"ui",5}{"hud%",5}{"cores",6}{"rss MB",7}{"busy",6}");
        foreach (var (name, results) in runs)
        {
            // Means cover the rounds that succeeded: with one failure in three rounds, the row
            // averages two. Only a run with no success is printed as failed, with its first
            // round's error.
            var ok = results.Where(r => r.Error == null).ToList();
            if (ok.Count == 0)
            {
                text.AppendLine(_ci, $"{name,-Label}failed: {results[0].Error}");
                continue;
            }
            double M(Func<WindowResult, double> pick) => ok.Average(pick);
            // An unfocused run is judged by its background phase, so its picture rate comes from
            // there, in line with CpuMsPerPicture and Cores.
            var fps = ok[0].Plan.Kind == RunKind.Unfocused ? M(r => r.UnfocusedFps) : M(r => r.FocusedFps);
            // The wall, CPU and picture-rate columns are left blank for a headless run, while its
            // draws and memory columns are still filled in.
            var frames = ok[0].Plan.Kind == RunKind.Headless ? new string(' ', 33) : string.Create(_ci,
                $"{M(r => r.Steady.Mean),7:0.00}{M(r => r.Steady.P99),7:0.00}{M(r => r.Steady.Max),7:0.0}{M(r => r.CpuMsPerPicture),7:0.00}{fps,6:0.0}");
            text.AppendLine(_ci, $"{name,-Label}{ok[0].Aa,6}{M(r => r.Scale),6:0.###}{frames}{M(r => r.Draws),6:0}{M(r => r.Triangles),7:0}{M(r => r.UiCalls),5:0}{M(r => r.HudRedrawShare) * 100,5:0}{M(r => r.Cores),6:0.00}{M(r => r.RssMb),7:0}{Busy(ok),6}");
        }
        text.AppendLine(_ci, $"(busy: cores the whole machine kept busy during the run, every process's, of {Environment.ProcessorCount}; the game's own are under cores)");
        Machine(text, runs);

        Ratios(text, runs, "Ratios to the empty window of the same size and antialiasing in the same round (mean over rounds [lowest - highest])", floor: false);
        Ratios(text, runs, "Ratios to the floor scene of the same size and quality in the same round (mean over rounds [lowest - highest])", floor: true);
        Goals(text, runs);
        ProfileTables.Append(text, runs);

        text.AppendLine();
        text.AppendLine("Load and memory");
        foreach (var (name, results) in runs)
        {
            var ok = results.Where(r => r.Error == null).ToList();
            if (ok.Count == 0) continue;
            var line = string.Create(_ci, $"{name,-Label}rss {ok.Average(r => r.RssMb),6:0} MB (peak {ok.Average(r => r.RssPeakMb):0})");
            // The split is shown only when all successful rounds report both parts. This check
            // also makes the .Value reads safe from a null, and it is not vacuous because ok holds
            // at least one result here.
            if (ok.All(r => r.RssOwnMb != null && r.RssFilesMb != null))
                line += string.Create(_ci, $" = {ok.Average(r => r.RssOwnMb!.Value):0} own + {ok.Average(r => r.RssFilesMb!.Value):0} files");
            if (ok.All(r => r.ManagedMb != null)) line += string.Create(_ci, $", managed heap {ok.Average(r => r.ManagedMb!.Value):0.0} MB");
            // Unfocused runs report the background phase; other runs with a window report the
            // focused phase and the share of frames presented, a fraction turned into a
            // percentage.
            if (ok[0].Plan.Kind == RunKind.Unfocused)
                line += string.Create(_ci, $", unfocused {ok.Average(r => r.UnfocusedCores):0.00} cores at {ok.Average(r => r.UnfocusedFps):0.0} pictures/s");
            else if (ok[0].Plan.Kind != RunKind.Headless)
                line += string.Create(_ci, $", {ok.Average(r => r.FocusedCores):0.00} cores, {ok.Average(r => r.PresentedShare) * 100:0}% of frames presented");
            if (ok[0].Plan.Kind is RunKind.Game or RunKind.Unfocused)
                line += string.Create(_ci, $", {ok.Average(r => r.BytesPerFrame):0.#} B/frame allocated, first frame {ok.Average(r => r.FirstFrameMs ?? 0):0} ms");
            if (ok.All(r => r.PageFaultsPerPicture != null))
                line += string.Create(_ci, $", {ok.Average(r => r.PageFaultsPerPicture!.Value):0} page faults per picture");
            if (ok[0].Plan.Kind == RunKind.Game && ok.Average(r => r.HudAreaShare) > 0)
                line += string.Create(_ci, $", interface redrawn over {ok.Average(r => r.HudAreaShare) * 100:0.#}% of its area per picture");
            text.AppendLine(line);
        }
    }

    /// <summary>
    /// The floor flag chooses the baseline: the floor scene when true, the empty window when false.
    /// Only game and unfocused runs get a row, and a run without any usable pair is left out.
    /// </summary>
    private static void Ratios(StringBuilder text, List<(string Name, List<WindowResult> Results)> runs, string title, bool floor)
    {
        text.AppendLine();
        text.AppendLine(title);
        text.AppendLine(_ci, $"{"run",-Label}{"wall",20}{"p99 / baseline mean",22}{"cpu per picture",20}{"cores",20}{"machine busy",16}");
        foreach (var (name, results) in runs)
        {
            if (results[0].Plan.Kind is not (RunKind.Game or RunKind.Unfocused)) continue;
            var pairs = Paired(runs, results, floor).ToList();
            if (pairs.Count == 0) continue;
            // An unfocused run leaves both wall-time cells empty and is compared by CPU and cores
            // alone.
            var focused = results[0].Plan.Kind != RunKind.Unfocused;
            var wall = focused ? Spread(pairs.Select(p => p.Game.Steady.Mean / p.Baseline.Steady.Mean)) : "";
            // The numerator is the game's p99 but the denominator is the baseline's mean, not its
            // p99: a p99 of 6 ms over a baseline mean of 2 ms gives 3.00.
            var p99 = focused ? Spread(pairs.Select(p => p.Game.Steady.P99 / p.Baseline.Steady.Mean)) : "";
            var cpu = Spread(pairs.Select(p => p.Game.CpuMsPerPicture / p.Baseline.CpuMsPerPicture));
            // Cores follows the game run's measured state, so an unfocused run's background cores
            // are divided by the baseline's focused cores.
            var cores = Spread(pairs.Select(p => p.Game.Cores / p.Baseline.FocusedCores));
            // Busy cores of the game rounds, then of their baselines, over the paired rounds only.
            // A clear difference between the two means the machine's load was not alike for both
            // sides.
            var busy = string.Create(_ci, $"{Busy(pairs.Select(p => p.Game)),7}/{Busy(pairs.Select(p => p.Baseline)),-7}");
            text.AppendLine(_ci, $"{name,-Label}{wall,20}{p99,22}{cpu,20}{cores,20}{busy,16}");
        }
    }

    // The goals the renderer is measured against, for each build (a --vs build's runs end in " (vs)").
    private static void Goals(StringBuilder text, List<(string Name, List<WindowResult> Results)> runs)
    {
        // The section appears only if a windowed or fullscreen auto-quality run at rest was made;
        // other runs alone do not bring it up.
        var rest = RunNames.Of(RunNames.Rest, false, "auto");
        if (!runs.Any(r => r.Name == rest || r.Name == RunNames.Of(RunNames.Rest, true, "auto"))) return;
        text.AppendLine();
        text.AppendLine("Goals (auto quality; same-round ratios, mean over rounds [lowest - highest])");
        // The empty suffix selects this build's runs and the other one the compared build's. Runs
        // are found by exact name, so a goal whose run was not made simply gets no line.
        foreach (var suffix in new[] { "", RunNames.VersusSuffix })
        {
            // Limits exist only in the goal texts: the code prints the measured value and does not
            // judge it. Floor picks the baseline that Paired looks up, and Value turns one round's
            // pair into the figure.
            var rows = new (string Goal, string Run, bool Floor, Func<WindowResult, WindowResult?, double> Value)[]
            {
                ("at rest, wall <= 2x the floor", rest, true, (g, b) => g.Steady.Mean / b!.Steady.Mean),
                ("at rest, cpu per picture <= 1.5x the floor", rest, true, (g, b) => g.CpuMsPerPicture / b!.CpuMsPerPicture),
                ("playing, p99 <= 4x the empty window's mean", RunNames.Of(RunNames.Player, false, "auto"), false, (g, b) => g.Steady.P99 / b!.Steady.Mean),
                ("at rest, <= 1 core", rest, false, (g, _) => g.FocusedCores),
                ("fullscreen at rest, <= 1 core (4K: 1.5)", RunNames.Of(RunNames.Rest, true, "auto"), false, (g, _) => g.FocusedCores),
                ("fullscreen playing, p99 / empty window's mean", RunNames.Of(RunNames.Player, true, "auto"), false, (g, b) => g.Steady.P99 / b!.Steady.Mean),
                ("unfocused, <= 0.2 cores", RunNames.Of(RunNames.Unfocused, false, "auto"), false, (g, _) => g.UnfocusedCores),
                ("fullscreen at rest, wall <= 1.5x the floor", RunNames.Of(RunNames.Rest, true, "auto"), true, (g, b) => g.Steady.Mean / b!.Steady.Mean),
                ("at rest, resident memory <= 150 MB", rest, false, (g, _) => g.RssMb),
            };
            foreach (var (goal, run, floor, value) in rows)
            {
                // For a name not found, FirstOrDefault returns a default tuple whose Results is
                // null, which the next line skips.
                var game = runs.FirstOrDefault(r => r.Name == run + suffix).Results;
                if (game == null) continue;
                // Goals that ignore the baseline still go through Paired, so they count only
                // rounds in which the baseline succeeded too, and show n/a when there are none.
                var values = Paired(runs, game, floor).Select(p => value(p.Game, p.Baseline)).ToList();
                text.AppendLine(_ci, $"{goal + suffix,-52}{Spread(values),22}");
            }
        }
    }

    // Each round's game result with its baseline of the same size from the same round.
    private static IEnumerable<(WindowResult Game, WindowResult Baseline)> Paired(List<(string Name, List<WindowResult> Results)> runs, List<WindowResult> game, bool floor)
    {
        var plan = game[0].Plan;
        // The baseline is looked up without the versus suffix, so both builds are compared with
        // the same baseline runs. The empty window is named by antialiasing: quality "high" looks
        // for msaa4, any other value, including "auto", for fxaa.
        var name = floor ? RunNames.Of(RunNames.Floor, plan.Fullscreen, plan.Quality) : RunNames.Of(RunNames.Empty, plan.Fullscreen, RunPlan.AaOf(plan.Quality));
        var baselines = runs.FirstOrDefault(r => r.Name == name).Results;
        if (baselines == null) yield break;
        // The index is the round. If the game failed in the second of three rounds, rounds one and
        // three are still paired correctly, provided that failures were recorded in the list and
        // not dropped.
        for (var i = 0; i < game.Count && i < baselines.Count; i++)
            if (game[i].Error == null && baselines[i].Error == null) yield return (game[i], baselines[i]);
    }

    // The whole machine's busy cores over runs, as the mean.
    private static string Busy(IEnumerable<WindowResult> results)
    {
        // Results without a load sample, such as failed ones, are ignored; n/a avoids averaging an
        // empty list, which would throw.
        var samples = results.Where(r => r.Machine != null).Select(r => r.Machine!.Value.BusyCores).ToList();
        return samples.Count == 0 ? "n/a" : samples.Average().ToString("0.0", _ci);
    }

    // The machine's load over all the runs: on a busy machine wall time follows CPU time, and ratios of wall time shrink.
    private static void Machine(StringBuilder text, List<(string Name, List<WindowResult> Results)> runs)
    {
        var samples = runs.SelectMany(r => r.Results).Where(r => r.Machine != null).Select(r => r.Machine!.Value).ToList();
        if (samples.Count == 0) return;
        // Screen texts of successful fullscreen runs, without repeats, to tell which size
        // "fullscreen" meant on this machine.
        var screens = runs.SelectMany(r => r.Results).Where(r => r.Error == null && r.Plan.Fullscreen && r.Screen != "").Select(r => r.Screen).Distinct();
        var where = screens.Any() ? $"; fullscreen is {string.Join(", ", screens)}" : "";
        text.AppendLine(_ci, $"Machine while the window runs ran: {samples.Average(m => m.BusyCores):0.0} of {Environment.ProcessorCount} cores busy [{samples.Min(m => m.BusyCores):0.0}-{samples.Max(m => m.BusyCores):0.0}], one-minute load average {samples.Average(m => m.LoadAverage):0.0} [{samples.Min(m => m.LoadAverage):0.0}-{samples.Max(m => m.LoadAverage):0.0}]{where}");
    }

    private static string Spread(IEnumerable<double> values)
    {
        // A zero baseline makes a ratio infinite or NaN; such rounds are dropped so that they do
        // not spoil the mean. The result is a mean of per-round ratios, not a ratio of means: 1.5
        // and 2.5 give "2.00 [1.50-2.50]".
        var list = values.Where(double.IsFinite).ToList();
        if (list.Count == 0) return "n/a";
        return string.Create(_ci, $"{list.Average():0.00} [{list.Min():0.00}-{list.Max():0.00}]");
    }
}
