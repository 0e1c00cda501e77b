using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Hosting;

/// <summary>Reads the mouse and the game's keys into the engine, and shows the pointer's shape.</summary>
internal sealed class DesktopInput : ICursorDisplay
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] _keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
    };

    private MouseCursor _cursor = MouseCursor.Default;

    /// <summary>Set when something else (the built-in player) drives the pointer this run.</summary>
    public bool PointerDrivenElsewhere { get; set; }

    public void Read(Scene scene)
    {
        foreach (var (raylibKey, key) in _keys)
            if (Raylib.IsKeyPressed(raylibKey)) Keyboard.Press(key);
        if (PointerDrivenElsewhere) return;
        var position = Raylib.GetMousePosition();
        scene.Pointer.Submit(new PointerState(position,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left)));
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
