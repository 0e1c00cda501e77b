using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kelvane.Bench.Setup;

namespace Kelvane.Bench.Frames;

/// <summary>
/// Window runs, each a process of its own read back from its JSON line: the real executable with
/// --stats, the empty raylib window it is compared with, the unfocused run, and a headless run for
/// its memory. Without a display they run under xvfb-run, when that is installed.
/// </summary>
internal static class WindowRuns
{
    public const string Portrait = "540x960";
    public const string Fullscreen = "1920x1080";

    /// <summary>The display the runs use, or the reason there is none.</summary>
    public static (bool Available, string Description) Display()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return (true, "the desktop");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return (true, "DISPLAY " + display);
        return FindOnPath("xvfb-run") != null ? (true, "xvfb-run (virtual X server)") : (false, "no DISPLAY and no xvfb-run");
    }

    /// <summary>One run of the game, the empty window or the headless game; an error text when it failed.</summary>
    public static WindowResult Run(HarnessOptions options, RunPlan plan)
    {
        var exe = options.Executable ?? BenchPaths.GameExecutable;
        if (plan.Kind is not (RunKind.Empty or RunKind.Floor) && !File.Exists(exe)) return WindowResult.Failed(plan, $"no game executable at {exe}");
        var dataFolder = BenchPaths.NewDataFolder();
        try
        {
            if (plan.Quality != null && plan.Kind is RunKind.Game or RunKind.Unfocused)
                File.WriteAllText(Path.Combine(dataFolder, "settings.json"), $"{{\"quality\":\"{plan.Quality}\",\"guideSeen\":true}}");
            var (program, args) = Command(options, plan, exe, dataFolder);
            var start = StartInfo(program, args, needsDisplay: plan.Kind != RunKind.Headless);
            var errors = new StringBuilder();
            using var process = new Process { StartInfo = start };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            var load = new MachineLoad();
            process.Start();
            process.BeginErrorReadLine();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var machine = load.End();
            var json = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'));
            if (process.ExitCode != 0 || json == null)
                return WindowResult.Failed(plan, $"exit code {process.ExitCode}: {LastLines(errors.ToString(), 5)}");
            return WindowResult.Parse(plan, json) with { Machine = machine };
        }
        finally
        {
            BenchPaths.Remove(dataFolder);
        }
    }

    private static (string Program, List<string> Args) Command(HarnessOptions options, RunPlan plan, string exe, string dataFolder)
    {
        if (plan.Kind is RunKind.Empty or RunKind.Floor)
        {
            var (bench, benchArgs) = Self();
            var size = plan.Size.Split('x').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            var baseline = new BaselineArgs(size[0], size[1], plan.Fullscreen, plan.Aa, plan.Frames, plan.Scale, plan.Picture)
            {
                Triangles = plan.Triangles, UiCalls = plan.UiCalls,
            };
            benchArgs.AddRange(baseline.ToArguments(plan.Kind == RunKind.Empty ? EmptyWindow.Command : FloorScene.Command));
            return (bench, benchArgs);
        }
        var gameArgs = new List<string>
        {
            "--frames", plan.Frames.ToString(CultureInfo.InvariantCulture), "--stats",
            "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder,
        };
        if (plan.Kind == RunKind.Headless) gameArgs.Add("--headless");
        else if (plan.Fullscreen) gameArgs.Add("--fullscreen");
        else gameArgs.AddRange(new[] { "--size", plan.Size });
        gameArgs.AddRange(plan.Flags);
        if (plan.Kind != RunKind.Unfocused) return (exe, gameArgs);
        var (self, selfArgs) = Self();
        selfArgs.Add("frames-unfocused");
        selfArgs.Add(exe);
        selfArgs.AddRange(gameArgs);
        return (self, selfArgs);
    }

    // This program again, as it was started (its own executable, or "dotnet" and its assembly).
    internal static (string Program, List<string> Args) Self()
    {
        var path = Environment.ProcessPath ?? "dotnet";
        var args = new List<string>();
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") args.Add(typeof(WindowRuns).Assembly.Location);
        return (path, args);
    }

    internal static ProcessStartInfo StartInfo(string program, List<string> args, bool needsDisplay)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var needsServer = needsDisplay && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (needsServer)
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", program }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = program;
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static string LastLines(string text, int count) =>
        string.Join(" | ", text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).TakeLast(count));

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}

/// <summary>What a run starts.</summary>
internal enum RunKind
{
    Game,
    Unfocused,
    Empty,
    Floor,
    Headless,
}

/// <summary>
/// One run: its name in the table, what it starts, at which size, for how many frames, in which
/// quality (a game run) or with which antialiasing, scale and picture of the board (a baseline), with which flags.
/// </summary>
internal sealed record RunPlan(string Name, RunKind Kind, string Size, bool Fullscreen, int Frames, params string[] Flags)
{
    public string? Quality { get; init; }
    public string Aa { get; init; } = "msaa4";
    public float Scale { get; init; } = 1f;
    public string? Picture { get; init; }

    /// <summary>For the high floor: the triangles and interface calls of its game's picture at rest, drawn as comparable work.</summary>
    public int Triangles { get; init; }

    public int UiCalls { get; init; }

    /// <summary>The antialiasing a quality draws with.</summary>
    public static string AaOf(string? quality) => quality == "high" ? "msaa4" : "fxaa";
}

