namespace Kelvane.Engine;

/// <summary>
/// Writes log lines as text with the level and the time of day, one entry per message: the lines of a
/// message of several lines follow indented under its first, so that no line of one entry can pass for
/// an entry of its own.
/// </summary>
public sealed class StreamLogSink : ILogSink, IDisposable
{
    // "HH:mm:ss.fff ERROR ": the continuation lines of an entry start under its message.
    private const string Continuation = "\n                   ";

    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;

    /// <summary>Creates a sink over a writer; the sink closes it only when it owns it.</summary>
    public StreamLogSink(TextWriter writer, bool ownsWriter)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    /// <summary>When false, lines of the record of play (<see cref="Log.Record"/>) are left out.</summary>
    public bool ShowsPlayRecord { get; init; } = true;

    /// <summary>A log entry without its last line end: the time of day, the level and the message.</summary>
    public static string Format(LogLevel level, string message)
    {
        var tag = level == LogLevel.Error ? "ERROR" : "INFO ";
        if (message.Contains('\n') || message.Contains('\r'))
            message = message.Replace("\r\n", "\n").Replace('\r', '\n').Replace("\n", Continuation);
        return $"{DateTime.Now:HH:mm:ss.fff} {tag} {message}";
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message) => _writer.WriteLine(Format(level, message));

    /// <inheritdoc />
    public void Write(LogLevel level, string message, bool playRecord)
    {
        if (playRecord && !ShowsPlayRecord) return;
        Write(level, message);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_ownsWriter) return;
        // What the writer still holds cannot be written anywhere else; a full disk must not crash the exit.
        try { _writer.Dispose(); }
        catch (IOException) { }
    }
}
