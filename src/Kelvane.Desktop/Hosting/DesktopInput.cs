using System.Numerics;
using Kelvane.Desktop.Input;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Hosting;

/// <summary>Reads the mouse, the game's keys and the first gamepad from the input source into the engine, and shows the pointer's shape.</summary>
internal sealed class DesktopInput(IInputSource source) : ICursorDisplay
{
    // The keys the game reacts to; the host reports the others only to a recording.
    private static readonly Key[] _keys =
    {
        Key.Escape, Key.Enter, Key.Space, Key.F3, Key.F11, Key.Tab, Key.B, Key.D, Key.M, Key.E, Key.H, Key.Y, Key.Z,
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Minus, Key.Equals,
    };

    // Held arrows repeat at the system's rate, so a long way across the board is one held key; so does Backspace.
    private static readonly Key[] _repeatingKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.Backspace };

    private static readonly PadButton[] _pad = Enum.GetValues<PadButton>();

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
    public bool IsKeyPressed(Key key) => source.IsKeyPressed(key);

    public void Read(Scene scene)
    {
        var keyed = false;
        foreach (var key in _keys)
        {
            if (!source.IsKeyPressed(key)) continue;
            Keyboard.Press(key);
            keyed = true;
        }
        foreach (var key in _repeatingKeys)
        {
            if (!source.IsKeyPressed(key) && !source.IsKeyPressedRepeat(key)) continue;
            Keyboard.Press(key);
            keyed = true;
        }
        if (source.Typed.Length > 0)
        {
            TextInput.Type(source.Typed);
            keyed = true;
        }
        var dropped = source.Dropped;
        for (var i = 0; i < dropped.Count; i++) TextInput.Drop(dropped[i]);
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
        foreach (var button in _pad)
        {
            if (!source.IsGamepadButtonPressed(button)) continue;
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
