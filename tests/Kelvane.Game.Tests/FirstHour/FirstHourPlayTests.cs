using System.Drawing;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Controls;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.UI;

namespace Kelvane.Game.Tests.FirstHour;

/// <summary>The first hour on the real scene: the exit marked, the guide beside the road, Esc and the keys' cursor.</summary>
public class FirstHourPlayTests
{
    // Portrait and landscape: an arrow over every column, between the top of the window (or the bar)
    // and the front row, inside the window; in landscape the guide stands on the grass where there is room.
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(3000, 1000, true)]
    [InlineData(800, 600, false)]
    public void TheExitIsMarkedOverEveryColumnAndTheGuideKeepsOffTheBoardWhereThereIsRoom(int width, int height, bool guideBeside)
    {
        using var game = new SceneGame(width, height);
        var arranger = game.Host.Scene.FindComponent<HudArranger>()!;
        var arrows = game.Setup.Feedback!.Exit._arrows.Where(a => a.SceneObject.ActiveSelf).ToList();
        game.Host.Scene.Pointer.LayoutUI();
        var front = game.CellRects().Min(r => r.Top);
        Assert.Equal(game.Setup.Grid!.GridSize.X, arrows.Count);
        foreach (var arrow in arrows)
        {
            var r = arrow.ScreenRect;
            Assert.True(r.Top >= arranger.Frame.Board.Top - 0.5f && r.Bottom <= height, $"{width}x{height}: the arrow at {r} leaves the board's band");
            // Above the middle of the front row's cells: over the roofs, not on the cars.
            var row = game.CellRects().Where(c => c.Top <= front + 0.5f).Min(c => c.Top + c.Height / 2);
            Assert.True(r.Top + r.Height / 2 < row, $"{width}x{height}: the arrow at {r} stands on the front row (its middle at {row})");
        }
        var board = arranger.Frame.Board;
        Assert.Equal(guideBeside, !arranger.Frame.Guide.IntersectsWith(RectangleF.Inflate(board, -1, -1)));
        Assert.True(new RectangleF(0, 0, width, height).Contains(arranger.Frame.Guide), $"the guide at {arranger.Frame.Guide} leaves the window");
    }

    [Fact]
    public void TheGuideLeavesWhenTheLevelIsFinished()
    {
        using var play = new KeyPlay();
        UIHolder.Guide!.Begin();
        play.Host.RunFrame();
        Assert.True(UIHolder.Guide.IsShown);
        foreach (var (id, goal) in play.Board._goals!) play.Board._goalCounters[id] = goal;
        play.Host.RunFrame();
        Assert.False(UIHolder.Guide.IsShown);
    }

    [Fact]
    public void EscCancelsABonusSelectionFirstAndOnlyThenOpensTheSettings()
    {
        using var play = new KeyPlay();
        var board = play.Board;
        board._bonusBalance = board._bonusCost;
        board.HandleBonusTap();
        var pick = BoardAnalysis.NextBonusPick(board)!.Value;
        var lifted = board._tileGrid[pick.X, pick.Y]!.AssociatedVisual!.Transform.Position.Y;
        board.HandleTap(pick);
        Assert.True(board.IsSelectingBonus);

        play.Key(Key.Escape);
        Assert.False(board.IsSelectingBonus);
        Assert.Empty(board._bonusTiles);
        Assert.Equal(board._bonusCost, board._bonusBalance);
        Assert.Equal(lifted, board._tileGrid[pick.X, pick.Y]!.AssociatedVisual!.Transform.Position.Y, 3);
        Assert.False(play.Settings.IsActive);

        play.Key(Key.Escape);
        Assert.True(play.Settings.IsActive);
    }

    [Fact]
    public void TheKeysCursorNeverRestsOnEmptyRoad()
    {
        using var play = new KeyPlay();
        var board = play.Board;
        play.Key(Key.Down);
        // The car under the cursor goes (as a cleared group's do): on the board at rest the cursor moves to a car.
        var emptied = play.Cursor.Cell;
        foreach (var cell in Enumerable.Range(board.RowsAt(emptied).Back, board.RowsAt(emptied).Front - board.RowsAt(emptied).Back + 1))
            board.DestroyTile(new Vector2Int(emptied.X, cell));
        Assert.Null(board.VehicleAt(emptied));
        play.Host.RunFrames(2);
        Assert.NotNull(board.VehicleAt(play.Cursor.Cell));
        Assert.True(Math.Abs(play.Cursor.Cell.X - emptied.X) + Math.Abs(play.Cursor.Cell.Y - emptied.Y) <= 3, $"{play.Cursor.Cell} is far from {emptied}");

        // A step over an empty cell goes on to the next vehicle.
        var at = play.Cursor.Cell;
        var below = new Vector2Int(at.X, board.RowsAt(at).Back - 1);
        while (board.InBounds(below) && board.VehicleAt(below) != null && board.InBounds(new Vector2Int(below.X, below.Y - 1)) && board.VehicleAt(new Vector2Int(below.X, below.Y - 1)) == null)
            below = new Vector2Int(below.X, below.Y - 1);
        if (!board.InBounds(below) || board.VehicleAt(below) == null) return;
        foreach (var y in Enumerable.Range(board.RowsAt(below).Back, board.RowsAt(below).Front - board.RowsAt(below).Back + 1))
            board._tileGrid[below.X, y] = null;
        play.Key(Key.Down);
        Assert.True(play.Cursor.Cell == at || board.VehicleAt(play.Cursor.Cell) != null, $"the cursor rests on empty road at {play.Cursor.Cell}");
    }
}
