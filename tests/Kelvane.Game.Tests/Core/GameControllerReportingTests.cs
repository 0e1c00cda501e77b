/*
 * Checks what the game reports about its levels: the analytics events, the coin reward and the log
 * text of each event. LevelFinished sends the finish event and pays the reward, and NextLevel
 * loads the next level and sends its start event. Parameters belong to one event, while the
 * session value cbp_level_max goes with the events and follows the progress made so far. Level
 * times are set through the host's ExtraWallSeconds, so no test has to wait.
 */
using System.Text.Json;
using Analytics;
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core;

public class GameControllerReportingTests
{
    private static SaveData Save => GameFixture.Save;

    /// <summary>
    /// Keeps the order in which the JSON lists the parameters, so comparisons check the order as
    /// well. GetString throws on a JSON number, so values must be written as strings.
    /// </summary>
    private static List<(string Key, string? Value)> Parameters(JsonElement e) =>
        e.GetProperty("parameters").EnumerateObject().Select(p => (p.Name, p.Value.GetString())).ToList();

    [Fact]
    public void AFirstLaunchReportsTheActivationThenTheStartOfLevelOneWithNoLevelCompleted()
    {
        using var game = new GameFixture();

        var lines = File.ReadAllLines(game.EventsPath).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("activation", lines[0].GetProperty("kind").GetString());
        var start = lines[1];
        Assert.Equal(AnalyticsSettings.LevelEventToken, start.GetProperty("token").GetString());
        Assert.Equal(new[] { ("cbp_level_status", (string?)"start"), ("cbp_level_current", "1") }, Parameters(start));
        // The highest completed level, so it is 0 while level 1 is being started.
        Assert.Equal("0", GameFixture.Session(start, "cbp_level_max"));
    }

    [Fact]
    public void TheFinishOfALevelCarriesTheAdvancedCountsAndTheNextStartFollows()
    {
        using var game = new GameFixture();
        game.Host.ExtraWallSeconds = 12;
        GameController.LevelFinished();
        game.Controller.NextLevel();

        var finish = Assert.Single(game.LevelEvents("finish"));
        Assert.Equal(new[] { ("cbp_level_status", (string?)"finish"), ("cbp_level_time", "12"), ("cbp_level_current", "1") },
            Parameters(finish));
        // Progress is advanced before the event is built: the session already counts level 1 as
        // completed, while cbp_level_current still names the level just played.
        Assert.Equal("1", GameFixture.Session(finish, "cbp_level_max"));
        var next = game.LevelEvents("start")[^1];
        Assert.Equal("2", GameFixture.Parameter(next, "cbp_level_current"));
        Assert.Equal("1", GameFixture.Session(next, "cbp_level_max"));
    }

