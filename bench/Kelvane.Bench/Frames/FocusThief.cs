using System.Diagnostics;
using Raylib_cs;

namespace Kelvane.Bench.Frames;

/// <summary>
/// The unfocused run ("frames-unfocused EXE ARGS..."), in a process of its own on the game's display:
/// starts the game, and once its first frame is drawn opens a small window of its own, which takes
/// the focus as a window the player switched to would. Passes the game's output line on.
/// </summary>
internal static class FocusThief
{
    public static int Run(string[] args)
    {
        if (args.Length < 1) return 2;
        var start = new ProcessStartInfo(args[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args[1..]) start.ArgumentList.Add(a);
        using var game = new Process { StartInfo = start };
        var drawn = new ManualResetEventSlim();
        var errors = new List<string>();
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) errors.Add(e.Data);
            if (e.Data.Contains("First frame drawn", StringComparison.Ordinal)) drawn.Set();
        };
        game.Start();
        game.BeginErrorReadLine();
        var output = game.StandardOutput.ReadToEndAsync();
        if (!drawn.Wait(TimeSpan.FromSeconds(60)) || game.HasExited)
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            lock (errors) Console.Error.WriteLine(string.Join(Environment.NewLine, errors.TakeLast(5)));
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(160, 120, "elsewhere");
        Raylib.SetWindowFocused();
        while (!game.HasExited)
        {
            // Drawn rarely: this window only has to hold the focus.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Gray);
            Raylib.EndDrawing();
            game.WaitForExit(200);
        }
        Raylib.CloseWindow();
        game.WaitForExit();
        Console.Out.Write(output.Result);
        if (game.ExitCode != 0)
            lock (errors) Console.Error.WriteLine(string.Join(Environment.NewLine, errors.TakeLast(5)));
        return game.ExitCode;
    }
}
