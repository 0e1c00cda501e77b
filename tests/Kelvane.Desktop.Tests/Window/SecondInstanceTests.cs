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
        var third = GameProcess.Run(GameProcess.HangGuard, "--headless", "--frames", "10", "--data-dir", folder);
        Assert.True(third.ExitCode == 0, third.Error);
        Directory.Delete(folder, recursive: true);
    }

    private static void SecondGameLeavesTheFirstAlone(System.Diagnostics.Process first, string folder)
    {
        Settled(folder);
        // The first game is held still while the second runs, so that whatever changes in the folder is
        // the second's doing; a stopped process keeps its lock.
        Assert.Equal(0, kill(first.Id, StopSignal));
        GameProcess.Result second;
        string before;
        try
        {
            before = Snapshot(folder);
            // The history is opened too, and only by the game that holds the lock.
            Assert.Contains(HistoryFile + " ", before);
            second = GameProcess.Run(GameProcess.HangGuard, "--headless", "--frames", "60", "--stats", "--data-dir", folder);
            Assert.Equal(before, Snapshot(folder));
        }
        finally
        {
            Assert.Equal(0, kill(first.Id, ContinueSignal));
        }

        Assert.Equal(3, second.ExitCode);
        Assert.Equal($"kelvane: the game is already running on the data folder {folder}; close it first or use another --data-dir.", second.Error.Trim());
        Assert.Equal("", second.Output);

        // The first game goes on, and its quit writes the save as always.
        Assert.False(first.HasExited);
        Assert.Equal(0, kill(first.Id, 15));
        Assert.True(first.WaitForExit(GameProcess.HangGuard), "the first game did not quit");
        Assert.Equal(0, first.ExitCode);
        Assert.True(File.Exists(Path.Combine(folder, "sv.dat")));
    }

    private const string HistoryFile = "history.db";

    // SIGSTOP and SIGCONT, as Linux numbers them (macOS: 17 and 19).
    private static int StopSignal => OperatingSystem.IsMacOS() ? 17 : 19;

    private static int ContinueSignal => OperatingSystem.IsMacOS() ? 19 : 18;

    // The lock file is held without sharing, so only its name and time are read.
    private static string Snapshot(string folder) => string.Join('\n', Directory.GetFiles(folder).Order()
        .Select(f => $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {(f.EndsWith(".lock", StringComparison.Ordinal) ? "" : Convert.ToHexString(File.ReadAllBytes(f)))}"));

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void ALockFileTheGameCannotWriteStillKeepsASecondGameOut()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "file owners and setpriv");
        var folder = GameProcess.TempFolder();
        var lockFile = Path.Combine(folder, "kelvane.lock");
        File.WriteAllText(lockFile, "");
        // As a run with sudo leaves it: the lock file the player's own games can read but not write.
        var asRoot = Environment.UserName == "root";
        Skip.If(asRoot && !GameDisplay.OnPath("setpriv"), "as root, setpriv is needed to start the game without the power to write any file");
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var first = GameProcess.Start(AsPlayer(asRoot, "--headless", "--data-dir", folder));
        try
        {
            WaitForTheFirstLevel(folder);
            using var second = GameProcess.Start(AsPlayer(asRoot, "--headless", "--frames", "60", "--data-dir", folder));
            var error = second.StandardError.ReadToEndAsync();
            Assert.True(second.WaitForExit(GameProcess.HangGuard));
            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running", error.Result);
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
        Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void AFolderRemovedUnderARunningGameIsMadeAgainAndStillKeepsASecondGameOut()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "POSIX signals only");
        var folder = GameProcess.TempFolder();
        using var first = GameProcess.Start("--headless", "--data-dir", folder);
        try
        {
            WaitForTheFirstLevel(folder);
            Directory.Delete(folder, recursive: true);
            // The running game checks its lock about once a second.
            var deadline = DateTime.UtcNow + GameProcess.HangGuard;
            while (DateTime.UtcNow < deadline && !File.Exists(Path.Combine(folder, "kelvane.lock"))) Thread.Sleep(100);

            var second = GameProcess.Run(GameProcess.HangGuard, "--headless", "--frames", "60", "--data-dir", folder);
            Assert.Equal(3, second.ExitCode);

            Assert.Equal(0, kill(first.Id, 15));
            Assert.True(first.WaitForExit(GameProcess.HangGuard), "the first game did not quit");
            Assert.Equal(0, first.ExitCode);
            Assert.True(File.Exists(Path.Combine(folder, "sv.dat")), "the quit wrote no save into the folder made again");
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
        Directory.Delete(folder, recursive: true);
    }

    private static void WaitForTheFirstLevel(string folder) => Settled(folder);

    // What the folder holds once the first game has written all it writes at its start: the level's
    // start event (after its log line) and the history, which its own thread makes when it gets to it;
    // then two looks a moment apart find the same.
    private static string Settled(string folder)
    {
        var events = Path.Combine(folder, "events.jsonl");
        var history = Path.Combine(folder, HistoryFile);
        var deadline = DateTime.UtcNow + GameProcess.HangGuard;
        while (DateTime.UtcNow < deadline && !(File.Exists(events) && File.ReadAllText(events).Contains("\"cbp_level_status\":\"start\"", StringComparison.Ordinal)
            && File.Exists(history) && new FileInfo(history).Length > 0))
            Thread.Sleep(100);
        var last = Snapshot(folder);
        while (DateTime.UtcNow < deadline)
        {
            Thread.Sleep(300);
            var now = Snapshot(folder);
            if (now == last) return now;
            last = now;
        }
        return last;
    }

    // The game started as the player would, who may read the lock file but not write it: when the tests
    // run as root, a root without its capabilities, whom the file's modes bind as they bind a player.
    // (As another user it could not reach a checkout or a temp folder in a private home.)
    private static System.Diagnostics.ProcessStartInfo AsPlayer(bool asRoot, params string[] args) => asRoot
        ? GameProcess.StartInfo(["--inh-caps=-all", "--bounding-set=-all"], args)
        : GameProcess.StartInfo(args);
}
