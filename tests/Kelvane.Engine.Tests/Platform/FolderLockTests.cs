namespace Kelvane.Engine.Tests.Platform;

public sealed class FolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kelvane-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void OneHolderAtATimeAndTheLockIsFreeAgainOnceLetGo()
    {
        var data = Path.Combine(_folder, "data");

        Assert.Equal(FolderLockResult.Taken, FolderLock.TryTake(data, out var first, out _));
        Assert.Equal(FolderLockResult.HeldElsewhere, FolderLock.TryTake(data, out var second, out var problem));
        Assert.Null(second);
        Assert.Null(problem);

        first!.Dispose();
        Assert.Equal(FolderLockResult.Taken, FolderLock.TryTake(data, out var third, out _));
        third!.Dispose();
        Assert.Equal(new[] { FolderLock.FileName }, Directory.GetFiles(data).Select(Path.GetFileName));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReportedNotThrown()
    {
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");

        Assert.Equal(FolderLockResult.Unavailable, FolderLock.TryTake(Path.Combine(blocker, "data"), out var taken, out var problem));
        Assert.Null(taken);
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
