namespace Kelvane.Engine;

/// <summary>Writes log lines as text, one per line, with the level and the time of day.</summary>
public sealed class StreamLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;

    /// <summary>Creates a sink over a writer; the sink closes it only when it owns it.</summary>
    public StreamLogSink(TextWriter writer, bool ownsWriter)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    /// <summary>Opens (appending) a log file, creating its folder.</summary>
    public static StreamLogSink OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return new StreamLogSink(new StreamWriter(stream) { AutoFlush = true }, true);
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var tag = level == LogLevel.Error ? "ERROR" : "INFO ";
        _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {tag} {message}");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_ownsWriter) _writer.Dispose();
    }
}
