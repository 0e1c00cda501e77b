/*
 * Starts a run from a record at or just below the numeric limits, finishes two levels, quits and
 * reads the record back, checking the shown counter, the saved values and the numbers sent in
 * events.
 */
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core;

/// <summary>Counters at their limits stay there: nothing wraps negative, on screen, in the record or in an event.</summary>
public sealed class GameControllerCounterLimitTests
{
    private const int Top = int.MaxValue;

    [Theory]
    [InlineData(Top - 1, Top, long.MaxValue - 100)]
    [InlineData(Top, Top, long.MaxValue)]
    public void FinishingLevelsAtTheLimitsKeepsEveryCounterAtItsTop(int total, int level, long coins)
    {
        using var game = new GameFixture(new SaveData { CurrentLevel = level, CurrentLevelTotal = total, Coins = coins });

        // From Top - 1 the first round reaches the limit and the second must stay there; from Top
        // both rounds must stay.
        for (var i = 0; i < 2; i++)
        {
            GameController.LevelFinished();
            game.Controller.NextLevel();
        }
        game.Host.Quit();

        Assert.Equal(Top.ToString(), game.Counter);
        var saved = SaveData.Load();
        Assert.Equal((Top, long.MaxValue), (saved.CurrentLevelTotal, saved.Coins));
        Assert.InRange(saved.CurrentLevel, 1, SaveData.MaxLevel + 1);
        var levels = game.Events().Select(e => long.Parse(GameFixture.Parameter(e, "cbp_level_current")!)).ToList();
        // One start at launch, then a finish and a start in each of the two rounds: 1 + 2 * 2 = 5.
        Assert.Equal(5, levels.Count);
        Assert.All(levels, l => Assert.InRange(l, 1L, Top));
        Assert.Equal(Top, levels[^1]);
        Assert.All(game.Events(), e => Assert.InRange(long.Parse(GameFixture.Session(e, "cbp_level_max")!), total, Top));
    }
}
