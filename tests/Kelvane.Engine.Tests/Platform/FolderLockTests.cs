/*
 * Checks a lock on a folder that is held through a file inside it: the results TryTake can give,
 * and how Verify tells a holder whether it still has the lock. A second TryTake in the same
 * process plays the part of another game. The problem text is filled when the lock is unavailable
 * or refused, and stays null when somebody else holds it.
 */
namespace Kelvane.Engine.Tests.Platform;

public sealed class FolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kelvane-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void OneHolderAtATimeAndTheLockIsFreeAgainOnceLetGo()
    {
        var data = Path.Combine(_folder, "data");

        // The folder does not exist yet, so TryTake has to make it.
        Assert.Equal(FolderLockResult.Taken, FolderLock.TryTake(data, out var first, out _));
        Assert.Equal(FolderLockResult.HeldElsewhere, FolderLock.TryTake(data, out var second, out var problem));
        Assert.Null(second);
        Assert.Null(problem);

        first!.Dispose();
        Assert.Equal(FolderLockResult.Taken, FolderLock.TryTake(data, out var third, out _));
        third!.Dispose();
        // Letting go leaves the lock file behind, so finding the file does not mean that the lock
        // is held.
        Assert.Equal(new[] { FolderLock.FileName }, Directory.GetFiles(data).Select(Path.GetFileName));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReportedNotThrown()
    {
        var blocker = Path.Combine(_folder, "blocker");
        // A plain file where a parent folder is needed makes creating the data folder fail.
        File.WriteAllText(blocker, "");

        Assert.Equal(FolderLockResult.Unavailable, FolderLock.TryTake(Path.Combine(blocker, "data"), out var taken, out var problem));
        Assert.Null(taken);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void ALockFileThatIsAFolderRefusesTheLockRatherThanFailingOpen()
    {
        var data = Path.Combine(_folder, "data");
        // Here the data folder can be used and only the lock file cannot be opened, which gives
        // Refused and not Unavailable.
        Directory.CreateDirectory(Path.Combine(data, FolderLock.FileName));

        Assert.Equal(FolderLockResult.Refused, FolderLock.TryTake(data, out var taken, out var problem));
        Assert.Null(taken);
        Assert.Contains("is a folder", problem);
    }

    [Fact]
    public void ALockFileThatCannotBeWrittenIsLockedThroughAReadOnlyHandle()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, FolderLock.FileName);
        File.WriteAllText(file, "");
        File.SetAttributes(file, FileAttributes.ReadOnly);

        Assert.Equal(FolderLockResult.Taken, FolderLock.TryTake(data, out var first, out _));
        // Even without write access to the file, the first handle must keep a second taker out.
        Assert.Equal(FolderLockResult.HeldElsewhere, FolderLock.TryTake(data, out _, out _));
        first!.Dispose();
        // Windows will not delete a read-only file, so the mark has to go before Dispose removes
        // the folder.
        File.SetAttributes(file, FileAttributes.Normal);
    }

    [Fact]
    public void AFolderRemovedWhileLockedIsMadeAgainAndLockedAtTheNextCheck()
    {
        var data = Path.Combine(_folder, "data");
        Assert.Equal(FolderLockResult.Taken, FolderLock.TryTake(data, out var first, out _));
        Assert.True(first!.Verify());

        Directory.Delete(data, recursive: true);
        // Verify does more than look: it makes the folder and file again and locks them, which is
        // why the TryTake below finds the lock held.
        Assert.True(first.Verify());

        Assert.True(File.Exists(Path.Combine(data, FolderLock.FileName)));
        Assert.Equal(FolderLockResult.HeldElsewhere, FolderLock.TryTake(data, out _, out _));
        first.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnotherGameOnTheRemadeFolderIsNoticedAndThisOneStopsWriting(bool wholeFolder)
    {
        var data = Path.Combine(_folder, "data");
        Assert.Equal(FolderLockResult.Taken, FolderLock.TryTake(data, out var first, out _));
        if (wholeFolder) Directory.Delete(data, recursive: true);
        else File.Delete(Path.Combine(data, FolderLock.FileName));

        // The first lock still belongs to the removed file, which bars nobody from a new file at
        // the same path, so this succeeds too. The holders can be told apart only by checking what
        // is at the path now, as Verify must do.
        Assert.Equal(FolderLockResult.Taken, FolderLock.TryTake(data, out var second, out _));

        Assert.False(first!.Verify());
        Assert.True(second!.Verify());
        // Once lost, for the rest of the run, even when the other game has gone.
        second.Dispose();
        Assert.False(first.Verify());
        first.Dispose();
    }
}
