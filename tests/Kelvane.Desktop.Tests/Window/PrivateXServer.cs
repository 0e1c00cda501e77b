using System.Diagnostics;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>An Xvfb of the test's own, so that killing it takes no one else's display away.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _process;

    private PrivateXServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }

    public static PrivateXServer? Start(string options = "")
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var number = Random.Shared.Next(300, 900);
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            Process? process;
            try
            {
                var start = Support.ChildProcess.Tied("Xvfb");
                foreach (var arg in $":{number} -screen 0 1024x1024x24 -nolisten tcp {options}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    start.ArgumentList.Add(arg);
                start.RedirectStandardError = true;
                start.RedirectStandardOutput = true;
                process = Support.ChildProcess.Run(start);
            }
            catch (System.ComponentModel.Win32Exception) { return null; }
            if (process == null) return null;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && !process.HasExited && !File.Exists(socket)) Thread.Sleep(50);
            if (!process.HasExited && File.Exists(socket)) return new PrivateXServer(process, $":{number}");
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        return null;
    }

    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