/// <summary>One run as its JSON line reported it, or why it failed.</summary>
internal sealed record WindowResult(RunPlan Plan, string? Error)
{
    public Summary Steady { get; init; }
    public double BytesPerFrame { get; init; }
    public double? FirstFrameMs { get; init; }
    public int LevelsCompleted { get; init; }
    public double Draws { get; init; }
    public double Triangles { get; init; }
    public double UiCalls { get; init; }
    public double PresentedShare { get; init; } = 1;
    public double FocusedCores { get; init; }
    public double FocusedFps { get; init; }
    public double Scale { get; init; } = 1;
    public double HudRedrawShare { get; init; }
    public double HudAreaShare { get; init; }
    public double? PageFaultsPerPicture { get; init; }
    public double UnfocusedCores { get; init; }
    public double UnfocusedFps { get; init; }
    public double RssMb { get; init; }
    public double RssPeakMb { get; init; }

    /// <summary>Of the resident memory, the process's own pages and the files' (libraries' code); none from a build that does not say.</summary>
    public double? RssOwnMb { get; init; }
    public double? RssFilesMb { get; init; }

    /// <summary>The managed heap's objects (live or not yet collected) at the end, where the build reports it.</summary>
    public double? ManagedMb { get; init; }

    /// <summary>What the run's pictures were doing, where the build reports it.</summary>
    public FrameProfile? Profile { get; init; }
    public string Aa { get; init; } = "";
    public string Screen { get; init; } = "";

    /// <summary>How busy the whole machine was while the run ran.</summary>
    public MachineLoad.Sample? Machine { get; init; }

    public string Name => Plan.Name;

    /// <summary>Process CPU milliseconds per picture drawn, in the state the run measures (the background for an unfocused run).</summary>
    public double CpuMsPerPicture => Plan.Kind == RunKind.Unfocused
        ? (UnfocusedFps <= 0 ? 0 : UnfocusedCores * 1000 / UnfocusedFps)
        : (FocusedFps <= 0 ? 0 : FocusedCores * 1000 / FocusedFps);

    /// <summary>CPU cores used in the state the run measures.</summary>
    public double Cores => Plan.Kind == RunKind.Unfocused ? UnfocusedCores : FocusedCores;

    public static WindowResult Failed(RunPlan plan, string error) => new(plan, error);

    public static WindowResult Parse(RunPlan plan, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        double Number(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;
        // Frames that drew a picture, where the build reports them (it may skip pictures at rest).
        var frames = root.TryGetProperty("drawnFrameMs", out var drawn) && drawn.TryGetProperty("mean", out var m) && m.GetDouble() > 0 ? drawn
            : root.TryGetProperty("steadyFrameMs", out var steady) ? steady : root.GetProperty("frameMs");
        var load = root.TryGetProperty("load", out var l) ? l : default;
        JsonElement Phase(string name) => load.ValueKind == JsonValueKind.Object && load.TryGetProperty(name, out var p) ? p : default;
        double PhaseNumber(string phase, string name) => Phase(phase).ValueKind == JsonValueKind.Object ? Number(Phase(phase), name) : 0;
        return new WindowResult(plan, null)
        {
            Steady = new Summary(root.GetProperty("frames").GetInt32(), Number(frames, "mean"), Number(frames, "p50"), Number(frames, "p99"), Number(frames, "max")),
            BytesPerFrame = Number(root, "allocBytesPerFrame"),
            FirstFrameMs = root.TryGetProperty("firstFrameMs", out var f) ? f.GetDouble() : null,
            LevelsCompleted = (int)Number(root, "levelsCompleted"),
            Draws = Number(root, "drawsPerFrame"),
            Triangles = Number(root, "trianglesPerFrame"),
            UiCalls = Number(root, "uiCallsPerFrame"),
            PresentedShare = root.TryGetProperty("presentedShare", out var ps) ? ps.GetDouble() : 1,
            FocusedCores = PhaseNumber("focused", "cpuCores"),
            FocusedFps = PhaseNumber("focused", "fps"),
            Scale = root.TryGetProperty("renderScale", out var rs) ? rs.GetDouble() : 1,
            HudRedrawShare = Number(root, "hudRedrawShare"),
            HudAreaShare = Number(root, "hudAreaShare"),
            PageFaultsPerPicture = root.TryGetProperty("pageFaultsPerPicture", out var pf) ? pf.GetDouble() : null,
            UnfocusedCores = PhaseNumber("unfocused", "cpuCores"),
            UnfocusedFps = PhaseNumber("unfocused", "fps"),
            RssMb = Number(root, "rssMb"),
            RssPeakMb = Number(root, "rssPeakMb"),
            RssOwnMb = root.TryGetProperty("rssOwnMb", out var own) ? own.GetDouble() : null,
            RssFilesMb = root.TryGetProperty("rssFilesMb", out var files) ? files.GetDouble() : null,
            ManagedMb = root.TryGetProperty("managedMb", out var managed) ? managed.GetDouble() : null,
            Profile = FrameProfile.Parse(root),
            Aa = root.TryGetProperty("aa", out var aa) ? aa.GetString() ?? "" : plan.Aa,
            Screen = root.TryGetProperty("screen", out var sc) ? sc.GetString() ?? "" : "",
        };
    }
}
