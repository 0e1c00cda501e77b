namespace Kelvane.Engine;

/// <summary>Keys the game reacts to.</summary>
public enum Key
{
    /// <summary>Esc.</summary>
    Escape,

    /// <summary>Enter, or the keypad's Enter.</summary>
    Enter,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>F3.</summary>
    F3,

    /// <summary>F11.</summary>
    F11,

    /// <summary>Arrow up.</summary>
    Up,

    /// <summary>Arrow down.</summary>
    Down,

    /// <summary>Arrow left.</summary>
    Left,

    /// <summary>Arrow right.</summary>
    Right,

    /// <summary>Tab.</summary>
    Tab,

    /// <summary>The letter B.</summary>
    B,

    /// <summary>The letter D.</summary>
    D,

    /// <summary>The letter H.</summary>
    H,
}

/// <summary>The keys pressed in the current frame, as the host reports them (tests may press them too).</summary>
public static class Keyboard
{
    private static readonly PressedThisFrame<Key> _keys = new();

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool WasPressed(Key key) => _keys.WasPressed(key);

    /// <summary>Whether any key went down in this frame.</summary>
    public static bool AnyPressed => _keys.AnyPressed;

    /// <summary>Reports a key press for the next frame.</summary>
    public static void Press(Key key) => _keys.Press(key);

    internal static void Reset() => _keys.Reset();

    internal static void BeginFrame() => _keys.BeginFrame();
}
