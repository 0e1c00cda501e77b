using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace Kelvane.Bench.Frames;

/// <summary>
/// The floor the window runs are compared with: a raylib window of the same size and antialiasing
/// that clears itself and presents (with the final pass: a cleared picture and an empty overlay drawn through it), paced at 60 frames a second as the game is. Runs in a process of
/// its own ("frames-empty"), timed as the game times its frames, and prints one JSON line with the
/// same members as the game's --stats.
/// </summary>
internal static class EmptyWindow
{
    private const int WarmUpFrames = 120;

    /// <summary>The arguments of the child process: size, fullscreen, antialiasing and frames.</summary>
    public static string[] Arguments(string size, bool fullscreen, string aa, int frames)
    {
        var args = new List<string> { "frames-empty", "--size", size, "--aa", aa, "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (fullscreen) args.Add("--fullscreen");
        return args.ToArray();
    }

    /// <summary>The child process's own work.</summary>
    public static int Run(string[] args)
    {
        var size = Value(args, "--size") ?? "540x960";
        var aa = Value(args, "--aa") ?? "msaa4";
        var frames = int.Parse(Value(args, "--frames") ?? "600", CultureInfo.InvariantCulture);
        var fullscreen = args.Contains("--fullscreen");
        var parts = size.Split('x');
        var (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (aa == "msaa4") flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "empty");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        if (fullscreen) Raylib.ToggleBorderlessWindowed();

        // With the game's smoothing pass the floor is a cleared picture drawn through that pass.
        var fxaa = aa == "fxaa" ? new Kelvane.Desktop.Rendering.FinalPass() : null;
        var target = fxaa != null ? Raylib.LoadRenderTexture(width, height) : default;
        var overlay = fxaa != null ? Raylib.LoadRenderTexture(width, height) : default;
        if (fxaa != null)
        {
            Raylib.BeginTextureMode(overlay);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        var times = new Timings(frames);
        var clock = Stopwatch.StartNew();
        var deadline = 0.0;
        var cpuStart = TimeSpan.Zero;
        var wallStart = 0.0;
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame == WarmUpFrames)
            {
                cpuStart = Environment.CpuUsage.TotalTime;
                wallStart = clock.Elapsed.TotalSeconds;
            }
            var start = Stopwatch.GetTimestamp();
            if (fxaa != null)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                fxaa.Draw(target, overlay, new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                Raylib.EndDrawing();
            }
            else
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.EndDrawing();
            }
            if (frame >= WarmUpFrames) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            deadline = Pace(clock, deadline);
        }
        var wall = clock.Elapsed.TotalSeconds - wallStart;
        var cpu = (Environment.CpuUsage.TotalTime - cpuStart).TotalSeconds;
        var screen = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        if (fxaa != null)
        {
            // Unloaded while the window's context still exists.
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadRenderTexture(overlay);
            fxaa.Dispose();
        }
        Raylib.CloseWindow();

        var s = times.Summarise();
        var json = new Dictionary<string, object>
        {
            ["frames"] = frames,
            ["screen"] = screen,
            ["aa"] = aa,
            ["steadyFrameMs"] = new { mean = s.Mean, p50 = s.P50, p99 = s.P99, max = s.Max },
            ["load"] = new { focused = new { seconds = wall, cpuCores = wall <= 0 ? 0 : cpu / wall, fps = times.Count / wall } },
            ["rssMb"] = Kelvane.Desktop.Rendering.ResidentMemory.CurrentMb(),
            ["rssPeakMb"] = Kelvane.Desktop.Rendering.ResidentMemory.PeakMb(),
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

    private static string? Value(string[] args, string flag)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
