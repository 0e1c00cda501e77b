/*
 * Checks that the game saves and exits with code 1 when its X server dies under it. The test
 * starts a private Xvfb, points the game's DISPLAY at it, waits for the first drawn frame in the
 * log, kills the server and then looks at the exit code, the save and the log. Without Linux or
 * Xvfb it is skipped.
 */
using System.Diagnostics;

namespace Kelvane.Desktop.Tests.Window;

public class DisplayLossTests
{
    [SkippableFact]
    public void ALostDisplayConnectionWritesTheSaveBeforeTheProcessEnds()
    {
        DisplayRequirement.Ensure();
        Skip.IfNot(OperatingSystem.IsLinux(), "the X server's own connection loss");
        // Declared before the game, so it is disposed after it: the server outlives the game on
        // every path except the deliberate kill.
        using var server = PrivateXServer.Start();
        Skip.If(server == null, "no Xvfb to start a display of the test's own");
        var folder = GameProcess.TempFolder();
        var start = GameProcess.StartInfo("--data-dir", folder);
        start.Environment["DISPLAY"] = server!.Display;
        using var game = Process.Start(start)!;
        // Both pipes are drained while the game runs; a full pipe would block its writes and keep
        // it from exiting.
        _ = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(folder, "log.txt");
            // The log is polled because the game is another process; killing the server before the
            // first frame would test a failed start instead of a lost connection.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && !(File.Exists(log) && File.ReadAllText(log).Contains("First frame drawn"))) Thread.Sleep(100);
            // With no save present here, the file found after the kill must come from the handling
            // of the loss.
            Assert.False(File.Exists(Path.Combine(folder, "sv.dat")), "nothing writes the save before the quit");

            server.Kill();

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end when its display went");
            Assert.Equal(1, game.ExitCode);
            // error.Result waits for standard error to close, so it is read only after the exit
            // has been confirmed.
            Assert.True(File.Exists(Path.Combine(folder, "sv.dat")), error.Result);
            Assert.Contains("The connection to the display was lost", File.ReadAllText(log));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>An Xvfb of the test's own, so that killing it takes no one else's display away.</summary>
    private sealed class PrivateXServer : IDisposable
    {
        private readonly Process _process;

        private PrivateXServer(Process process, string display)
        {
            _process = process;
            Display = display;
        }

        public string Display { get; }

        /// <summary>
        /// Returns null when Xvfb can't be started or when 20 attempts bring up no server; the
        /// caller turns that into a skip.
        /// </summary>
        public static PrivateXServer? Start()
        {
            for (var attempt = 0; attempt < 20; attempt++)
            {
                // Picks from 300 to 899, as the upper bound is exclusive. A lock file means the
                // number is taken, and the attempt is spent on trying another.
                var number = Random.Shared.Next(300, 900);
                if (File.Exists($"/tmp/.X{number}-lock")) continue;
                Process? process;
                try
                {
                    process = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1024x1024x24 -nolisten tcp")
                    {
                        RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
                    });
                }
                catch (System.ComponentModel.Win32Exception) { return null; }
                if (process == null) return null;
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                process.BeginOutputReadLine();
                var socket = $"/tmp/.X11-unix/X{number}";
                // The socket file shows that the server is listening. An early exit, as when
                // another server took the number after the lock check, ends the wait at once and
                // leads to the next attempt.
                var deadline = DateTime.UtcNow.AddSeconds(10);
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
            // Waiting makes sure the server is gone when Kill returns, so the caller's time limit
            // for the game starts from a dead display.
            _process.WaitForExit();
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }
    }
}
