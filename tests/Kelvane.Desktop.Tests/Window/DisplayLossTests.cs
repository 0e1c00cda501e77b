/*
 * Starts the game on an X server of the test's own, kills that server once the log reports the
 * first frame, and checks what the game leaves behind: exit code 1, a save and a log line naming
 * the cause.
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
        using var server = PrivateXServer.Start();
        Skip.If(server == null, "no Xvfb to start a display of the test's own");
        var folder = GameProcess.TempFolder();
        var start = GameProcess.StartInfo("--data-dir", folder);
        // A DISPLAY that differs from the tests' own makes GameProcess.Start leave it alone, so
        // the game runs on the server killed below.
        start.Environment["DISPLAY"] = server!.Display;
        using var game = GameProcess.Start(start);
        // Both pipes are drained from the start, since a full one would block the game.
        _ = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(folder, "log.txt");
            var deadline = DateTime.UtcNow + GameProcess.HangGuard;
            while (DateTime.UtcNow < deadline && !(File.Exists(log) && File.ReadAllText(log).Contains("First frame drawn"))) Thread.Sleep(100);
            // Only because the save is missing here does finding it later prove that the shutdown
            // wrote it.
            Assert.False(File.Exists(Path.Combine(folder, "sv.dat")), "nothing writes the save before the quit");

            server.Kill();

            Assert.True(game.WaitForExit(GameProcess.HangGuard), "the game did not end when its display went");
            Assert.Equal(1, game.ExitCode);
            Assert.True(File.Exists(Path.Combine(folder, "sv.dat")), error.Result);
            Assert.Contains("The connection to the display was lost", File.ReadAllText(log));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Directory.Delete(folder, recursive: true);
    }
}
