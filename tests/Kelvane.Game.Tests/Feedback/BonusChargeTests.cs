/*
 * Checks two pieces of bonus feedback that follow the board's fields from frame to frame.
 * BonusCharge turns the balance into a fill on the button, capped at the cost, with a colour and a
 * single pulse when it becomes ready. BonusPickMarks marks the vehicles chosen during a bonus
 * selection. Each test changes the board, runs a frame and only then looks, because the display
 * catches up during the frame.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes.Feedback;

namespace Kelvane.Game.Tests.Feedback;

public class BonusChargeTests
{
    // With reduced motion it only turns ready, without the pulse.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheButtonFillsWithTheBalanceAndPulsesOnceWhenReady(bool reducedMotion)
    {
        using var game = new GameFixture();
        Kelvane.Data.PlayerSettings.Current.ReducedMotion = reducedMotion;
        var board = game.Board;
        var (charge, _) = AddCharge(game);
        var panel = game.Ui.BonusButton.GetComponent<Panel>()!;
        var readyColour = Kelvane.UI.UiPalette.Purple;
        Assert.Equal(0, charge.ShownCharge);
        Assert.False(charge.IsReady);
        Assert.NotEqual(readyColour, panel.Color);

        // One short of the cost is the highest balance that must not count as ready.
        board._bonusBalance = board._bonusCost - 1;
        game.Host.RunFrame();
        Assert.Equal(board._bonusCost - 1, charge.ShownCharge);
        Assert.False(charge.IsReady);
        Assert.False(charge.IsPulsing);

        // More than the cost shows as full; the pulse plays once and ends at the button's own size.
        board._bonusBalance = board._bonusCost + 4;
        game.Host.RunFrame();
        Assert.Equal(board._bonusCost, charge.ShownCharge);
        Assert.True(charge.IsReady);
        Assert.Equal(readyColour, panel.Color);
        Assert.Equal(!reducedMotion, charge.IsPulsing);
        // Forty frames are enough for the pulse to finish; the scale must then be exactly one,
        // with no remainder left on the button.
        game.Host.RunFrames(40);
        Assert.False(charge.IsPulsing);
        Assert.Equal(System.Numerics.Vector3.One, panel.Transform.LocalScale);
        // The balance changes but the button was ready before, so only the step from not ready to
        // ready may start a pulse.
        board._bonusBalance = board._bonusCost + 5;
        game.Host.RunFrame();
        Assert.False(charge.IsPulsing);

        board._bonusBalance = 0;
        game.Host.RunFrame();
        Assert.False(charge.IsReady);
        Assert.NotEqual(readyColour, panel.Color);
    }

    [Fact]
    public void PicksOfASelectionAreMarkedWithoutATintUntilTheSelectionEnds()
    {
        // A window left open by an earlier test would close the board to taps.
        Kelvane.Core.GameReset.ForNewRun();
        using var fixture = BoardFixture.FromPicture("byb\nyby", ("police", 2));
        var obj = fixture.Host.Scene.CreateObject("Picks");
        obj.SetActive(false);
        var marks = obj.AddComponent<BonusPickMarks>();
        marks._grid = fixture.Board;
        // Activated only after _grid is set, so the marks never run without a board.
        obj.SetActive(true);
        // A full balance is needed for HandleBonusTap to open a selection; the two taps after it
        // then pick vehicles instead of clearing groups.
        fixture.Board._bonusBalance = fixture.Board._bonusCost;
        fixture.Board.HandleBonusTap();
        fixture.Board.HandleTap(new Vector2Int(0, 0));
        fixture.Board.HandleTap(new Vector2Int(2, 1));
        fixture.Host.RunFrame();

        // A yellow car at the bottom left and a blue one at the top right: picks need neither
        // share a colour nor touch. Marked must list them in the order they were tapped.
        var picked = new[] { fixture.At(0, 0)!, fixture.At(2, 1)! };
        Assert.Equal(picked, marks.Marked);
        foreach (var vehicle in fixture.Board._tiles)
        {
            var accent = vehicle.AssociatedVisual?.GetComponent<VehicleAccent>();
            Assert.Equal(picked.Contains(vehicle), accent?.IsPicked ?? false);
            // No wash of colour over the paint: a picked car keeps its own colour.
            if (picked.Contains(vehicle)) Assert.Equal(Color.Clear, accent!.Glow);
        }

        // Emptying the board's list of picks is enough to end the marking; no call to the marks is
        // needed, only a frame.
        fixture.Board._bonusTiles.Clear();
        fixture.Host.RunFrame();
        Assert.Empty(marks.Marked);
        Assert.All(picked, v => Assert.Equal(Color.Clear, v.AssociatedVisual!.GetComponent<VehicleAccent>()!.Glow));
    }

    /// <summary>
    /// Builds the scene's whole feedback through FeedbackBuilder, as opposed to a lone component,
    /// and runs two frames so that the charge has read the balance before the first check.
    /// </summary>
    private static (BonusCharge, Panel) AddCharge(GameFixture game)
    {
        var feedback = Kelvane.Scenes.Feedback.FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        return (feedback.Charge, game.Ui.BonusButton.GetComponent<Panel>()!);
    }
}
