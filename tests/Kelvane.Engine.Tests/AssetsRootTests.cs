namespace Kelvane.Engine.Tests;

/// <summary>An assets folder that is not there: every asset is missing, and the folder is named once.</summary>
public sealed class AssetsRootTests : IDisposable
{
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
        var missing = Path.Combine(Path.GetTempPath(), "kelvane-no-assets-" + Guid.NewGuid().ToString("N"));
        Assets.Root = missing;

        Assert.Null(Assets.LoadText("Data/test1"));
        Assert.Null(Assets.LoadClip("Audio/button_click"));
        Assert.Null(Assets.LoadText("Data/test2"));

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
            Assert.Null(Assets.LoadText("Data/absent"));
            Assert.Empty(_log.Lines);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
