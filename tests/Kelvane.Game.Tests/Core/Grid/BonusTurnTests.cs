/*
 * Checks the bonus on small picture boards: picking cars, clearing them in order, and the cases
 * where a selection must not start or must end early. The picture's top line is the front row, so
 * y = 0 is the bottom line. Each test sets _bonusBalance by hand and calls HandleBonusTap, then
 * picks by tap, swipe or pointer where a selection starts, and runs frames until the turn is over.
 * Tests that read the prompt build the interface and run a frame first.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Core.Grid;

public class BonusTurnTests
{
    [Fact]
    public void BonusSelectionPicksSevenBySwipingThenClearsThemAndSpendsTheBalance()
    {
        using var t = TurnBoard.FromPicture("ypgb\nbcyg\ngbpy\ng.bp", ("police", 5));
        var ui = UiBuilder.Build(t.Host.Scene);
        t.Host.RunFrame();
        var prompt = ui.Hud.BonusView;
        var board = t.Board;

        // One short of the 15 that starts the bonus below, so the tap must change nothing.
        board._bonusBalance = 14;
        board.HandleBonusTap();
        Assert.False(board._selectingBonus);
        Assert.False(prompt.IsTextShown);
        Assert.DoesNotContain("BONUS", t.Lines.Errors);

        board._bonusBalance = 15;
        board.HandleBonusTap();
        // A second tap during the selection neither cancels nor restarts it: the prompt still asks
        // for 7 and BONUS is logged once.
        board.HandleBonusTap();
        Assert.True(board._selectingBonus);
        Assert.True(prompt.IsTextShown);
        Assert.Equal("7", prompt._toSelectText!.Text);
        Assert.Single(t.Lines.Lines, l => l == (LogLevel.Error, "BONUS"));

        var picks = new[] { t.At(0, 0), t.At(1, 1), t.At(2, 2), t.At(2, 1), t.At(3, 1), t.At(3, 2), t.At(3, 3) };
        // Resting heights are taken before the first pick, keyed by object identity, so that each
        // car's lift can be measured afterwards.
        var heights = t.Board._tiles.ToDictionary<TileBase, TileBase, float>(v => v, v => v.AssociatedVisual!.Transform.Position.Y, ReferenceEqualityComparer.Instance);
        var shown = new List<string>();
        // Keeps a prompt text only when it differs from the last one, so many frames on one number
        // give one entry.
        void Note()
        {
            if (!prompt.IsTextShown) return;
            var text = prompt._toSelectText!.Text;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
        }
        Note();

        // Over the long car's two cells, an empty cell, the police car and a car picked before.
        t.Swipe(press: true, Note, (0, 0), (0, 1), (1, 0), (1, 1), (1, 2), (2, 2), (2, 1), (2, 2), (3, 1), (3, 2));

        // Ten points give six picks: (0, 1) is the first car again, (1, 0) is empty, (1, 2) is the
        // police car and the second (2, 2) is already picked.
        Assert.Equal(picks[..6], board._bonusTiles);
        Assert.Equal(new[] { "7", "6", "5", "4", "3", "2", "1" }, shown);
        foreach (var vehicle in board._tiles)
        {
            var lift = picks.AsSpan(0, 6).Contains(vehicle) ? 0.75f : 0f;
            Assert.Equal(heights[vehicle] + lift, vehicle.AssociatedVisual!.Transform.Position.Y, 5);
        }
        Assert.All(board._tiles, v => Assert.True(v.IsAlive));
        // Picking alone costs nothing; the balance is spent by the turn that follows.
        Assert.Equal(15, board._bonusBalance);

        // The seventh pick starts the turn; a swipe on after it picks nothing.
        var late = t.At(2, 3);
        var lateHeight = late.AssociatedVisual!.Transform.Position.Y;
        t.Host.Pointer(t.ScreenPoint(3, 3), held: true, pressed: true);
        t.Host.RunFrame();
        // The first picked car goes in the very frame of the seventh pick, while the other six are
        // still waiting.
        Assert.False(picks[0].IsAlive);
        Assert.All(picks[1..], p => Assert.True(p.IsAlive));
        Assert.False(prompt.IsTextShown);
        // The same press is still held and moves onto an unpicked car. Neither the pick list nor
        // that car's height may change now.
        t.Host.Pointer(t.ScreenPoint(2, 3), held: true);
        t.Host.RunFrame();
        t.Host.Pointer(t.ScreenPoint(2, 3), held: false, released: true);
        t.Host.RunFrame();
        Assert.Equal(picks, board._bonusTiles);
        Assert.Equal(lateHeight, late.AssociatedVisual!.Transform.Position.Y);

        // One car every 0.05 s, in picking order.
        var order = new List<TileBase> { picks[0] };
        while (order.Count < picks.Length && t.Host.Frames < 200)
        {
            t.Host.RunFrame();
            foreach (var pick in picks)
                if (!pick.IsAlive && !order.Contains(pick)) order.Add(pick);
        }
        Assert.Equal(picks, order);
        t.RunUntilIdle();
        Assert.Equal(0, board._bonusBalance);
        Assert.False(board._selectingBonus);
        Assert.Empty(board._bonusTiles);
        // One vibration for each of the seven cleared cars.
        Assert.Equal(7, t.Vibrations.Count);
        Assert.Single(t.Lines.Lines, l => l == (LogLevel.Error, "BONUS"));
        t.Fixture.AssertConsistent();
    }

    [Fact]
    public void BonusButtonOnceTheLevelIsWonStartsNoSelection()
    {
        // The turn sends the police car out and wins the level; while its cars still drive, a
        // selection could never be finished, and its prompt would outlive the level.
        using var t = TurnBoard.FromPicture("cbb\nyyp", ("police", 1));
        var ui = UiBuilder.Build(t.Host.Scene);
        t.Host.RunFrame();
        var board = t.Board;
        t.Tap(0, 0);
        // Waits for the moment when the gate is open again but cars still drive. With a full
        // balance as well, only the won level is left to refuse the bonus.
        t.Host.RunUntil(() => board._canTap && board._moveInProgress > 0, 300, "the winning turn's cars moving");
        Assert.True(board.IsLevelFinished());

        board._bonusBalance = 15;
        board.HandleBonusTap();

        Assert.False(board._selectingBonus);
        Assert.False(ui.Hud.BonusView.IsTextShown);
        Assert.DoesNotContain("BONUS", t.Lines.Errors);
    }

    [Fact]
    public void ABoardWithFewerCarsToPickThanSevenEndsTheSelectionWithAllOfThem()
    {
        // Colour goals leave only the three yellow cars clearable: a selection waiting for seven
        // picks would never end, and the game would hang.
        using var t = TurnBoard.FromPicture("bgb\nyyg\nbgy", ("blue", 9), ("green", 9));
        var ui = UiBuilder.Build(t.Host.Scene);
        t.Host.RunFrame();
        var board = t.Board;
        board._bonusBalance = 15;

        board.HandleBonusTap();
        // The prompt counts the cars that can be picked, three here, rather than the usual seven.
        Assert.Equal("3", ui.Hud.BonusView._toSelectText!.Text);
        t.Tap(0, 1);
        t.Tap(1, 1);
        // Two of three picks leave the selection open; the third, at (2, 0), completes it and
        // starts the turn.
        Assert.True(board._selectingBonus);
        t.Tap(2, 0);
        t.RunUntilIdle();

        Assert.False(board._selectingBonus);
        // The whole balance is spent even though only three cars were picked.
        Assert.Equal(0, board._bonusBalance);
        Assert.DoesNotContain(board._tiles, v => v.ID == "yellow" && v.FrontTile.Y < 2);
        t.Fixture.AssertConsistent();
    }

    [Fact]
    public void TheBonusDoesNotStartWithoutTwoCarsToPick()
    {
        using var t = TurnBoard.FromPicture("bgb\nbyg\nbgb", ("blue", 9), ("green", 9));
        t.Host.RunFrame();
        var refused = 0;
        t.Board.BonusRefused += () => refused++;
        // The balance is enough, so the refusal comes from the board: blue and green are goals,
        // which leaves one yellow car to pick.
        t.Board._bonusBalance = 15;

        t.Board.HandleBonusTap();

        Assert.False(t.Board._selectingBonus);
        Assert.Equal(1, refused);
        // The three blues in column 0 touch, but as a goal colour they cannot be cleared, so they
        // are no move either.
        Assert.False(BoardAnalysis.HasPossibleMove(t.Board));
    }
}
