namespace Kelvane.Engine;

/// <summary>Makes the entries of a folder durable, so that a rename just made survives a power loss.</summary>
public static class FolderSync
{
    /// <summary>
    /// Flushes the folder's entries to the disk on Linux; elsewhere there is nothing to do (true).
    /// False when the folder could not be flushed; never throws.
    /// </summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try { return Posix.SyncFolder(folder); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
