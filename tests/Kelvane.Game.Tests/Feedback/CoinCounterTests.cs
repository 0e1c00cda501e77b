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
        for (var i = 0; i < 90; i++)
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
}
