using System.Globalization;
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Input;

/// <summary>
/// Passes another source through unchanged and writes what it reported as a replay file: the
/// header with the seed and window size, then a line per pointer move, button edge and key press
/// (a held arrow's repeats too, which the game takes as presses). The gamepad is not written.
/// Every line is flushed at once, so a run that crashes still leaves its input behind. The header
/// waits for the first frame: the size it gives is the window's as it opened, wherever that size
/// came from, since clicks land only in a window of that size. A recording that cannot be written
/// any more (a full disk) costs one log line and stops; the game plays on.
/// </summary>
internal sealed class InputRecorder : IInputSource
{
    private readonly IInputSource _inner;
    private readonly StreamWriter _writer;
    private readonly string _path;
    private readonly int _seed;
    private readonly Func<(int Width, int Height)> _size;
    private bool _headerWritten;
    private bool _failed;
    private Vector2? _pointer;

    /// <summary>Creates the file at once, so that one that cannot be written stops the run before it starts.</summary>
    public InputRecorder(IInputSource inner, string path, int seed, Func<(int Width, int Height)> size)
    {
        _inner = inner;
        _path = path;
        _seed = seed;
        _size = size;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _writer = new StreamWriter(full, append: false) { AutoFlush = true, NewLine = "\n" };
    }

    public Vector2 MousePosition => _inner.MousePosition;

    public bool IsLeftDown => _inner.IsLeftDown;

    public bool IsLeftPressed => _inner.IsLeftPressed;

    public bool IsLeftReleased => _inner.IsLeftReleased;

    public bool IsKeyPressed(Key key) => _inner.IsKeyPressed(key);

    public bool IsKeyPressedRepeat(Key key) => _inner.IsKeyPressedRepeat(key);

    public bool IsGamepadAvailable => _inner.IsGamepadAvailable;

    public bool IsGamepadButtonPressed(PadButton button) => _inner.IsGamepadButtonPressed(button);

    public Vector2 LeftStick => _inner.LeftStick;

    public void BeginFrame(int frame)
    {
        _inner.BeginFrame(frame);
        if (_failed) return;
        try { Write(frame); }
        catch (IOException e)
        {
            _failed = true;
            Log.Error($"The recording {_path} could not be written on ({e.Message}); it ends at frame {frame}, and the game plays on.");
        }
    }

    private void Write(int frame)
    {
        if (!_headerWritten)
        {
            var (width, height) = _size();
            _writer.WriteLine(Invariant($"{{\"seed\":{_seed},\"size\":[{width},{height}]}}"));
            _headerWritten = true;
        }
        WriteFrame(_inner, frame, _writer, ref _pointer);
    }

    /// <summary>Writes what the source reported in this frame, as the frame given; the pointer only when it moved.</summary>
    public static void WriteFrame(IInputSource source, int frame, TextWriter writer, ref Vector2? pointer)
    {
        var position = source.MousePosition;
        if (pointer != position)
        {
            pointer = position;
            writer.WriteLine(Invariant($"{{\"frame\":{frame},\"pointer\":[{Number(position.X)},{Number(position.Y)}]}}"));
        }
        if (source.IsLeftPressed) writer.WriteLine(Invariant($"{{\"frame\":{frame},\"press\":\"left\"}}"));
        if (source.IsLeftReleased) writer.WriteLine(Invariant($"{{\"frame\":{frame},\"release\":\"left\"}}"));
        foreach (var (key, name) in KeyNames.All)
            if (source.IsKeyPressed(key) || (KeyNames.Repeats(key) && source.IsKeyPressedRepeat(key))) writer.WriteLine(Invariant($"{{\"frame\":{frame},\"key\":\"{name}\"}}"));
    }

    public void Dispose()
    {
        try { _writer.Dispose(); }
        catch (IOException) { }
        _inner.Dispose();
    }

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
