/*
 * Runs LevelStore on a real temporary folder, made anew for each test because xUnit builds a new
 * instance per test, and deleted with all its contents in Dispose. Tests either save through the
 * store or plant files, folders and links under Folder themselves, then compare what List, Save
 * and Delete return with what is on disk. Planting needs the folder created first; Save works
 * without that.
 */
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Data.Levels;

/// <summary>The saved levels in levels/: kept and listed, files dropped by hand read the same way, nothing read or written past the folder.</summary>
public sealed class LevelStoreTests : IDisposable
{
    private static readonly Vector2Int Board = new(3, 6);
    private const string Picture = "ppg\nppg\nppg\nyby\nyby\nyby";

    private readonly string _data = Directory.CreateTempSubdirectory("kelvane-store-").FullName;
    private readonly LevelStore _store;

    public LevelStoreTests() => _store = new LevelStore(_data, Board);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Folder => Path.Combine(_data, LevelStore.FolderName);

    [Fact]
    public void ASavedLevelIsListedUnderItsNameAndKeptAsTheGameWritesIt()
    {
        var level = LevelPicture.Level(Picture, "police;2", "Corner");

        var fileName = _store.Save(level);

        Assert.Equal(level.ContentHash + ".level", fileName);
        Assert.Equal(level.FileBytes, File.ReadAllBytes(Path.Combine(Folder, fileName!)));
        var listed = Assert.Single(_store.List());
        Assert.Equal(("Corner", level.ContentHash, (string?)null), (listed.Name, listed.Level!.ContentHash, listed.Problem));
        // Saved again under a new name, it is still the one level.
        _store.Save(LevelPicture.Level(Picture, "police;2", "Corner 2"));
        // The file is named by the content hash, and changing just the name leaves a single entry,
        // so the second save took the place of the first.
        Assert.Equal("Corner 2", Assert.Single(_store.List()).Name);
    }

    [Fact]
    public void FilesDroppedByHandAreReadTheSameWayAndTheUnplayableSayWhy()
    {
        Directory.CreateDirectory(Folder);
        // Windows line endings and a foreign extension: the file must still parse, and its
        // extension is cut from the listed name.
        File.WriteAllText(Path.Combine(Folder, "a mine.txt"), LevelPicture.File(Picture, "blue;4").Replace("\n", "\r\n"));
        File.WriteAllText(Path.Combine(Folder, "b broken"), LevelPicture.File(Picture, "gas;1"));
        // One byte over the limit, the smallest size that has to be refused.
        File.WriteAllBytes(Path.Combine(Folder, "c huge"), new byte[LevelFile.MaxBytes + 1]);
        File.WriteAllText(Path.Combine(Folder, "d.level.123.tmp"), "left by a write cut short");
        Directory.CreateDirectory(Path.Combine(Folder, "e folder"));
        // A FIFO would hold a plain read for ever; it is refused without waiting.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(Folder, "f-pipe"))) mkfifo.WaitForExit();

        var listed = _store.List();

        // Unplayable files are still listed, with a problem in place of a level, so the player can
        // see them. The unfinished .tmp file and the subfolder are left out altogether. The
        // indexes used below depend on this name order.
        Assert.Equal(new[] { "a mine", "b broken", "c huge", "f-pipe" }, listed.Select(l => l.Name));
        Assert.Equal("The level file cannot be read.", listed[3].Problem);
        Assert.NotNull(listed[0].Level);
        Assert.Equal("The goal \"gas\" can never be met: no such car comes onto the board.", listed[1].Problem);
        Assert.Equal("The level file is larger than 8 KiB.", listed[2].Problem);
    }

    [Fact]
    public void NoLinkIsFollowedOutOfTheFolder()
    {
        var outside = Directory.CreateTempSubdirectory("kelvane-outside-").FullName;
        try
        {
            var secret = Path.Combine(outside, "secret");
            File.WriteAllText(secret, LevelPicture.File(Picture, "police;1", "Not yours"));
            Directory.CreateDirectory(Folder);
            File.CreateSymbolicLink(Path.Combine(Folder, "link"), secret);
            // Unlike the pipe, which is listed with a problem, a link gets no entry at all,
            // although its target is a readable level.
            Assert.Empty(_store.List());

            // A levels folder that is itself a link is not used at all: nothing is read there or written there.
            Directory.Delete(Folder, recursive: true);
            Directory.CreateSymbolicLink(Folder, outside);
            Assert.Empty(_store.List());
            Assert.Null(_store.Save(LevelPicture.Level(Picture, "police;2")));
            // The null from Save is not enough: the target folder must also hold nothing but the
            // file that was there before.
            Assert.Equal(new[] { secret }, Directory.GetFiles(outside));
            // Through the linked folder this name leads to an existing file, so false means a
            // refusal and not a missing file.
            Assert.False(_store.Delete("secret"));
            Assert.True(File.Exists(secret));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData("../sv.dat")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    public void OnlyAFileRightInTheFolderCanBeRemoved(string fileName)
    {
        Directory.CreateDirectory(Folder);
        // Placed one level above Folder, so that "../sv.dat" really points at a file. Without it
        // Delete could return false merely because nothing was there.
        File.WriteAllText(Path.Combine(_data, "sv.dat"), "the player's record");

        Assert.False(_store.Delete(fileName));
        Assert.True(File.Exists(Path.Combine(_data, "sv.dat")));
    }

    [Fact]
    public void ASavedLevelCanBeRemoved()
    {
        var fileName = _store.Save(LevelPicture.Level(Picture, "police;2"))!;
        Assert.True(_store.Delete(fileName));
        Assert.Empty(_store.List());
        // A data folder that does not exist gives an empty list, not an exception.
        Assert.Empty(new LevelStore(Path.Combine(_data, "none"), Board).List());
        Assert.Empty(Directory.GetFiles(Folder));
    }
}
