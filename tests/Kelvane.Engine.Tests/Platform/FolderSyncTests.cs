/*
 * Checks that flushing a folder to disk reports its outcome as a boolean. On Linux a missing path
 * and a plain file give false; on other systems the call gives true for both.
 */
namespace Kelvane.Engine.Tests.Platform;

[Collection(nameof(FolderSyncTests))]
public sealed class FolderSyncTests
{
    [Fact]
    public void AFolderIsFlushedAndSomethingElseIsReportedNotThrown()
    {
        var folder = Directory.CreateTempSubdirectory("kelvane-sync-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a"), "x");
            // The rename changes the folder's own entries, which is what a folder flush is for.
            File.Move(Path.Combine(folder, "a"), Path.Combine(folder, "b"));

            Assert.True(FolderSync.Flush(folder));
            // Elsewhere there is nothing to flush, so there is nothing to fail either.
            Assert.Equal(!OperatingSystem.IsLinux(), FolderSync.Flush(Path.Combine(folder, "missing")));
            Assert.Equal(!OperatingSystem.IsLinux(), FolderSync.Flush(Path.Combine(folder, "b")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
