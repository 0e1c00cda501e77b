using System.Numerics;

namespace Kelvane.Engine;

/// <summary>The gamepad buttons the game reacts to, by their place on a common pad.</summary>
public enum PadButton
{
    /// <summary>D-pad up.</summary>
    Up,

    /// <summary>D-pad down.</summary>
    Down,

    /// <summary>D-pad left.</summary>
    Left,

    /// <summary>D-pad right.</summary>
    Right,

    /// <summary>The lower face button (A on most pads).</summary>
    A,

    /// <summary>The right face button (B).</summary>
    B,

    /// <summary>The left face button (X).</summary>
    X,

    /// <summary>Start, or Menu.</summary>
    Start,

    /// <summary>The upper face button (Y).</summary>
    Y,

    /// <summary>The right shoulder button (RB, R1).</summary>
    RightShoulder,
}

/// <summary>
/// The first gamepad as the host reports it: the buttons pressed in the current frame and the left
/// stick's deflection (x right, y down, each −1 to 1). Tests may press buttons and move the stick.
/// </summary>
public static class Gamepad
{
    private static readonly PressedThisFrame<PadButton> _buttons = new();
    private static Vector2 _stick;
    private static Vector2 _nextStick;

    /// <summary>Whether the button went down in this frame.</summary>
    public static bool WasPressed(PadButton button) => _buttons.WasPressed(button);

    /// <summary>Whether any button went down in this frame.</summary>
    public static bool AnyPressed => _buttons.AnyPressed;

    /// <summary>The left stick this frame.</summary>
    public static Vector2 LeftStick => _stick;

    /// <summary>Reports a button press for the next frame.</summary>
    public static void Press(PadButton button) => _buttons.Press(button);

    /// <summary>Reports the left stick for the next frame and those after, until it is set again.</summary>
    public static void SetLeftStick(Vector2 deflection) =>
        _nextStick = Vector2.Clamp(deflection, -Vector2.One, Vector2.One);

    /// <summary>Releases everything; hosts call it before a new run.</summary>
    public static void Reset()
    {
        _buttons.Reset();
        _stick = Vector2.Zero;
        _nextStick = Vector2.Zero;
    }

    internal static void BeginFrame()
    {
        _buttons.BeginFrame();
        _stick = _nextStick;
    }
}
