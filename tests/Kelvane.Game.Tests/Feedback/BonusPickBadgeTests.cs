/*
 * Builds the scene at five window sizes, opens a bonus selection, taps the front row's destroyable
 * vehicles and then reads the number badges from the picks feedback. Badges have to count up from
 * 1 in tap order, fit in the window, miss the top bar and stay at least 16 pixels wide. Emptying
 * the selection has to hide them again.
 */
using System.Drawing;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Feedback;

public class BonusPickBadgeTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(3000, 1000)]
    public void EveryPickInTheFrontRowWearsItsNumberInsideTheWindowAndClearOfTheTopBar(int width, int height)
    {
        using var game = new SceneGame(width, height);
        var board = game.Setup.Grid!;
        var picks = game.Setup.Feedback!.Picks;
        board._bonusBalance = board._bonusCost;
        board.HandleBonusTap();
        // Row 0 lies at the back, so the front row has the highest Y: with 8 rows it is row 7.
        var front = board._gridSize.Y - 1;
        var cells = Enumerable.Range(0, board._gridSize.X).Select(x => new Vector2Int(x, front))
            .Where(c => board._tileGrid[c.X, c.Y] is { } v && board.CanBeDestroyed(v.ID)).ToList();
        Assert.True(cells.Count >= 2, "too few colour cars in the front row");
        foreach (var cell in cells) board.HandleTap(cell);
        game.Host.RunFrames(2);
        game.Host.Scene.Pointer.LayoutUI();

        var bar = game.Host.Scene.Find("TopBar")!.GetComponent<UIElement>()!.ScreenRect;
        var window = new RectangleF(0, 0, width, height);
        var shown = picks._badges.Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(cells.Count, shown.Count);
        for (var i = 0; i < shown.Count; i++)
        {
            var r = shown[i].ScreenRect;
            // The label is found by the index in the filtered list, so this holds only while the
            // visible badges are the first ones in _badges, in tap order.
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), picks._labels[i].Text);
            Assert.True(window.Contains(r), $"{width}x{height}: badge {i + 1} at {r} leaves the window");
            Assert.False(r.IntersectsWith(bar), $"{width}x{height}: badge {i + 1} at {r} is under the top bar at {bar}");
            Assert.True(r.Width >= 16, $"{width}x{height}: badge {i + 1} is only {r.Width} px wide");
        }

        // The selection's end takes every badge away.
        board._bonusTiles.Clear();
        game.Host.RunFrame();
        Assert.DoesNotContain(picks._badges, b => b.SceneObject.ActiveInHierarchy);
    }
}
