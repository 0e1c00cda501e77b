using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kelvane.Desktop.CommandLine;
using Kelvane.Engine;
using Kelvane.Modes;

namespace Kelvane.Desktop.Input;

/// <summary>
/// Writes each try a mode records (<see cref="PlayMode.Recording"/>) as a replay file in the data folder,
/// from the try's first frame: the daily's scored try to <c>daily/YYYY-MM-DD.jsonl</c>, its latest practice to
/// <c>daily/practice.jsonl</c>. The header carries the mode's own members (the daily's date) and the game's
/// version, so a replay can refuse a file its boards would not match. While a try is recorded the game
/// steps exact frames, as a replay does.
/// </summary>
internal sealed class ModeRecorder : IDisposable
{
    private readonly IInputSource? _source;
    private readonly string _folder;
    private readonly bool _enabled;
    private StreamWriter? _writer;
    private Vector2? _pointer;
    private int _frame = -1;
    private int _startFrame;

    public ModeRecorder(IInputSource? source, PlayModes? modes, string dataDir, bool enabled)
    {
        _source = source;
        _folder = System.IO.Path.GetFullPath(dataDir);
        _enabled = enabled && modes != null;
        if (modes == null) return;
        modes.Began += OnBegan;
        modes.Ended += _ => Close();
        // A try begun with the game (--daily) started before the first frame.
        if (modes.Active?.Recording != null) OnBegan(modes.Active);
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
            Log.Error($"The recording {Path} stopped: {e.Message}");
            Close();
        }
    }

    public void Dispose() => Close();

    private void OnBegan(PlayMode mode)
    {
        Close();
        if (!_enabled || mode.Recording is not { } recording) return;
        Path = System.IO.Path.GetFullPath(System.IO.Path.Combine(_folder, recording.File));
        // The mode names a file of its own folder in the data folder, and nothing outside it.
        if (!Path.StartsWith(_folder + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error($"The {mode.Name} try names a recording outside the data folder ({recording.File}); it is not recorded.");
            return;
        }
        try
        {
            _writer = Create(Path);
            _writer.WriteLine(Header(recording));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {mode.Name} try cannot be recorded to {Path}: {e.Message}");
            Close();
            return;
        }
        _pointer = null;
        // Begun during this frame: the try's first frame is the next one.
        _startFrame = _frame + 1;
    }

    // {"size":[w,h], the mode's members, "version":..., "resumed":n when the try was taken up again}
    private static string Header(ModeRecording recording)
    {
        var line = new System.Text.StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{{\"size\":[{Math.Max(200, Screen.Width)},{Math.Max(200, Screen.Height)}]");
        foreach (var (key, value) in recording.Header)
            line.Append(',').Append(Quoted(key)).Append(':').Append(Quoted(value));
        line.Append(",\"version\":").Append(Quoted(GameVersion.Text));
        if (recording.ResumedAfterTurn > 0) line.Append(CultureInfo.InvariantCulture, $",\"resumed\":{recording.ResumedAfterTurn}");
        return line.Append('}').ToString();
    }

    // Made new in the game's own folder: a link in the folder's place or the file's is never followed.
    private static StreamWriter Create(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path)!;
        if (new DirectoryInfo(folder).LinkTarget != null) throw new IOException($"{folder} is a link, not the game's own folder");
        Directory.CreateDirectory(folder);
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        return new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true, NewLine = "\n" };
    }

    private static string Quoted(string text) => "\"" + JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";

    private void Close()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
