namespace Kelvane.Engine;

/// <summary>
/// The one rule of our bounded files (the log, the event record): a line that would take a file
/// past its bound first moves the file to its previous name, which keeps one earlier file. An
/// empty file takes any line, so a single long line is never lost.
/// </summary>
public static class FileRotation
{
    /// <summary>Whether appending the bytes to a file of the length would take it past the bound.</summary>
    public static bool WouldPass(long length, long adding, long maxBytes) => length > 0 && length + adding > maxBytes;

    /// <summary>Moves the file to the previous file's name, replacing that one.</summary>
    public static void MoveAside(string path, string previousPath)
    {
        // Should the move fail, the file goes on growing rather than losing lines.
        try { File.Move(path, previousPath, overwrite: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
