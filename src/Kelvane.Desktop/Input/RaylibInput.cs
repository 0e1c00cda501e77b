using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Input;

/// <summary>The window's own mouse, keyboard and first gamepad, as raylib polled them at the end of the last frame.</summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Nothing to step forward: raylib polls by itself, so the frame number is ignored.
    /// </summary>
    public void BeginFrame(int frame) { }

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsLeftDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsLeftPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);

    public bool IsLeftReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);

    // The keypad's Enter does what Enter does.
    public bool IsKeyPressed(Key key) => Raylib.IsKeyPressed(RaylibKeys.For(key)) || (key == Key.Enter && Raylib.IsKeyPressed(KeyboardKey.KpEnter));

    public bool IsKeyPressedRepeat(Key key) => Raylib.IsKeyPressedRepeat(RaylibKeys.For(key));

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);

    public bool IsGamepadButtonPressed(PadButton button) => Raylib.IsGamepadButtonPressed(0, RaylibKeys.For(button));

    /// <summary>
    /// Raw axis values with no dead zone applied, so a resting stick may read slightly off zero.
    /// </summary>
    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));

    public void Dispose() { }
}
