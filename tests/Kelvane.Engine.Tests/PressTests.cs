/*
 * Checks when presses reported between frames become visible and when they are forgotten. The
 * keyboard and gamepad state is static, so it outlives a host, and a new host has to clear it.
 * Each test builds its own HeadlessHost, reports input, and runs frames to let that input take
 * effect.
 */
using Kelvane.Engine.Hosting;

namespace Kelvane.Engine.Tests;

public class PressTests
{
    // A press reported between frames is seen in the next frame, and in that frame only.
    public static TheoryData<string> Devices => new() { "keyboard", "gamepad" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void APressIsSeenInTheNextFrameOnly(string device)
    {
        using var host = new HeadlessHost();
        host.Load(_ => { });
        // The delegates let one body serve both devices; a name other than "keyboard" selects the
        // gamepad.
        Action press = device == "keyboard" ? () => Keyboard.Press(Key.Space) : () => Gamepad.Press(PadButton.A);
        Func<bool> seen = device == "keyboard" ? () => Keyboard.WasPressed(Key.Space) : () => Gamepad.WasPressed(PadButton.A);
        Func<bool> any = device == "keyboard" ? () => Keyboard.AnyPressed : () => Gamepad.AnyPressed;

        press();
        Assert.False(seen());
        host.RunFrame();
        Assert.True(seen());
        Assert.True(any());
        host.RunFrame();
        Assert.False(seen());
        Assert.False(any());
    }

    [Fact]
    public void ANewRunStartsWithNothingPressedAndTheStickCentred()
    {
        // This host is disposed without running a frame, so its presses are still waiting to be
        // seen when the next host is made.
        using (new HeadlessHost())
        {
            Keyboard.Press(Key.Enter);
            Gamepad.Press(PadButton.B);
            Gamepad.SetLeftStick(new System.Numerics.Vector2(1f, 0f));
        }

        using var next = new HeadlessHost();
        next.Load(_ => { });
        next.RunFrame();
        Assert.False(Keyboard.AnyPressed);
        Assert.False(Gamepad.AnyPressed);
        Assert.Equal(System.Numerics.Vector2.Zero, Gamepad.LeftStick);
    }
}
