namespace Kelvane.Engine;

/// <summary>
/// Replaces a file whole or not at all: the new content goes to a temporary file of this write alone,
/// created new (so a second writer or a planted link is never written through), flushed, renamed over
/// the old file, and the folder flushed so the rename survives a power loss.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="path"/> through <paramref name="write"/>. A failure to write or rename
    /// reaches the caller, with the temporary file removed; returns false when only the folder flush
    /// failed (the file is written, but a power loss now could lose the rename).
    /// </summary>
    public static bool Write(string path, Action<Stream> write)
    {
        var temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        var created = false;
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (created) TryDelete(temp);
            throw;
        }
        return FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> left behind when they were
    /// killed part-way. Call it only while no write of the file can be running (one game per data
    /// folder, at load); never throws.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            foreach (var temp in Directory.EnumerateFiles(Path.GetDirectoryName(full)!, Path.GetFileName(full) + ".*tmp"))
                if (temp.EndsWith(".tmp", StringComparison.Ordinal)) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