    /// <summary>
    /// The sum is rounded to the nearest second: 1.0 + 82.4 = 83.4 gives 83, 83.6 gives 84 and 0.4
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 83.4, "83")]
    [InlineData(1.0, 82.4, "83")]
    [InlineData(0.0, 83.6, "84")]
    [InlineData(0.0, 0.4, "0")]
    [InlineData(2.0, 0.0, "2")]
    public void TheLevelTimeIsTheWallClockSinceTheLoadInWholeSeconds(double playedSeconds, double backgroundSeconds, string reported)
    {
        using var game = new GameFixture();
        // Sixty frames make one second of play, so 2.0 seconds are 120 frames.
        game.Host.RunFrames((int)Math.Round(playedSeconds * 60));
        game.Host.ExtraWallSeconds = backgroundSeconds;

        GameController.LevelFinished();

        var finish = Assert.Single(game.LevelEvents("finish"));
        Assert.Equal(reported, GameFixture.Parameter(finish, "cbp_level_time"));
    }

    [Fact]
    public void TheLevelTimeStartsAgainAtEachLoad()
    {
        using var game = new GameFixture();
        game.Host.ExtraWallSeconds = 500;
        GameController.LevelFinished();
        game.Controller.NextLevel();
        // The value is a total and not an addition: the second level was loaded at 500, so 540.2
        // leaves 40.2 seconds.
        game.Host.ExtraWallSeconds = 540.2;
        Assert.Equal(40.2, GameController.GetLevelTime(), 3);
        GameController.LevelFinished();
        Assert.Equal("40", GameFixture.Parameter(game.LevelEvents("finish")[^1], "cbp_level_time"));
    }

    [Fact]
    public void TheRewardLiesBetween300And400BothReachedAndTheCoinsGrowByTheRewardShown()
    {
        using var game = new GameFixture(seed: 5);
        var window = game.Ui.LevelFinishedWindow;
        var seen = new HashSet<long>();
        // There are 101 possible rewards, so 1500 rolls give each about 15 chances to turn up, and
        // the fixed seed keeps the rolls the same from run to run.
        for (var i = 0; i < 1500; i++)
        {
            var before = Save.Coins;
            GameController.LevelFinished();
            var reward = GameController.RolledReward;
            Assert.InRange(reward, 300, 400);
            Assert.Equal(before + reward, Save.Coins);
            Assert.Equal(reward.ToString(), window._rewardText!.Text);
            // The window opens on the total before this level's reward.
            Assert.Equal(before.ToString(), window._coinsText!.Text);
            seen.Add(reward);
            // Without a new level the next LevelFinished would pay nothing, and the coin check
            // would fail.
            game.Controller.NextLevel();
        }
        Assert.Contains(300L, seen);
        Assert.Contains(400L, seen);
        // 400 - 300 + 1 = 101 values, so no reward in the range is left out.
        Assert.Equal(101, seen.Count);
    }

    [Fact]
    public void TheLevelStartLogBlockHasItsThreeLines()
    {
        using var game = new GameFixture();
        GameController.LevelFinished();

        // Each event is logged as one message with line breaks inside, at error level although
        // nothing has failed.
        var blocks = game.LogSink.Lines
            .Where(l => l.Level == LogLevel.Error && l.Message.StartsWith("Adjust event: ", StringComparison.Ordinal))
            .Select(l => l.Message.Split('\n'))
            .ToList();
        Assert.Equal(2, blocks.Count);
        Assert.Equal(new[] { "Adjust event: ", "cbp_level_status = start", "cbp_level_current = 1" }, blocks[0]);
        Assert.Equal(new[] { "Adjust event: ", "cbp_level_status = finish", "cbp_level_time = 0", "cbp_level_current = 1" }, blocks[1]);
    }

    [Fact]
    public void ASecondRegistrationOfTheSessionParameterIsRefusedAndTheFirstStays()
    {
        using var game = new GameFixture();

        // The value 99 would show up in the next event if the refused registration had replaced
        // the first.
        Assert.Throws<ArgumentException>(() => AdjustWrapper.AddSessionParameter("cbp_level_max", () => "99"));

        GameController.LevelFinished();
        var finish = Assert.Single(game.LevelEvents("finish"));
        Assert.Equal("1", GameFixture.Session(finish, "cbp_level_max"));
        Assert.Single(finish.GetProperty("session").EnumerateObject());
    }

    [Fact]
    public void ANewRunRegistersTheSessionParameterAfreshWithoutAnError()
    {
        using var game = new GameFixture();
        GameController.LevelFinished();
        // The new launch registers cbp_level_max again, which would be refused, as in the test
        // above, if the last run's registration were still held.
        game.Relaunch();

        Assert.DoesNotContain(game.LogSink.Errors, e => e.Contains("already registered", StringComparison.Ordinal));
        var start = game.LevelEvents("start")[^1];
        Assert.Equal("2", GameFixture.Parameter(start, "cbp_level_current"));
        // Level 1 was completed before the relaunch, so the value comes from the saved progress.
        Assert.Equal("1", GameFixture.Session(start, "cbp_level_max"));
    }
}
