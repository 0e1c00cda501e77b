namespace Kelvane.Engine;

/// <summary>What came of asking for a folder's lock.</summary>
public enum FolderLockResult
{
    /// <summary>This process holds the lock until it is disposed.</summary>
    Taken,

    /// <summary>Another process holds it.</summary>
    HeldElsewhere,

    /// <summary>No lock file can be made there: the folder cannot be written at all, by this game or another of this user.</summary>
    Unavailable,

    /// <summary>The lock file is there but cannot be opened (a folder, or a file of another user): no lock can be had.</summary>
    Refused,
}

/// <summary>
/// One process per data folder: a lock file held open without sharing (an exclusive flock on
/// Linux and macOS, a sharing lock on Windows), on a read-only handle when the file cannot be opened
/// for writing. The file stays behind when the lock is let go; removing it would let a third process
/// lock a file no one else can see. A folder removed while the game runs is noticed: the lock is
/// taken again on the folder made anew, or, when another game was quicker, this run stops writing.
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>The lock file's name inside the folder.</summary>
    public const string FileName = "kelvane.lock";

    // EWOULDBLOCK on Linux and macOS; sharing and lock violations on Windows.
    private static readonly int[] HeldCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private static FolderLock? _current;
    private readonly string _folder;
    private readonly string _path;
    private FileStream _file;
    private bool _lost;

    private FolderLock(string folder, FileStream file)
    {
        _folder = folder;
        _path = Path.Combine(folder, FileName);
        _file = file;
    }

    /// <summary>
    /// Checks the lock this process took last (see <see cref="Verify"/>): false once another game holds
    /// it, and nothing may be written in the folder any more. True when the process holds no lock.
    /// </summary>
    public static bool CheckCurrent() => _current?.Verify() ?? true;

    /// <summary>Creates the folder if needed and takes its lock; never throws.</summary>
    public static FolderLockResult TryTake(string folder, out FolderLock? taken, out string? problem)
    {
        taken = null;
        var result = Open(folder, out var file, out problem);
        if (result == FolderLockResult.Taken) _current = taken = new FolderLock(folder, file!);
        return result;
    }

    /// <summary>
    /// Checks that this process still holds the folder's lock, and takes it again when the lock file (or
    /// the whole folder) was removed. False once another game has it, for the rest of the run; true
    /// otherwise, also while nothing can be written there (those writes fail on their own).
    /// </summary>
    public bool Verify()
    {
        if (_lost) return false;
        if (StillOurs()) return true;
        var result = Open(_folder, out var file, out var problem);
        switch (result)
        {
            case FolderLockResult.Taken:
                _file.Dispose();
                _file = file!;
                Log.Info($"The data folder {_folder} was removed while the game ran; it is made again and the game goes on saving there.");
                return true;
            case FolderLockResult.HeldElsewhere:
                _lost = true;
                Log.Error($"Another game now runs on the data folder {_folder} (it was removed and made again while this one ran); this game's progress is no longer saved there.");
                return false;
            default:
                // Nobody can write there now; it is tried again at the next check.
                return true;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_current == this) _current = null;
        _file.Dispose();
    }

    // Checked about once a second while the game runs: nothing here allocates.
    private bool StillOurs()
    {
        var path = _path;
        if (!Posix.CanDescribe) return File.Exists(path);
        try
        {
            var held = Posix.Describe((int)_file.SafeFileHandle.DangerousGetHandle());
            return held.Links > 0 && Posix.Describe(path) is { } named && named.SameFileAs(held);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to tell by: taking the lock again would only meet our own.
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path);
        }
    }

    private static FolderLockResult Open(string folder, out FileStream? file, out string? problem)
    {
        file = null;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return FolderLockResult.Taken;
        }
        catch (IOException e) when (Array.IndexOf(HeldCodes, e.HResult) >= 0)
        {
            return FolderLockResult.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }
        if (Directory.Exists(path))
        {
            problem = $"{FileName} is a folder";
            return FolderLockResult.Refused;
        }
        // Nothing can be created there: no game of this user can write the folder, so none can overwrite another.
        if (!File.Exists(path)) return FolderLockResult.Unavailable;
        try
        {
            // A lock file left by another user (a run with sudo) or on a read-only disk: a read-only handle locks as well.
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return FolderLockResult.Taken;
        }
        catch (IOException e) when (Array.IndexOf(HeldCodes, e.HResult) >= 0)
        {
            return FolderLockResult.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{FileName} cannot be opened: {e.Message}";
            return FolderLockResult.Refused;
        }
    }
}
