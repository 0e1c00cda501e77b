namespace Kelvane.Engine;

/// <summary>A file that must be too large to be ours, or not a plain file at all.</summary>
public sealed class UnfitFileException(string message) : IOException(message);

/// <summary>
/// Reads a small file of the player's data whole, never more than a bound: a link is not followed,
/// and a file (or a device) that goes on past the bound is refused after reading just past it.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The file's bytes. <see cref="UnfitFileException"/> for a link or a file over
    /// <paramref name="maxBytes"/>; the usual IO exceptions for a file that cannot be read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (new FileInfo(path).LinkTarget != null) throw new UnfitFileException($"{path} is a link, not a file of the game's");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new UnfitFileException($"{path} is larger than {maxBytes} bytes");
        }
        return buffer.ToArray();
    }
}
