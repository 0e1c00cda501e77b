namespace Kelvane.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress worth a line.</summary>
    Info,
    /// <summary>Something failed; the game goes on.</summary>
    Error,
}

/// <summary>Receives every line written to the <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Called once per written line, on the main thread.</summary>
    void Write(LogLevel level, string message);

    /// <summary>
    /// Called for every line; <paramref name="playRecord"/> marks a line of the record of play (see
    /// <see cref="Log.Record"/>). A sink that tells them apart overrides this one.
    /// </summary>
    void Write(LogLevel level, string message, bool playRecord) => Write(level, message);
}

/// <summary>
/// The engine's log: info and error lines, fanned out to the registered sinks
/// (standard error and the data folder's log file in the hosts, a memory sink in tests). Lines of
/// the record of play (a level's goals, each event reported, each tap) go to the log file at the
/// level the game's rules give them; the console leaves them out unless asked.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> _sinks = new();
    private static readonly object _lock = new();

    /// <summary>Adds a sink; it receives every later line.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (_lock) _sinks.Add(sink);
    }

    /// <summary>Removes a sink added before.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (_lock) _sinks.Remove(sink);
    }

    /// <summary>Removes every sink.</summary>
    public static void ClearSinks()
    {
        lock (_lock) _sinks.Clear();
    }

    /// <summary>Writes an info line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an exception at error level, with its stack trace.</summary>
    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>
    /// Writes a line of the record of play: what happened (a level's goals, an event reported, a tap),
    /// at the level the rules give it, for the log file; not news for the person at the console.
    /// </summary>
    public static void Record(LogLevel level, string message) => Write(level, message, playRecord: true);

    private static void Write(LogLevel level, string message, bool playRecord = false)
    {
        lock (_lock)
        {
            foreach (var sink in _sinks)
            {
                try { sink.Write(level, message, playRecord); }
                catch (IOException) { /* a full disk must not stop the game */ }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}
