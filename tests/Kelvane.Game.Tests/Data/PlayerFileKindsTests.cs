using System.Runtime.InteropServices;
using Kelvane.Data;
using static Kelvane.Game.Tests.Data.SaveDataFileTests;

namespace Kelvane.Game.Tests.Data;

/// <summary>
/// What the two player files have in common: anything that is not a regular file within its bound is
/// damage, never a hang or gigabytes read; damaged files are all kept, up to a bound; leftovers of a
/// killed save are cleared at the next load.
/// </summary>
public sealed class PlayerFileKindsTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    public static TheoryData<string, string> FilesAndOddities()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { SaveData.FileName, PlayerSettings.FileName })
            foreach (var odd in new[] { "link to /dev/zero", "fifo" })
                data.Add(file, odd);
        // A record is read no further than its end marker; settings are read whole, so a long file is refused.
        data.Add(PlayerSettings.FileName, "past its bound");
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(FilesAndOddities))]
    public void AnythingButARegularFileWithinItsBoundIsSetAsideAtOnce(string file, string odd)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and FIFOs are told apart on Linux");
        var path = Path.Combine(_folder.Path, file);
        switch (odd)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "fifo": Assert.Equal(0, mkfifo(path, 0x180)); break;
            case "past its bound": File.WriteAllText(path, "{\"carSymbols\":true}" + new string(' ', PlayerSettings.MaxFileBytes)); break;
        }

        var load = Task.Run(() => Load(file));
        var done = ((IAsyncResult)load).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(20));
        if (!done && odd == "fifo") File.WriteAllText(path, ""); // lets a reader stuck on the FIFO go
        Assert.True(done, $"loading {file} as a {odd} did not return");

        Assert.True(load.Result, $"{file} as a {odd} was not treated as damaged");
        Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget != null);
        var kept = new FileInfo(path + ".bad");
        Assert.True(kept.Exists || kept.LinkTarget != null, "nothing was kept aside");
        Assert.Contains(_folder.LogSink.Errors, e => e.Contains(file + ".bad", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SaveData.FileName)]
    [InlineData(PlayerSettings.FileName)]
    public void EveryDamagedFileIsKeptUpToTheBoundAndTheOldestGivesWay(string file)
    {
        var path = Path.Combine(_folder.Path, file);
        var contents = Enumerable.Range(0, SetAsideFile.MaxCopies + 2).Select(i => $"damaged {i}").ToList();
        foreach (var text in contents)
        {
            File.WriteAllText(path, text);
            Assert.True(Load(file));
            Thread.Sleep(20); // apart on the clock, as two starts are
        }

        var kept = Directory.GetFiles(_folder.Path, file + ".bad*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(contents.Skip(2).Order().ToList(), kept);
        Assert.True(File.Exists(path + ".bad"));
        Assert.True(File.Exists($"{path}.bad.{SetAsideFile.MaxCopies}"));
    }

    [Fact]
    public void LeftoversOfAKilledSettingsSaveAreClearedAtTheNextLoad()
    {
        File.WriteAllText(PlayerSettings.FilePath, """{"carSymbols":true}""");
        var leftovers = new[] { "settings.json.4242.0a1b2c3d4e5f.tmp", "settings.json.1.2.tmp" }.Select(n => Path.Combine(_folder.Path, n)).ToList();
        foreach (var leftover in leftovers) File.WriteAllText(leftover, """{"carSym""");
        var unrelated = Path.Combine(_folder.Path, "notes.tmp");
        File.WriteAllText(unrelated, "mine");

        Assert.True(PlayerSettings.Load().CarSymbols);

        Assert.All(leftovers, l => Assert.False(File.Exists(l), l));
        Assert.True(File.Exists(unrelated));
        Assert.True(File.Exists(PlayerSettings.FilePath));
    }

    // Loads the file; true when the load found damage and set the file aside.
    private static bool Load(string file)
    {
        if (file == SaveData.FileName)
        {
            var save = SaveData.Load(out var state);
            SaveDataFormatTests.AssertDefaults(save, file);
            return state == SaveFileState.SetAside;
        }
        var settings = PlayerSettings.Load();
        Assert.False(settings.CarSymbols);
        return !File.Exists(PlayerSettings.FilePath) && File.Exists(PlayerSettings.FilePath + ".bad") | new FileInfo(PlayerSettings.FilePath + ".bad").LinkTarget != null;
    }
}
