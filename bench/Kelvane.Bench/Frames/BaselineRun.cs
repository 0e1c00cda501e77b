using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace Kelvane.Bench.Frames;

/// <summary>What a baseline run is asked for on its command line.</summary>
internal sealed record BaselineArgs(int Width, int Height, bool Fullscreen, string Aa, int Frames, float Scale, string? Picture)
{
    /// <summary>Triangles the picture's 3D is to hold (0: its own few boxes).</summary>
    public int Triangles { get; init; }

    /// <summary>Interface calls the picture is to make every frame.</summary>
    public int UiCalls { get; init; }

    public static BaselineArgs Parse(string[] args)
    {
        var size = (Value(args, "--size") ?? "540x960").Split('x');
        return new BaselineArgs(
            int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture),
            args.Contains("--fullscreen"), Value(args, "--aa") ?? "msaa4",
            int.Parse(Value(args, "--frames") ?? "600", CultureInfo.InvariantCulture),
            float.Parse(Value(args, "--scale") ?? "1", CultureInfo.InvariantCulture), Value(args, "--picture"))
        {
            Triangles = int.Parse(Value(args, "--triangles") ?? "0", CultureInfo.InvariantCulture),
            UiCalls = int.Parse(Value(args, "--ui-calls") ?? "0", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The arguments that give these back, after the child run's own command.</summary>
    public string[] ToArguments(string command)
    {
        var ci = CultureInfo.InvariantCulture;
        var args = new List<string>
        {
            command, "--size", string.Create(ci, $"{Width}x{Height}"), "--aa", Aa, "--frames", Frames.ToString(ci), "--scale", Scale.ToString(ci),
        };
        if (Fullscreen) args.Add("--fullscreen");
        if (Triangles > 0) args.AddRange(new[] { "--triangles", Triangles.ToString(ci) });
        if (UiCalls > 0) args.AddRange(new[] { "--ui-calls", UiCalls.ToString(ci) });
        if (Picture != null) args.AddRange(new[] { "--picture", Picture });
        return args.ToArray();
    }

    private static string? Value(string[] args, string flag)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}

/// <summary>One baseline's picture, drawn every frame into the window it was made for.</summary>
internal interface IBaselinePicture : IDisposable
{
    void Draw();

    /// <summary>What one picture submits: 3D draws, their triangles, and interface calls.</summary>
    (int Draws, int Triangles, int UiCalls) Geometry { get; }
}

/// <summary>
/// What the baselines share: a raylib window of the game's size and antialiasing, paced at 60 frames
/// a second as the game is, each frame timed as the game times its frames, and one JSON line at the
/// end with the same members as the game's --stats.
/// </summary>
internal static class BaselineRun
{
    private const int WarmUpFrames = 120;

    public static int Run(BaselineArgs args, Func<BaselineArgs, IBaselinePicture> create)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (args.Aa == "msaa4") flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(args.Width, args.Height, "baseline");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        if (args.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // The picture is made for the window as it is now (fullscreen has its own size).
        var picture = create(args with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() });

        var times = new Timings(args.Frames);
        var clock = Stopwatch.StartNew();
        var deadline = 0.0;
        var cpuStart = TimeSpan.Zero;
        var wallStart = 0.0;
        for (var frame = 0; frame < args.Frames; frame++)
        {
            if (frame == WarmUpFrames)
            {
                cpuStart = Environment.CpuUsage.TotalTime;
                wallStart = clock.Elapsed.TotalSeconds;
            }
            var start = Stopwatch.GetTimestamp();
            picture.Draw();
            if (frame >= WarmUpFrames) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            deadline = Pace(clock, deadline);
        }
        var wall = clock.Elapsed.TotalSeconds - wallStart;
        var cpu = (Environment.CpuUsage.TotalTime - cpuStart).TotalSeconds;
        var screen = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        var rss = Kelvane.Desktop.Rendering.ResidentMemory.CurrentMb();
        var rssPeak = Kelvane.Desktop.Rendering.ResidentMemory.PeakMb();
        // Unloaded while the window's context still exists.
        picture.Dispose();
        Raylib.CloseWindow();

        var geometry = picture.Geometry;
        var s = times.Summarise();
        var json = new Dictionary<string, object>
        {
            ["frames"] = args.Frames,
            ["screen"] = screen,
            ["aa"] = args.Aa,
            ["renderScale"] = args.Scale,
            ["drawsPerFrame"] = geometry.Draws,
            ["trianglesPerFrame"] = geometry.Triangles,
            ["uiCallsPerFrame"] = geometry.UiCalls,
            ["steadyFrameMs"] = new { mean = s.Mean, p50 = s.P50, p99 = s.P99, max = s.Max },
            ["load"] = new { focused = new { seconds = wall, cpuCores = wall <= 0 ? 0 : cpu / wall, fps = times.Count / wall } },
            ["rssMb"] = rss,
            ["rssPeakMb"] = rssPeak,
        };
        Console.Out.WriteLine(JsonSerializer.Serialize(json));
        return 0;
    }

    // The game's own pacing: sleep to shortly before the next sixtieth, then spin the rest.
    private static double Pace(Stopwatch clock, double deadline)
    {
        var now = clock.Elapsed.TotalSeconds;
        deadline = Math.Max(deadline + 1.0 / 60, now - 0.25);
        var remaining = deadline - now;
        if (remaining > 0.001) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0005));
        while (clock.Elapsed.TotalSeconds < deadline) Thread.SpinWait(50);
        return deadline;
    }
}
