namespace Kelvane.Engine;

/// <summary>What came of asking for a folder's lock.</summary>
public enum FolderLockResult
{
    /// <summary>This process holds the lock until it is disposed.</summary>
    Taken,

    /// <summary>Another process holds it.</summary>
    HeldElsewhere,

    /// <summary>No lock file can be made there (the folder cannot be created or written).</summary>
    Unavailable,
}

/// <summary>
/// One process per data folder: a lock file held open without sharing (an exclusive flock on
/// Linux and macOS, a sharing lock on Windows). The file stays behind when the lock is let go;
/// removing it would let a third process lock a file no one else can see.
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>The lock file's name inside the folder.</summary>
    public const string FileName = "kelvane.lock";

    // EWOULDBLOCK on Linux and macOS; sharing and lock violations on Windows.
    private static readonly int[] HeldCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _file;

    private FolderLock(FileStream file) => _file = file;

    /// <summary>Creates the folder if needed and takes its lock; never throws.</summary>
    public static FolderLockResult TryTake(string folder, out FolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new FolderLock(file);
            return FolderLockResult.Taken;
        }
        catch (IOException e) when (Array.IndexOf(HeldCodes, e.HResult) >= 0)
        {
            return FolderLockResult.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return FolderLockResult.Unavailable;
        }
    }

    /// <inheritdoc />
    public void Dispose() => _file.Dispose();
}
