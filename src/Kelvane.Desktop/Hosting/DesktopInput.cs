using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Kelvane.Desktop.Hosting;

/// <summary>Reads the mouse, the game's keys and the first gamepad into the engine, and shows the pointer's shape.</summary>
internal sealed class DesktopInput : ICursorDisplay
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] _keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.B, Key.B),
    };

    // Held arrows repeat at the system's rate, so a long way across the board is one held key.
    private static readonly (KeyboardKey Raylib, Key Engine)[] _repeatingKeys =
    {
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
    };

    private static readonly (RaylibPad Raylib, PadButton Engine)[] _pad =
    {
        (RaylibPad.LeftFaceUp, PadButton.Up), (RaylibPad.LeftFaceDown, PadButton.Down),
        (RaylibPad.LeftFaceLeft, PadButton.Left), (RaylibPad.LeftFaceRight, PadButton.Right),
        (RaylibPad.RightFaceDown, PadButton.A), (RaylibPad.RightFaceRight, PadButton.B),
        (RaylibPad.RightFaceLeft, PadButton.X), (RaylibPad.MiddleRight, PadButton.Start),
    };

    private MouseCursor _cursor = MouseCursor.Default;

    /// <summary>Set when something else (the built-in player) drives the pointer this run.</summary>
    public bool PointerDrivenElsewhere { get; set; }

    public void Read(Scene scene)
    {
        foreach (var (raylibKey, key) in _keys)
            if (Raylib.IsKeyPressed(raylibKey)) Keyboard.Press(key);
        foreach (var (raylibKey, key) in _repeatingKeys)
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey)) Keyboard.Press(key);
        ReadGamepad();
        if (PointerDrivenElsewhere) return;
        var position = Raylib.GetMousePosition();
        scene.Pointer.Submit(new PointerState(position,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left)));
    }

    private static void ReadGamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            Gamepad.SetLeftStick(Vector2.Zero);
            return;
        }
        foreach (var (raylibButton, button) in _pad)
            if (Raylib.IsGamepadButtonPressed(0, raylibButton)) Gamepad.Press(button);
        Gamepad.SetLeftStick(new Vector2(
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
    }

    public void ApplyCursor(Scene scene) => Show(scene.Pointer.Cursor);

    public void Show(CursorShape shape)
    {
        var wanted = shape == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted == _cursor) return;
        _cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }
}
