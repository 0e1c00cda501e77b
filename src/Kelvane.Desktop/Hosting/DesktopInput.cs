using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Hosting;

/// <summary>Reads the mouse and the game's keys into the engine, and shows a hand over buttons.</summary>
internal sealed class DesktopInput
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] _keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
    };

    private MouseCursor _cursor = MouseCursor.Default;
    private PointerState _last;

    /// <summary>Whether the pointer moved, or a button or key was used, in the last frame read.</summary>
    public bool PointerChanged { get; private set; }

    /// <summary>Set when something else (the built-in player) drives the pointer this run.</summary>
    public bool PointerDrivenElsewhere { get; set; }

    public void Read(Scene scene)
    {
        var keyed = false;
        foreach (var (raylibKey, key) in _keys)
        {
            if (!Raylib.IsKeyPressed(raylibKey)) continue;
            Keyboard.Press(key);
            keyed = true;
        }
        PointerChanged = keyed;
        if (PointerDrivenElsewhere) return;
        var state = new PointerState(Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
        PointerChanged |= state != _last;
        _last = state;
        scene.Pointer.Submit(state);
    }

    public void ApplyCursor(Scene scene)
    {
        var wanted = scene.Pointer.HoveredButton != null ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted == _cursor) return;
        _cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }
}
