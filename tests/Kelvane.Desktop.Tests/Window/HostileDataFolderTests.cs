/*
 * Fills a data folder with a settings file that repeats a key, a save that links to an endless
 * device and a FIFO in place of the event file, then starts the game on it twice. Both starts must
 * exit cleanly with a board built, and the bad settings and save must survive under a .bad name.
 */
using System.Runtime.InteropServices;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>A data folder whose files are all wrong in legal ways still gives a game with a board, every start.</summary>
public class HostileDataFolderTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADuplicateKeyADeviceAndAFifoAreSetAsideAndTheGamePlays(bool headless)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and FIFOs");
        if (!headless) DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{"quality":"low","window":{"x":1,"y":2,"width":600,"height":800},"quality":"high"}""");
        File.CreateSymbolicLink(Path.Combine(folder, "sv.dat"), "/dev/zero");
        // mkfifo returns 0 on success, so a failed setup shows here and not as a misleading pass.
        Assert.Equal(0, mkfifo(Path.Combine(folder, "events.jsonl"), 0x180));

        // The second start meets the folder as the first one left it, with .bad files already
        // there.
        for (var start = 0; start < 2; start++)
        {
            var args = new List<string> { "--frames", "60", "--data-dir", folder };
            if (headless) args.Add("--headless");
            var result = GameProcess.Run(GameProcess.HangGuard, args.ToArray());
            Assert.True(result.ExitCode == 0, $"start {start}: {result.Error}");
            // The board was built: its level's goals are in the log.
            Assert.Contains("Goals: ", File.ReadAllText(Path.Combine(folder, "log.txt")));
        }

        Assert.Contains("\"quality\":\"high\"", File.ReadAllText(Path.Combine(folder, "settings.json.bad")).Replace(" ", ""));
        // LinkTarget reads the link without opening the device, and shows that the link itself was
        // set aside.
        Assert.Equal("/dev/zero", new FileInfo(Path.Combine(folder, "sv.dat.bad")).LinkTarget);
        Assert.True(File.Exists(Path.Combine(folder, "sv.dat")), "the quit wrote a fresh record");
        Directory.Delete(folder, recursive: true);
    }
}
