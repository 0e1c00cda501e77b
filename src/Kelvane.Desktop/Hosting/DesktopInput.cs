using System.Numerics;
using Kelvane.Desktop.Input;
using Kelvane.Engine;
using Raylib_cs;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Kelvane.Desktop.Hosting;

/// <summary>Reads the mouse, the game's keys and the first gamepad from the input source into the engine, and shows the pointer's shape.</summary>
internal sealed class DesktopInput(IInputSource source) : ICursorDisplay
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] _keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.B, Key.B), (KeyboardKey.D, Key.D), (KeyboardKey.H, Key.H),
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
        (RaylibPad.RightFaceUp, PadButton.Y),
    };

    private MouseCursor _cursor = MouseCursor.Default;
    private PointerState _last;

    /// <summary>Whether the pointer moved, or a button, key or the gamepad was used, in the last frame read.</summary>
    public bool PointerChanged { get; private set; }

    /// <summary>Set when something else (the built-in player) drives the pointer this run.</summary>
    public bool PointerDrivenElsewhere { get; set; }

    /// <summary>Where the input comes from.</summary>
    public IInputSource Source => source;

    /// <summary>Takes this frame's input from the source.</summary>
    public void BeginFrame(int frame) => source.BeginFrame(frame);

    /// <summary>Whether the key went down this frame (the host's own keys, such as fullscreen).</summary>
    public bool IsKeyPressed(KeyboardKey key) => source.IsKeyPressed(key);

    public void Read(Scene scene)
    {
        var keyed = false;
        foreach (var (raylibKey, key) in _keys)
        {
            if (!source.IsKeyPressed(raylibKey)) continue;
            Keyboard.Press(key);
            keyed = true;
        }
        foreach (var (raylibKey, key) in _repeatingKeys)
        {
            if (!source.IsKeyPressed(raylibKey) && !source.IsKeyPressedRepeat(raylibKey)) continue;
            Keyboard.Press(key);
            keyed = true;
        }
        PointerChanged = keyed | ReadGamepad();
        if (PointerDrivenElsewhere) return;
        var state = new PointerState(source.MousePosition, source.IsLeftDown, source.IsLeftPressed, source.IsLeftReleased);
        PointerChanged |= state != _last;
        _last = state;
        scene.Pointer.Submit(state);
    }

    // True when a button was pressed or the stick is off centre.
    private bool ReadGamepad()
    {
        if (!source.IsGamepadAvailable)
        {
            Gamepad.SetLeftStick(Vector2.Zero);
            return false;
        }
        var used = false;
        foreach (var (raylibButton, button) in _pad)
        {
            if (!source.IsGamepadButtonPressed(raylibButton)) continue;
            Gamepad.Press(button);
            used = true;
        }
        var stick = source.LeftStick;
        Gamepad.SetLeftStick(stick);
        return used || stick.LengthSquared() > 0.01f;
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
