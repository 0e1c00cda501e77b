using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Input;

/// <summary>The one place raylib's keys and buttons meet the engine's: what raylib calls each of them.</summary>
internal static class RaylibKeys
{
    private static readonly Dictionary<Key, KeyboardKey> _keys = Build();

    private static readonly Dictionary<PadButton, GamepadButton> _buttons = new()
    {
        [PadButton.Up] = GamepadButton.LeftFaceUp,
        [PadButton.Down] = GamepadButton.LeftFaceDown,
        [PadButton.Left] = GamepadButton.LeftFaceLeft,
        [PadButton.Right] = GamepadButton.LeftFaceRight,
        [PadButton.A] = GamepadButton.RightFaceDown,
        [PadButton.B] = GamepadButton.RightFaceRight,
        [PadButton.X] = GamepadButton.RightFaceLeft,
        [PadButton.Start] = GamepadButton.MiddleRight,
        [PadButton.Y] = GamepadButton.RightFaceUp,
        [PadButton.RightShoulder] = GamepadButton.RightTrigger1,
    };

    /// <summary>raylib's key for the engine's key.</summary>
    public static KeyboardKey For(Key key) => _keys[key];

    /// <summary>The keypad's key that does what the engine's key does (Enter, the digits, minus and plus), if there is one.</summary>
    public static KeyboardKey? Keypad(Key key) => key switch
    {
        Key.Enter => KeyboardKey.KpEnter,
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Kp0 + (key - Key.Digit0),
        Key.Minus => KeyboardKey.KpSubtract,
        Key.Equals => KeyboardKey.KpAdd,
        _ => null,
    };

    /// <summary>raylib's button for the engine's pad button.</summary>
    public static GamepadButton For(PadButton button) => _buttons[button];

    private static Dictionary<Key, KeyboardKey> Build()
    {
        var keys = new Dictionary<Key, KeyboardKey>
        {
            [Key.Escape] = KeyboardKey.Escape,
            [Key.Enter] = KeyboardKey.Enter,
            [Key.Space] = KeyboardKey.Space,
            [Key.F3] = KeyboardKey.F3,
            [Key.F11] = KeyboardKey.F11,
            [Key.Up] = KeyboardKey.Up,
            [Key.Down] = KeyboardKey.Down,
            [Key.Left] = KeyboardKey.Left,
            [Key.Right] = KeyboardKey.Right,
            [Key.Tab] = KeyboardKey.Tab,
            [Key.Backspace] = KeyboardKey.Backspace,
            [Key.Minus] = KeyboardKey.Minus,
            [Key.Equals] = KeyboardKey.Equal,
        };
        for (var c = 'A'; c <= 'Z'; c++) keys[Enum.Parse<Key>(c.ToString())] = KeyboardKey.A + (c - 'A');
        for (var c = '0'; c <= '9'; c++) keys[Enum.Parse<Key>("Digit" + c)] = KeyboardKey.Zero + (c - '0');
        return keys;
    }
}
