namespace Kelvane.Engine;

/// <summary>
/// A file opened for appending: every write lands whole at the end of the file, even when another
/// process appends to it too (true append mode where the system has it). Failures throw
/// <see cref="IOException"/> with the system's reason.
/// </summary>
public sealed class AppendFile : IDisposable
{
    private readonly int _fd = -1;
    private readonly FileStream? _stream;
    private bool _disposed;

    // Set once the C library turned out not to be reachable; the stream serves from then on.
    private static bool _noLibc;

    private AppendFile(string path)
    {
        Path = path;
        if (Posix.IsAvailable && !_noLibc)
        {
            try
            {
                _fd = Posix.OpenForAppend(path);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _noLibc = true;
            }
        }
        // The stream seeks to the end when opened; one game per data folder keeps that safe. A link in
        // the file's place is removed rather than followed.
        if (new FileInfo(path).LinkTarget != null) File.Delete(path);
        _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <summary>Opens (creating) the file at the path for appending.</summary>
    public static AppendFile Open(string path) => new(path);

    /// <summary>Opens the file, appends the bytes and closes it again.</summary>
    public static void AppendAll(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = Open(path);
        file.Write(bytes);
    }

    /// <summary>Appends the bytes in one write, so that lines of two writers never interleave.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_stream != null) _stream.Write(bytes);
        else Posix.Write(_fd, bytes, Path);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_stream == null) Posix.Close(_fd);
        else
        {
            // Nothing is buffered, so there is nothing a failed close could lose.
            try { _stream.Dispose(); }
            catch (IOException) { }
        }
    }
}
