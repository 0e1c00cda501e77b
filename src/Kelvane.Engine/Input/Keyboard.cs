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
}

/// <summary>The keys pressed in the current frame, as the host reports them (tests may press them too).</summary>
public static class Keyboard
{
    private static readonly HashSet<Key> _pressed = new();
    private static readonly HashSet<Key> _next = new();

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>Whether any key went down in this frame.</summary>
    public static bool AnyPressed => _pressed.Count > 0;

    /// <summary>Reports a key press for the next frame.</summary>
    public static void Press(Key key) => _next.Add(key);

    internal static void Reset()
    {
        _pressed.Clear();
        _next.Clear();
    }

    internal static void BeginFrame()
    {
        _pressed.Clear();
        foreach (var key in _next) _pressed.Add(key);
        _next.Clear();
    }
}
