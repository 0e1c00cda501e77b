using System.Numerics;
using System.Text;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Input;

/// <summary>The window's own mouse, keyboard and first gamepad, as raylib polled them at the end of the last frame.</summary>
internal sealed unsafe class RaylibInput : IInputSource
{
    // More characters than a frame ever types, so a pasted burst is read in one frame.
    private const int MostCharacters = 64;
    private readonly StringBuilder _typed = new();
    private readonly List<string> _dropped = new();

    public void BeginFrame(int frame)
    {
        _typed.Clear();
        for (var i = 0; i < MostCharacters; i++)
        {
            var code = Raylib.GetCharPressed();
            if (code <= 0) break;
            if (Rune.IsValid(code)) _typed.Append(new Rune(code).ToString());
        }
        Typed = _typed.Length == 0 ? "" : _typed.ToString();
        if (_dropped.Count > 0) _dropped.Clear();
        if (!Raylib.IsFileDropped()) return;
        var files = Raylib.LoadDroppedFiles();
        for (var i = 0; i < files.Count; i++)
            if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path) _dropped.Add(path);
        Raylib.UnloadDroppedFiles(files);
    }

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsLeftDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsLeftPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);

    public bool IsLeftReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);

    // The keypad's Enter, digits, minus and plus do what the main keyboard's do.
    public bool IsKeyPressed(Key key) => Raylib.IsKeyPressed(RaylibKeys.For(key)) || (RaylibKeys.Keypad(key) is { } pad && Raylib.IsKeyPressed(pad));

    public bool IsKeyPressedRepeat(Key key) => Raylib.IsKeyPressedRepeat(RaylibKeys.For(key));

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);

    public bool IsGamepadButtonPressed(PadButton button) => Raylib.IsGamepadButtonPressed(0, RaylibKeys.For(button));

    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));

    public string Typed { get; private set; } = "";

    public IReadOnlyList<string> Dropped => _dropped;

    public void Dispose() { }
}
