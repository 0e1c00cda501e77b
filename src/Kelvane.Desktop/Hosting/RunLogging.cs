using Kelvane.Engine;

namespace Kelvane.Desktop.Hosting;

/// <summary>
/// Sends the log to log.txt in the data folder (log.1.txt the one before) and to standard error for
/// one run. The console shows the game's own lines and its errors; the record of play (goals, events,
/// taps, which the rules log at error level) only when verbose.
/// </summary>
internal sealed class RunLogging : IDisposable
{
    private readonly StreamLogSink _console;
    private readonly LogFileSink? _file;

    public RunLogging(string dataDir, bool verbose)
    {
        _console = new StreamLogSink(Console.Error, ownsWriter: false) { ShowsPlayRecord = verbose };
        Log.AddSink(_console);
        try
        {
            _file = LogFileSink.Open(Path.Combine(dataDir, "log.txt"), Path.Combine(dataDir, "log.1.txt"));
            Log.AddSink(_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the log file in {dataDir}: {e.Message}");
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_console);
        if (_file != null)
        {
            Log.RemoveSink(_file);
            _file.Dispose();
        }
    }
}
