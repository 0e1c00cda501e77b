using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes.Feedback;

namespace Kelvane.Game.Tests.Feedback;

public class CoinCounterTests
{
    [Fact]
    public void TheHudShowsTheCoinsAndCountsUpToARewardPaid()
    {
        using var game = new GameFixture();
        GameFixture.Save.Coins = 120;
        var feedback = FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        var coins = feedback.Coins;
        Assert.Equal(120, coins.Shown);
        Assert.Equal("120", coins._text!.Text);
        Assert.False(coins.IsCounting);

        Kelvane.Core.GameController.LevelFinished();
        var total = GameFixture.Save.Coins;
        Assert.True(total > 120);
        var seen = new List<long>();
        for (var i = 0; i < 150; i++)
        {
            game.Host.RunFrame();
            seen.Add(coins.Shown);
        }
        // Up in many steps, never past the total, and ending on it.
        Assert.True(seen.Distinct().Count() > 10, $"{seen.Distinct().Count()} values shown");
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(seen.First() < total);
        Assert.Equal(total, coins.Shown);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), coins._text.Text);
        Assert.False(coins.IsCounting);
    }

    [Fact]
    public void CoinsSpentCountDownToTheNewTotal()
    {
        using var game = new GameFixture();
        GameFixture.Save.Coins = 500;
        var feedback = FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        var coins = feedback.Coins;
        Assert.Equal(500, coins.Shown);

        GameFixture.Save.Coins = 440;
        var seen = new List<long>();
        for (var i = 0; i < 90; i++)
        {
            game.Host.RunFrame();
            seen.Add(coins.Shown);
        }
        // Down in many steps, never below the total, and ending on it.
        Assert.True(seen.Distinct().Count() > 10, $"{seen.Distinct().Count()} values shown");
        Assert.Equal(seen.OrderByDescending(v => v), seen);
        Assert.True(seen.First() > 440);
        Assert.Equal(440, coins.Shown);
        Assert.False(coins.IsCounting);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    public void TheHudAndTheFinishedWindowShowTheSameCoinsInEveryFrameAndTheWindowIsGoneWhenTheNextBoardTakesTaps(int pressAt)
    {
        using var game = new GameFixture();
        GameFixture.Save.Coins = 120;
        var feedback = FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        var window = game.Ui.LevelFinishedWindow;
        var hud = feedback.Coins._text!;

        Kelvane.Core.GameController.LevelFinished();
        // The window waits for the goal icons; the HUD keeps the coins it had until it opens.
        game.Host.RunUntil(() => window.IsActive || hud.Text != "120", 120, "the window opens");
        Assert.True(window.IsActive);
        Assert.Equal("120", hud.Text);
        var seen = new HashSet<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            // A press on the window skips the count: both jump to the total together.
            if (frame == pressAt) window.OnPointerDown();
            game.Host.RunFrame();
            Assert.True(window.ShownCoins == feedback.Coins.Shown, $"frame {frame}: the window shows {window._coinsText!.Text}, the HUD {hud.Text}");
            seen.Add(hud.Text);
        }
        Assert.True(pressAt >= 0 || seen.Count > 10, $"{seen.Count} values counted");

        // OK: the next level is dealt at once, and the window fades quickly; the board takes taps
        // only once nothing of the window or its confetti is drawn.
        window._button!.Click();
        var frames = 0;
        while (!game.Board.WouldAcceptTap && frames < 120)
        {
            game.Host.RunFrame();
            frames++;
            if (window.IsActive) Assert.Equal(window.ShownCoins, feedback.Coins.Shown);
        }
        Assert.True(game.Board.WouldAcceptTap, "the next board never took a tap");
        Assert.False(window.IsActive);
        Assert.False(feedback.Celebration._layer!.SceneObject.ActiveSelf, "confetti still falls on the next board");
        Assert.InRange(frames, 1, 9);
        Assert.Equal(GameFixture.Save.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Text);
    }
}
