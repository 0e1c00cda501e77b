/*
 * Drives the game scene through KeyPlay with gamepad presses and stick positions, and feeds
 * StickSteps directly to pin its threshold and repeat timing. The scene tests run frames after an
 * input, because the cursor, board and windows react during a frame. Rows grow towards the front,
 * so up raises the row and a step towards the back is -1.
 */
using System.Numerics;
using Kelvane.Controls;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Controls;

/// <summary>The board and the windows with a gamepad: D-pad and stick, A, X, Start and B.</summary>
public sealed class GamepadPlayTests
{
    [Fact]
    public void TheFirstPadInputShowsTheCursorAndTheDPadAndAPlayATurn()
    {
        using var play = new KeyPlay();
        play.WaitForTurn();
        play.Pad(PadButton.A);
        Assert.True(play.Cursor.Visible);
        // The first press is spent on showing the cursor; the board still takes taps, so A has not
        // cleared anything.
        Assert.True(play.Board._canTap);

        var group = BoardAnalysis.LargestGroup(play.Board)!.Value;
        var vehicle = play.Board._tileGrid[group.Cell.X, group.Cell.Y]!;
        // Steers to the column first, then along it to the vehicle. The guard ends the walk after
        // 60 presses, so a stuck cursor cannot loop forever.
        for (var guard = 0; guard < 60 && play.Cursor.Vehicle != vehicle; guard++)
        {
            var (_, front) = play.Cursor.Rows;
            play.Pad(play.Cursor.Cell.X != group.Cell.X
                ? (play.Cursor.Cell.X < group.Cell.X ? PadButton.Right : PadButton.Left)
                : (group.Cell.Y > front ? PadButton.Up : PadButton.Down));
        }
        play.Pad(PadButton.A);
        play.Host.RunUntil(() => !vehicle.IsAlive, 120, "the group cleared");
    }

    [Fact]
    public void XStartsTheBonusStartOpensTheSettingsAndBClosesThem()
    {
        using var play = new KeyPlay();
        play.WaitForTurn();
        play.Board._bonusBalance = play.Board._bonusCost;
        play.Pad(PadButton.X);
        Assert.True(play.Board._selectingBonus);

        play.Pad(PadButton.Start);
        Assert.True(play.Settings.IsShown);
        play.Host.RunFrames(30);
        play.Pad(PadButton.B);
        Assert.True(play.Settings.IsHiding);
    }

    [Fact]
    public void TheStickMovesTheCursorOnceAsItLeavesTheMiddleAndRepeatsWhileHeld()
    {
        using var play = new KeyPlay();
        // The first deflection only shows the cursor, so the cell is still the starting one.
        Gamepad.SetLeftStick(new Vector2(-1f, 0.1f));
        play.Host.RunFrame();
        Assert.True(play.Cursor.Visible);
        Assert.Equal(new Vector2Int(2, 19), play.Cursor.Cell);

        // Letting go readies the stick for a fresh push, which then steps at once instead of
        // waiting for the repeat delay.
        Gamepad.SetLeftStick(Vector2.Zero);
        play.Host.RunFrame();
        Gamepad.SetLeftStick(new Vector2(-0.9f, 0f));
        play.Host.RunFrame();
        Assert.Equal(1, play.Cursor.Cell.X);
        play.Host.RunFrames(10);
        Assert.Equal(1, play.Cursor.Cell.X);
        // Ten frames of holding lie inside the repeat delay and thirty lie past it, so the cursor
        // has now gone from column 1 to 0, where the edge holds it.
        play.Host.RunFrames(20);
        Assert.Equal(0, play.Cursor.Cell.X);
        Gamepad.SetLeftStick(Vector2.Zero);
    }

    [Theory]
    [InlineData(0.3f, 0.2f, 0, 0)]
    [InlineData(0.8f, 0.2f, 1, 0)]
    [InlineData(-0.6f, 0.4f, -1, 0)]
    [InlineData(0.2f, 0.9f, 0, -1)] // the stick's down is towards the back row
    [InlineData(0.4f, -0.7f, 0, 1)]
    public void StickDeflectionsGiveOneStepAlongTheStrongerAxis(float x, float y, int stepX, int stepY)
    {
        var steps = new StickSteps();
        Assert.Equal(new Vector2Int(stepX, stepY), steps.Step(new Vector2(x, y), 1f / 60f));
    }

    [Fact]
    public void AHeldStickRepeatsAfterADelayAndThenSteadily()
    {
        // Each call stands for one 60 Hz frame. After the step at frame 21 the gaps are 8, 7, 7, 7
        // and 7 frames: the steps are due at 28.2, 35.4, 42.6, 49.8 and 57 and fall on the first
        // frame that reaches them, so the fractions do not add up as lag.
        var steps = new StickSteps();
        var frames = new List<int>();
        for (var frame = 0; frame < 60; frame++)
            if (steps.Step(new Vector2(1, 0), 1f / 60f) != default) frames.Add(frame);
        // At once, after 0.35 s (21 frames), then every 0.12 s (7.2 frames).
        Assert.Equal(new[] { 0, 21, 29, 36, 43, 50, 57 }, frames);
    }
}
