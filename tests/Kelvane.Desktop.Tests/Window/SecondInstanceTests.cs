using System.Runtime.InteropServices;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>One game per data folder: a second one says so and leaves everything of the first as it was.</summary>
public class SecondInstanceTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [SkippableFact]
    public void ASecondGameOnTheSameFolderExitsWithCodeThreeTouchingNothing()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "POSIX signals only");
        var folder = GameProcess.TempFolder();
        using var first = GameProcess.Start("--headless", "--data-dir", folder);
        try
        {
            SecondGameLeavesTheFirstAlone(first, folder);
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }

        // Once the first is gone the folder is free again.
        var third = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "10", "--data-dir", folder);
        Assert.True(third.ExitCode == 0, third.Error);
        Directory.Delete(folder, recursive: true);
    }

    private static void SecondGameLeavesTheFirstAlone(System.Diagnostics.Process first, string folder)
    {
        var log = Path.Combine(folder, "log.txt");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !(File.Exists(log) && File.ReadAllText(log).Contains("Adjust event: "))) Thread.Sleep(100);
        var before = Snapshot(folder);
        // The history is opened too, and only by the game that holds the lock.
        Assert.Contains(HistoryFile + " ", before);

        var second = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--frames", "60", "--stats", "--data-dir", folder);

        Assert.Equal(3, second.ExitCode);
        Assert.Equal($"kelvane: the game is already running on the data folder {folder}; close it first or use another --data-dir.", second.Error.Trim());
        Assert.Equal("", second.Output);
        Assert.Equal(before, Snapshot(folder));

        // The first game goes on, and its quit writes the save as always.
        Assert.False(first.HasExited);
        Assert.Equal(0, kill(first.Id, 15));
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), "the first game did not quit");
        Assert.Equal(0, first.ExitCode);
        Assert.True(File.Exists(Path.Combine(folder, "sv.dat")));
    }

    private const string HistoryFile = "history.db";

    // The lock file is held without sharing, so only its name and time are read.
    private static string Snapshot(string folder) => string.Join('\n', Directory.GetFiles(folder).Order()
        .Select(f => $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {(f.EndsWith(".lock", StringComparison.Ordinal) ? "" : Convert.ToHexString(File.ReadAllBytes(f)))}"));
}
