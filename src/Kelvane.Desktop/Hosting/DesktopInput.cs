using Kelvane.Desktop.Input;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Hosting;

/// <summary>Reads the mouse and the game's keys from the input source into the engine, and shows a hand over buttons.</summary>
internal sealed class DesktopInput(IInputSource source)
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] _keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
    };

    private MouseCursor _cursor = MouseCursor.Default;

    /// <summary>Set when something else (the built-in player) drives the pointer this run.</summary>
    public bool PointerDrivenElsewhere { get; set; }

    /// <summary>Takes this frame's input from the source.</summary>
    public void BeginFrame(int frame) => source.BeginFrame(frame);

    /// <summary>Whether the key went down this frame (the host's own keys, such as fullscreen).</summary>
    public bool IsKeyPressed(KeyboardKey key) => source.IsKeyPressed(key);

    public void Read(Scene scene)
    {
        foreach (var (raylibKey, key) in _keys)
            if (source.IsKeyPressed(raylibKey)) Keyboard.Press(key);
        if (PointerDrivenElsewhere) return;
        scene.Pointer.Submit(new PointerState(source.MousePosition, source.IsLeftDown, source.IsLeftPressed, source.IsLeftReleased));
    }

    public void ApplyCursor(Scene scene)
    {
        var wanted = scene.Pointer.HoveredButton != null ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted == _cursor) return;
        _cursor = wanted;
        Raylib.SetMouseCursor(wanted);
    }
}
