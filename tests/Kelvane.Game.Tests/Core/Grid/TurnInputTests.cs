/*
 * These tests drive taps and swipes through the host's pointer, camera and frames instead of
 * calling the board directly, so they cover the path from a screen point to a cell. The vibration
 * list is the main witness: it stays empty as long as the board has accepted nothing.
 */
namespace Kelvane.Game.Tests.Core.Grid;

public class TurnInputTests
{
    [Fact]
    public void PressOnACellReachesTheBoardWithThatCell()
    {
        using var t = TurnBoard.FromPicture("bbg\nyyp", ("police", 1));
        var left = t.At(0, 0);
        var right = t.At(1, 0);

        t.Host.Click(t.ScreenPoint(2, 0));
        Assert.Empty(t.Vibrations);

        t.Host.Pointer(t.ScreenPoint(1, 0), held: true, pressed: true);
        t.Host.RunFrame();
        Assert.False(right.IsAlive);
        Assert.True(left.IsAlive);
        // The release must not count as a second tap; the three frames cover the 0.05 s until the
        // second yellow goes.
        t.Host.Pointer(t.ScreenPoint(1, 0), held: false, released: true);
        t.Host.RunFrames(3);
        Assert.False(left.IsAlive);
        Assert.True(t.At(0, 1).IsAlive);
        Assert.Equal(2, t.Vibrations.Count);
    }

    [Fact]
    public void SwipeReachesTheBoardOnlyDuringABonusSelection()
    {
        using var t = TurnBoard.FromPicture("bbg\nyyp", ("police", 1));
        t.Swipe(press: false, null, (0, 1), (1, 1), (1, 0), (0, 0));
        Assert.Empty(t.Vibrations);
        Assert.Empty(t.Board._bonusTiles);
        Assert.All(t.Board._tiles, v => Assert.True(v.IsAlive));

        // Fifteen is enough balance for the selection to open.
        t.Board._bonusBalance = 15;
        t.Board.HandleBonusTap();
        t.Swipe(press: false, null, (0, 1), (1, 1), (1, 0));
        Assert.Equal(new[] { t.At(0, 1), t.At(1, 1), t.At(1, 0) }, t.Board._bonusTiles);
        Assert.Empty(t.Vibrations);
    }
}
