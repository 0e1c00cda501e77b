using System.Globalization;
using System.Numerics;
using Kelvane.Daily;
using Kelvane.Desktop.CommandLine;
using Kelvane.Engine;

namespace Kelvane.Desktop.Input;

/// <summary>
/// Writes each daily try's mouse and keys as a replay file in the data folder, from the try's first
/// frame: <c>daily/YYYY-MM-DD.jsonl</c> for the day's scored try, <c>daily/practice.jsonl</c> for the
/// latest practice. The header names the date and the game's version, so a replay can refuse a file
/// its boards would not match. While a try is recorded the game steps exact frames, as a replay does.
/// </summary>
internal sealed class DailyRecorder : IDisposable
{
    private readonly IInputSource? _source;
    private readonly string _folder;
    private readonly bool _enabled;
    private StreamWriter? _writer;
    private Vector2? _pointer;
    private int _frame = -1;
    private int _startFrame;

    public DailyRecorder(IInputSource? source, DailyGame? daily, string dataDir, bool enabled)
    {
        _source = source;
        _folder = System.IO.Path.Combine(dataDir, "daily");
        _enabled = enabled && daily != null;
        if (daily == null) return;
        daily.Started += OnStarted;
        daily.Ended += (_, _) => Close();
        // A daily begun with the game (--daily) started before the first frame.
        if (daily.Try is { } running) OnStarted(running, daily.Mode);
    }

    /// <summary>True while a try is being written.</summary>
    public bool Recording => _writer != null;

    /// <summary>The path of the file being written, or of the last one.</summary>
    public string? Path { get; private set; }

    /// <summary>After the source took the frame's input: writes it, counted from the try's first frame.</summary>
    public void Capture(int frame)
    {
        _frame = frame;
        if (_writer == null || _source == null || frame < _startFrame) return;
        try
        {
            InputRecorder.WriteFrame(_source, frame - _startFrame, _writer, ref _pointer);
        }
        catch (IOException e)
        {
            Log.Error($"The daily recording {Path} stopped: {e.Message}");
            Close();
        }
    }

    public void Dispose() => Close();

    private void OnStarted(DailyTry attempt, DailyMode mode)
    {
        Close();
        if (!_enabled || mode == DailyMode.Watch) return;
        Path = System.IO.Path.Combine(_folder, attempt.Scored ? DailyDate.Text(attempt.Date) + ".jsonl" : "practice.jsonl");
        try
        {
            _writer = Create(Path);
            var resumed = attempt.Turns > 0 ? string.Create(CultureInfo.InvariantCulture, $",\"resumed\":{attempt.Turns}") : "";
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"size\":[{Math.Max(200, Screen.Width)},{Math.Max(200, Screen.Height)}],\"daily\":\"{DailyDate.Text(attempt.Date)}\",\"version\":\"{GameVersion.Text}\"{resumed}}}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The daily try cannot be recorded to {Path}: {e.Message}");
            Close();
            return;
        }
        _pointer = null;
        // Begun during this frame: the try's first frame is the next one.
        _startFrame = _frame + 1;
    }

    // Made new in the game's own folder: a link in the folder's place or the file's is never followed.
    private StreamWriter Create(string path)
    {
        if (new DirectoryInfo(_folder).LinkTarget != null) throw new IOException($"{_folder} is a link, not the game's own folder");
        Directory.CreateDirectory(_folder);
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        return new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true, NewLine = "\n" };
    }

    private void Close()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
