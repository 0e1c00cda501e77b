using System.Text;

namespace Kelvane.Engine;

/// <summary>
/// Whole-file reads of regular files only, each with a size bound: a device such as /dev/zero, a
/// FIFO or a folder is refused at once (never waited on, never read without end), and so is a file
/// larger than the bound. Every failure is an <see cref="IOException"/> (a refusal the
/// <see cref="RefusedFileException"/> kind) or an <see cref="UnauthorizedAccessException"/>.
/// </summary>
public static class BoundedFile
{
    // Set once the C library turned out not to be reachable; .NET's own calls serve from then on.
    private static bool _noLibc;

    /// <summary>The whole file, when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes) => Read(path, maxBytes, wholeFile: true);

    /// <summary>
    /// At most the first <paramref name="maxBytes"/> of a regular file, for formats whose reader never
    /// looks past their own end marker: a longer file is not refused, only not read to its end.
    /// </summary>
    public static byte[] ReadStart(string path, int maxBytes) => Read(path, maxBytes, wholeFile: false);

    /// <summary>The whole file as text (UTF-8, or the encoding its byte order mark names), within the bound.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Throws as <see cref="ReadAllBytes"/> would, without reading: for files a native library reads itself.</summary>
    public static void Check(string path, long maxBytes)
    {
        if (Posix.CanDescribe && !_noLibc)
        {
            try
            {
                var fd = Posix.OpenForReading(path);
                try { Accept(path, Posix.Describe(fd), maxBytes); }
                finally { Posix.Close(fd); }
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noLibc = true; }
        }
        var info = new FileInfo(path);
        if (Directory.Exists(path)) throw new RefusedFileException(path, "is a folder");
        if (!info.Exists) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (info.Length > maxBytes) throw TooLarge(path, maxBytes);
    }

    private static byte[] Read(string path, int maxBytes, bool wholeFile)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (Posix.CanDescribe && !_noLibc)
        {
            try { return ReadOpen(path, maxBytes, wholeFile); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noLibc = true; }
        }
        return ReadStream(path, maxBytes, wholeFile);
    }

    private static byte[] ReadOpen(string path, int maxBytes, bool wholeFile)
    {
        var fd = Posix.OpenForReading(path);
        try
        {
            var description = Posix.Describe(fd);
            Accept(path, description, wholeFile ? maxBytes : long.MaxValue);
            // The size is only where reading starts: a file may grow while it is read.
            var buffer = new byte[Math.Min((long)maxBytes + 1, description.Size + 1)];
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
                }
                var got = Posix.Read(fd, buffer.AsSpan(length), path);
                if (got == 0) break;
                length += got;
            }
            if (length > maxBytes)
            {
                if (wholeFile) throw TooLarge(path, maxBytes);
                length = maxBytes;
            }
            return length == buffer.Length ? buffer : buffer[..length];
        }
        finally { Posix.Close(fd); }
    }

    private static byte[] ReadStream(string path, int maxBytes, bool wholeFile)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        var bytes = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int got;
        while ((got = file.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1L - bytes.Length))) > 0)
        {
            bytes.Write(buffer, 0, got);
            if (bytes.Length <= maxBytes) continue;
            if (wholeFile) throw TooLarge(path, maxBytes);
            bytes.SetLength(maxBytes);
            break;
        }
        return bytes.ToArray();
    }

    private static void Accept(string path, FileDescription description, long maxBytes)
    {
        if (description.Kind == FileKind.Folder) throw new RefusedFileException(path, "is a folder");
        if (description.Kind != FileKind.Regular) throw new RefusedFileException(path, "is not a regular file (a device, a FIFO or a socket)");
        if (description.Size > maxBytes) throw TooLarge(path, maxBytes);
    }

    private static RefusedFileException TooLarge(string path, long maxBytes) =>
        new(path, $"is larger than {SizeText(maxBytes)}");

    private static string SizeText(long bytes) => bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB"
        : bytes >= 1024 && bytes % 1024 == 0 ? $"{bytes / 1024} KiB"
        : $"{bytes} bytes";
}
