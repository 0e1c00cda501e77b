/*
 * Points the static Assets.Root at folders made for the purpose and checks what loading gives and
 * what is logged. A memory sink is attached for the length of each test, and Dispose takes it away
 * and puts the former root back. Because root and log are shared by the whole process, these tests
 * must not run beside others that use them.
 */
using System.Runtime.InteropServices;

namespace Kelvane.Engine.Tests;

/// <summary>An assets folder that is not there: every asset is missing, and the folder is named once.</summary>
public sealed class AssetsRootTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor and the test body, so this holds the root from
    /// before any change.
    /// </summary>
    private readonly string _rootBefore = Assets.Root;
    private readonly MemoryLogSink _log = new();

    public AssetsRootTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Assets.Root = _rootBefore;
    }

    [Fact]
    public void AMissingAssetsFolderIsNamedInOneLineAndEveryAssetIsMissing()
    {
        // The random part makes sure that no folder of this name exists.
        var missing = Path.Combine(Path.GetTempPath(), "kelvane-no-assets-" + Guid.NewGuid().ToString("N"));
        Assets.Root = missing;

        Assert.Null(Assets.LoadText("Data/test1"));
        Assert.Null(Assets.LoadClip("Audio/button_click"));
        Assert.Null(Assets.LoadText("Data/test2"));

        // Three loads failed, yet only one line was written: the report belongs to the folder, not
        // to the asset.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(missing, line.Message);

        // Another missing folder is named in its turn.
        Assets.Root = missing + "-other";
        Assert.Null(Assets.LoadText("Data/test1"));
        Assert.Equal(2, _log.Lines.Count);
    }

    [Fact]
    public void AnAssetMissingFromAFolderThatIsThereLogsNothing()
    {
        var root = Directory.CreateTempSubdirectory("kelvane-assets-").FullName;
        try
        {
            Assets.Root = root;
            // With the folder present, a missing asset is an ordinary answer, null, and not an
            // error to log.
            Assert.Null(Assets.LoadText("Data/absent"));
            Assert.Empty(_log.Lines);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    [SkippableFact]
    public void AssetsThatAreDevicesOrFifosAreMissingAndNothingWaitsOnThem()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and FIFOs are told apart on Linux");
        var root = Directory.CreateTempSubdirectory("kelvane-odd-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Data"));
            Directory.CreateDirectory(Path.Combine(root, "Audio"));
            // 0x180 is octal 600, read and write for the owner. Opening a FIFO to read waits for a
            // writer, and none ever comes here.
            Assert.Equal(0, mkfifo(Path.Combine(root, "Data", "test1"), 0x180));
            // Reading /dev/zero never reaches an end, so a loader that read the whole file would
            // not return.
            File.CreateSymbolicLink(Path.Combine(root, "Data", "test2"), "/dev/zero");
            Assert.Equal(0, mkfifo(Path.Combine(root, "Audio", "click.wav"), 0x180));
            File.CreateSymbolicLink(Path.Combine(root, "Audio", "tune.ogg"), "/dev/zero");
            Assets.Root = root;

            // The loads run on another thread so that one that hangs fails the 20-second wait
            // below instead of stopping the test run. Both clips are found by name, hence the "!";
            // the refusal shows only when LoadAudioData returns false.
            var load = Task.Run(() => (Assets.LoadText("Data/test1"), Assets.LoadText("Data/test2"),
                Assets.LoadClip("Audio/click")!.LoadAudioData(), Assets.LoadClip("Audio/tune")!.LoadAudioData()));
            Assert.True(((IAsyncResult)load).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(20)), "an asset load did not return");
            Assert.Equal(((string?)null, (string?)null, false, false), load.Result);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
