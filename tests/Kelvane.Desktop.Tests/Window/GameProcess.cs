using System.Diagnostics;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>
/// Runs the built game as its own process, as a player would start it, and collects what it printed.
/// Every game started here dies with the test that started it and with the test host (<see cref="ChildProcess"/>).
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// How long a test waits for a game before it calls it hung: a guard, not a timing. On a machine
    /// loaded many times over (four suites side by side among other work) a window on the software
    /// renderer drew four pictures a second, and a run of 700 frames took three minutes.
    /// </summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(10);

    /// <summary>The game's entry assembly, built next to the tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Kelvane.dll");

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, StartInfo(args));

    public static Result Run(TimeSpan timeout, ProcessStartInfo start)
    {
        using var process = Start(start);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}: {string.Join(' ', start.ArgumentList)}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game and leaves it running; disposing it stops it, whatever happens.</summary>
    public static Process Start(params string[] args) => Start(StartInfo(args));

    /// <summary>
    /// Starts the game as described. A window game whose caller left DISPLAY as the tests have it
    /// gets a display of its own (read back from the start's environment), given up when the game exits.
    /// </summary>
    public static Process Start(ProcessStartInfo start)
    {
        var shared = Environment.GetEnvironmentVariable("DISPLAY");
        var display = !string.IsNullOrEmpty(shared) && !start.ArgumentList.Contains("--headless")
            && start.Environment.TryGetValue("DISPLAY", out var given) && given == shared
            ? GameDisplay.Take(shared) : null;
        if (display != null) start.Environment["DISPLAY"] = display.Name;
        var process = new ChildProcess { StartInfo = start, EnableRaisingEvents = display != null };
        if (display != null) process.Exited += (_, _) => display.Dispose();
        try
        {
            process.Start();
        }
        catch
        {
            display?.Dispose();
            process.Dispose();
            throw;
        }
        return process;
    }

    /// <summary>How the game is started: "dotnet Kelvane.dll" and the arguments, output captured.</summary>
    public static ProcessStartInfo StartInfo(params string[] args) => StartInfo(Array.Empty<string>(), args);

    /// <summary>As <see cref="StartInfo(string[])"/>, with setpriv's options for the start (see <see cref="ChildProcess"/>).</summary>
    public static ProcessStartInfo StartInfo(string[] setprivOptions, params string[] args)
    {
        var start = ChildProcess.Tied("dotnet", setprivOptions);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.WorkingDirectory = AppContext.BaseDirectory;
        start.ArgumentList.Add(GameDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>A new empty folder under the temp folder.</summary>
    public static string TempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "kelvane-test-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }
}
