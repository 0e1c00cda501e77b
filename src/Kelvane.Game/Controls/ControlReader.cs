using Kelvane.Engine;

namespace Kelvane.Controls;

/// <summary>
/// Reads the frame's keys and gamepad into one intent: arrows, the D-pad or the stick move; Space,
/// Enter or A confirm; Tab moves on; B on the keyboard or X on the pad starts the bonus; B on the
/// pad goes back.
/// </summary>
internal sealed class ControlReader
{
    private readonly StickSteps _stick = new();

    public ControlIntent Read()
    {
        var stick = _stick.Step(Gamepad.LeftStick, Time.UnscaledDeltaTime);
        var x = Axis(Key.Left, Key.Right, PadButton.Left, PadButton.Right) + stick.X;
        var y = Axis(Key.Down, Key.Up, PadButton.Down, PadButton.Up) + stick.Y;
        var fromPad = Gamepad.AnyPressed || stick != default;
        return new ControlIntent(
            new Vector2Int(Math.Sign(x), x != 0 ? 0 : Math.Sign(y)),
            Keyboard.WasPressed(Key.Tab),
            Keyboard.WasPressed(Key.Space) || Keyboard.WasPressed(Key.Enter) || Gamepad.WasPressed(PadButton.A),
            Keyboard.WasPressed(Key.B) || Gamepad.WasPressed(PadButton.X),
            Gamepad.WasPressed(PadButton.B),
            fromPad);
    }

    private static int Axis(Key minusKey, Key plusKey, PadButton minusPad, PadButton plusPad)
    {
        var value = 0;
        if (Keyboard.WasPressed(minusKey) || Gamepad.WasPressed(minusPad)) value--;
        if (Keyboard.WasPressed(plusKey) || Gamepad.WasPressed(plusPad)) value++;
        return value;
    }
}
