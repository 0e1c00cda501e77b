using System.Diagnostics;

namespace Kelvane.Desktop.Tests.Support;

/// <summary>
/// A process a test starts (a game, an X server) lives no longer than the test that started it, nor
/// than the test host: disposing it kills it with everything it started, and on Linux it is started
/// through setpriv with a parent-death signal, so the kernel kills it when the host dies, a crash
/// included. (The signal follows the thread that started it, which is the test's own and lives while
/// the test runs.)
/// </summary>
internal sealed class ChildProcess : Process
{
    private static readonly Lazy<bool> CanTie = new(() => OperatingSystem.IsLinux() && Window.GameDisplay.OnPath("setpriv"));

    /// <summary>How to start the program so that it dies with this process; setpriv's own options, if any, go before it.</summary>
    public static ProcessStartInfo Tied(string program, params string[] setprivOptions)
    {
        if (!CanTie.Value)
        {
            if (setprivOptions.Length > 0) throw new PlatformNotSupportedException("setpriv is not installed");
            return new ProcessStartInfo(program) { UseShellExecute = false };
        }
        var start = new ProcessStartInfo("setpriv") { UseShellExecute = false };
        foreach (var option in new[] { "--pdeathsig", "KILL" }.Concat(setprivOptions)) start.ArgumentList.Add(option);
        start.ArgumentList.Add(program);
        return start;
    }

    /// <summary>Starts the process as described.</summary>
    public static ChildProcess Run(ProcessStartInfo start)
    {
        var process = new ChildProcess { StartInfo = start };
        try
        {
            process.Start();
        }
        catch
        {
            process.Dispose();
            throw;
        }
        return process;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try
            {
                if (!HasExited)
                {
                    Kill(entireProcessTree: true);
                    WaitForExit(TimeSpan.FromSeconds(10));
                }
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
            {
                // Never started, or gone already.
            }
        }
        base.Dispose(disposing);
    }
}
