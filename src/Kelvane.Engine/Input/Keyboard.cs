namespace Kelvane.Engine;

/// <summary>Keys the game reacts to.</summary>
public enum Key { Escape, Enter, Space, F3, F11 }

/// <summary>The keys pressed in the current frame, as the host reports them (tests may press them too).</summary>
public static class Keyboard
{
    private static readonly HashSet<Key> _pressed = new();
    private static readonly HashSet<Key> _next = new();

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool WasPressed(Key key) => _pressed.Contains(key);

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
