using System.Diagnostics;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>
/// The X display one game's window runs on. Windows on one display take each other's focus and
/// pointer (a game in the background draws less, and one under the pointer shows a hover), so each
/// game gets a virtual screen of its own; where Xvfb is missing, games take turns on the display the
/// tests were given.
/// </summary>
internal sealed class GameDisplay : IDisposable
{
    // As large as the screen CI gives: the first window fits 90% of a smaller one.
    private const string Screen = "1920x1080x24";
    private static readonly SemaphoreSlim SharedTurn = new(1, 1);
    private static readonly Lazy<bool> CanStartServers = new(() => OnPath("Xvfb"));
    private readonly Process? _server;
    private int _disposed;

    private GameDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The value of DISPLAY for the game.</summary>
    public string Name { get; }

    /// <summary>Whether games get virtual screens of their own here (Xvfb is installed).</summary>
    public static bool OwnScreens => CanStartServers.Value;

    /// <summary>A display of the game's own, or a turn on the shared one.</summary>
    public static GameDisplay Take(string shared)
    {
        if (CanStartServers.Value && StartServer() is { } own) return own;
        SharedTurn.Wait();
        return new GameDisplay(shared, null);
    }

    private static GameDisplay? StartServer()
    {
        // The shell kills the server when its input closes, which happens too when this test process
        // dies, so no server outlives the run. The server writes its display number once it accepts clients.
        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        // Keys held by a test repeat only after ten seconds: on a loaded machine the release of a key
        // pressed for a moment may come late, and a held arrow's repeats move the board cursor on. And the
        // server never resets when its last client leaves (a test's xprop or xdotool): a game connecting
        // during a reset is refused ("the display could not be reached").
        start.ArgumentList.Add($"Xvfb -displayfd 1 -screen 0 {Screen} -nolisten tcp -noreset -ardelay 10000 2>/dev/null </dev/null & read _; kill $!; wait");
        var server = Process.Start(start)!;
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(number.Result, out var n)) return new GameDisplay(":" + n, server);
        Stop(server);
        return null;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        if (_server == null) SharedTurn.Release();
        else Stop(_server);
    }

    private static void Stop(Process server)
    {
        try
        {
            server.StandardInput.Close();
            if (!server.WaitForExit(TimeSpan.FromSeconds(10))) server.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    internal static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));
}
