using System.Diagnostics;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>An Xvfb of the test's own, so that killing it takes no one else's display away.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _process;
    private readonly int _number;

    private PrivateXServer(Process process, int number)
    {
        _process = process;
        _number = number;
        Display = $":{number}";
    }

    public string Display { get; }

    public static PrivateXServer? Start(string options = "")
    {
        Process? process;
        try
        {
            // The server picks a free display itself and says which: no race with other servers, and no
            // number passed over for a lock file that a killed server left behind.
            var start = Support.ChildProcess.Tied("Xvfb");
            foreach (var arg in $"-displayfd 1 -screen 0 1024x1024x24 -nolisten tcp {options}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
                start.ArgumentList.Add(arg);
            start.RedirectStandardError = true;
            start.RedirectStandardOutput = true;
            process = Support.ChildProcess.Run(start);
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        if (process == null) return null;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(line.Result, out var number)
            && !process.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            return new PrivateXServer(process, number);
        if (!process.HasExited) process.Kill();
        process.Dispose();
        return null;
    }

    /// <summary>Ends the server at once, as a lost display ends.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
        Tidy();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        else Tidy();
        _process.Dispose();
    }

    // A killed server leaves its lock file and socket; left there, they pile up over many runs.
    private void Tidy()
    {
        foreach (var left in new[] { $"/tmp/.X{_number}-lock", $"/tmp/.X11-unix/X{_number}" })
            try { File.Delete(left); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
    }
}
