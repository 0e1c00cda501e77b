using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Kelvane.Desktop.Input;

/// <summary>
/// Passes another source through unchanged and writes what it reported as a replay file: the
/// header with the seed and window size, then a line per pointer move, button edge and key press
/// (a held arrow's repeats too, which the game takes as presses). The gamepad is not written.
/// Every line is flushed at once, so a run that crashes still leaves its input behind.
/// </summary>
internal sealed class InputRecorder : IInputSource
{
    private readonly IInputSource _inner;
    private readonly StreamWriter _writer;
    private Vector2? _pointer;

    public InputRecorder(IInputSource inner, string path, int seed, int width, int height)
    {
        _inner = inner;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _writer = new StreamWriter(full, append: false) { AutoFlush = true, NewLine = "\n" };
        _writer.WriteLine(Invariant($"{{\"seed\":{seed},\"size\":[{width},{height}]}}"));
    }

    public Vector2 MousePosition => _inner.MousePosition;

    public bool IsLeftDown => _inner.IsLeftDown;

    public bool IsLeftPressed => _inner.IsLeftPressed;

    public bool IsLeftReleased => _inner.IsLeftReleased;

    public bool IsKeyPressed(KeyboardKey key) => _inner.IsKeyPressed(key);

    public bool IsKeyPressedRepeat(KeyboardKey key) => _inner.IsKeyPressedRepeat(key);

    public bool IsGamepadAvailable => _inner.IsGamepadAvailable;

    public bool IsGamepadButtonPressed(GamepadButton button) => _inner.IsGamepadButtonPressed(button);

    public Vector2 LeftStick => _inner.LeftStick;

    public void BeginFrame(int frame)
    {
        _inner.BeginFrame(frame);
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
        // The keypad's Enter does what Enter does.
        if (source.IsKeyPressed(KeyboardKey.KpEnter) && !source.IsKeyPressed(KeyboardKey.Enter))
            writer.WriteLine(Invariant($"{{\"frame\":{frame},\"key\":\"Enter\"}}"));
    }

    public void Dispose()
    {
        _writer.Dispose();
        _inner.Dispose();
    }

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
