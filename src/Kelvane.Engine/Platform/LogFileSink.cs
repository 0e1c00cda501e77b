using System.Text;

namespace Kelvane.Engine;

/// <summary>
/// The log file: each line appended in one write (so no writer's line is lost to another's), and
/// bounded: a line that would take the file past 1 MiB first moves it to the previous file's name,
/// which keeps one earlier file. Nothing is buffered, so closing can lose nothing.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    /// <summary>The size past which the file is moved aside.</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly string _previousPath;
    private AppendFile? _file;
    private long _length;

    private LogFileSink(string path, string previousPath)
    {
        _path = path;
        _previousPath = previousPath;
    }

    /// <summary>Opens (appending, creating its folder) the log file; the previous file sits beside it.</summary>
    public static LogFileSink Open(string path, string previousPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var sink = new LogFileSink(path, previousPath) { _file = AppendFile.Open(path) };
        sink._length = new FileInfo(path).Length;
        return sink;
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var bytes = Encoding.UTF8.GetBytes(StreamLogSink.Format(level, message) + "\n");
        if (FileRotation.WouldPass(_length, bytes.Length, MaxBytes)) MoveAside();
        // A write that fails (a full disk) throws to the log, which drops the line and goes on.
        (_file ??= AppendFile.Open(_path)).Write(bytes);
        _length += bytes.Length;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void MoveAside()
    {
        _file?.Dispose();
        _file = null;
        FileRotation.MoveAside(_path, _previousPath);
        _length = 0;
    }
}
