namespace Kelvane.Engine;

/// <summary>The keys of the keyboard as the engine knows them: those the game reacts to, then the other letters and the digits.</summary>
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

    /// <summary>The letter M.</summary>
    M,

    // The rest of the letters and the digits: the game reacts to none of them, but a replay file may
    // name any (the host reports them to a recording).

    /// <summary>The letter A.</summary>
    A,

    /// <summary>The letter C.</summary>
    C,

    /// <summary>The letter E.</summary>
    E,

    /// <summary>The letter F.</summary>
    F,

    /// <summary>The letter G.</summary>
    G,

    /// <summary>The letter H.</summary>
    H,

    /// <summary>The letter I.</summary>
    I,

    /// <summary>The letter J.</summary>
    J,

    /// <summary>The letter K.</summary>
    K,

    /// <summary>The letter L.</summary>
    L,

    /// <summary>The letter N.</summary>
    N,

    /// <summary>The letter O.</summary>
    O,

    /// <summary>The letter P.</summary>
    P,

    /// <summary>The letter Q.</summary>
    Q,

    /// <summary>The letter R.</summary>
    R,

    /// <summary>The letter S.</summary>
    S,

    /// <summary>The letter T.</summary>
    T,

    /// <summary>The letter U.</summary>
    U,

    /// <summary>The letter V.</summary>
    V,

    /// <summary>The letter W.</summary>
    W,

    /// <summary>The letter X.</summary>
    X,

    /// <summary>The letter Y.</summary>
    Y,

    /// <summary>The letter Z.</summary>
    Z,

    /// <summary>The digit 0 of the main keyboard.</summary>
    Digit0,

    /// <summary>The digit 1 of the main keyboard.</summary>
    Digit1,

    /// <summary>The digit 2 of the main keyboard.</summary>
    Digit2,

    /// <summary>The digit 3 of the main keyboard.</summary>
    Digit3,

    /// <summary>The digit 4 of the main keyboard.</summary>
    Digit4,

    /// <summary>The digit 5 of the main keyboard.</summary>
    Digit5,

    /// <summary>The digit 6 of the main keyboard.</summary>
    Digit6,

    /// <summary>The digit 7 of the main keyboard.</summary>
    Digit7,

    /// <summary>The digit 8 of the main keyboard.</summary>
    Digit8,

    /// <summary>The digit 9 of the main keyboard.</summary>
    Digit9,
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
