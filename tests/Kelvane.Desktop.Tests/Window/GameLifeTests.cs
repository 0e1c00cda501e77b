using System.Diagnostics;
using System.Globalization;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>A game a test starts never outlives the test, nor the test host, even one that crashes.</summary>
public class GameLifeTests
{
    [SkippableFact]
    public void AGameDiesWithTheProcessThatStartedItAndWithTheTestThatDisposesIt()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the parent-death signal is Linux's");
        var folder = GameProcess.TempFolder();

        // A shell stands in for a test host that crashes: it starts the game as the tests start it,
        // says the game's process id, and is then killed outright.
        var game = GameProcess.StartInfo("--headless", "--data-dir", Path.Combine(folder, "orphan"));
        var host = new ProcessStartInfo("sh") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "-c", "\"$@\" >/dev/null 2>&1 & echo $!; wait", "host", game.FileName }.Concat(game.ArgumentList))
            host.ArgumentList.Add(arg);
        using (var shell = ChildProcess.Run(host))
        {
            var orphan = int.Parse(shell.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
            WaitForLog(Path.Combine(folder, "orphan"));
            shell.Kill();
            Assert.True(Gone(orphan), "the game outlived the process that started it");
        }

        using (var started = GameProcess.Start("--headless", "--data-dir", Path.Combine(folder, "disposed")))
        {
            WaitForLog(Path.Combine(folder, "disposed"));
            var id = started.Id;
            started.Dispose();
            Assert.True(Gone(id), "the game outlived the test that disposed it");
        }
        Directory.Delete(folder, recursive: true);
    }

    private static void WaitForLog(string data)
    {
        var log = Path.Combine(data, "log.txt");
        var deadline = DateTime.UtcNow + GameProcess.HangGuard;
        while (DateTime.UtcNow < deadline && !(File.Exists(log) && File.ReadAllText(log).Contains("Adjust event: "))) Thread.Sleep(100);
        Assert.True(File.Exists(log), "the game did not start");
    }

    // Gone, or a zombie its dead parent left for init to reap.
    private static bool Gone(int id)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            var stat = $"/proc/{id}/stat";
            if (!File.Exists(stat)) return true;
            try
            {
                var text = File.ReadAllText(stat);
                if (text[(text.LastIndexOf(')') + 2)..].StartsWith('Z')) return true;
            }
            catch (IOException) { return true; }
            Thread.Sleep(100);
        }
        return false;
    }
}
