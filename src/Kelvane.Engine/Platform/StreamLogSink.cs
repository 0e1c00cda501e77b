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

    /// <summary>A log line without its line end: the time of day, the level and the message.</summary>
    public static string Format(LogLevel level, string message)
    {
        var tag = level == LogLevel.Error ? "ERROR" : "INFO ";
        return $"{DateTime.Now:HH:mm:ss.fff} {tag} {message}";
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => _writer.WriteLine(Format(level, message));

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_ownsWriter) return;
        // What the writer still holds cannot be written anywhere else; a full disk must not crash the exit.
        try { _writer.Dispose(); }
        catch (IOException) { }
    }
}
