using System.Runtime.InteropServices;

namespace Kelvane.Desktop.Tests.Window;

public class QuitSignalTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [SkippableTheory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT
    [InlineData(1)]  // SIGHUP: the terminal the game was started from was closed
    public void ASignalQuitsAsClosingTheWindowDoesAndWritesTheSave(int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "POSIX signals only");
        var folder = GameProcess.TempFolder();
        // A signal ignored by whatever started the tests (nohup, a background job) stays ignored in
        // the game, as it should; the game is started with the signals at their defaults instead.
        var start = GameProcess.StartInfo("--headless", "--data-dir", folder);
        if (OperatingSystem.IsLinux())
        {
            start.ArgumentList.Insert(0, start.FileName);
            start.ArgumentList.Insert(0, "--default-signal=INT,TERM,HUP");
            start.FileName = "env";
        }
        using var game = GameProcess.Start(start);
        try
        {
            var save = Path.Combine(folder, "sv.dat");
            var log = Path.Combine(folder, "log.txt");
            // The game is running once it has reported its first level.
            var deadline = DateTime.UtcNow + GameProcess.HangGuard;
            while (DateTime.UtcNow < deadline && !(File.Exists(log) && File.ReadAllText(log).Contains("Adjust event: "))) Thread.Sleep(100);
            Assert.False(File.Exists(save), "nothing writes the save before the quit");

            Assert.Equal(0, kill(game.Id, signal));
            Assert.True(game.WaitForExit(GameProcess.HangGuard), "the game did not quit on the signal");
            Assert.Equal(0, game.ExitCode);
            Assert.True(File.Exists(save), "the quit wrote the save");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Directory.Delete(folder, recursive: true);
    }
}
