/*
 * Follows the level cycle in a headless game: launch, finish, next level, and the return to level
 * six after the last one. CurrentLevel in the save picks the level file, while CurrentLevelTotal
 * counts completed levels and drives both the counter (total + 1) and the colour pack (total
 * modulo 4). LevelFinished moves both values on and NextLevel then loads the board, so the tests
 * call them in that order. Windows, taps and the OK button are checked around that path.
 */
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.UI;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Core;

public class GameControllerLevelCycleTests
{
    private static SaveData Save => GameFixture.Save;

    /// <summary>
    /// Reads the level file afresh, so the board's goals are compared with the file and not with
    /// the game's own copy. The level must exist, as a null descriptor is not handled.
    /// </summary>
    private static List<KeyValuePair<string, int>> GoalsOfFile(int level) =>
        LevelDescriptor.CreateFromFile("test" + level)!.goals.ToList();

    [Fact]
    public void AFirstLaunchPlaysLevelOneWithPackZeroAndTheMusicAndShowsNoWindow()
    {
        using var game = new GameFixture();

        Assert.Equal(0, Application.VSyncCount);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(1, Save.CurrentLevel);
        Assert.Equal(0, Save.CurrentLevelTotal);
        Assert.Equal("1", game.Counter);
        Assert.True(game.UsesPack(0), "hull colours: " + string.Join(", ", game.Colours));
        Assert.All(game.Colours, c => Assert.Equal(1f, c.A));
        Assert.Equal(GoalsOfFile(1), game.Board._goals!.ToList());
        Assert.NotEmpty(game.Board._tiles);

        var music = SoundManager.Instance.CurrentMusic!;
        Assert.Equal("VozozOza_music", SoundManager.Instance.CurrentMusicName);
        Assert.True(music.source.Loop);
        Assert.Equal(1f, music.source.Volume);
        Assert.True(music.source.IsPlaying);

        Assert.False(game.Ui.LevelFinishedWindow.IsActive);
        Assert.False(game.Ui.SettingsWindow.IsActive);
        Assert.False(GameController.IsUIActive());
        Assert.True(game.Board.WouldAcceptTap);
    }

    [Fact]
    public void AfterSixLevelsTheSixthIsPlayedAgainWhileTheCounterGoesOn()
    {
        using var game = new GameFixture();
        for (var level = 1; level <= 6; level++)
        {
            Assert.Equal(level, Save.CurrentLevel);
            Assert.Equal(GoalsOfFile(level), game.Board._goals!.ToList());
            Assert.Equal(level.ToString(), game.Counter);
            GameController.LevelFinished();
            // The sixth round stops before NextLevel, so the state between finishing the last
            // level and loading another can be checked below.
            if (level < 6) game.Controller.NextLevel();
        }

        Assert.Equal(7, Save.CurrentLevel);
        Assert.Equal(6, Save.CurrentLevelTotal);
        // The pause writes the record to disk, where the level is still one past the last file.
        game.Host.Scene.NotifyPause(true);
        Assert.Equal(7, SaveData.Load().CurrentLevel);

        for (var round = 0; round < 2; round++)
        {
            // Loading brings the saved 7 back to 6 and LevelFinished raises it to 7 again, so both
            // rounds play level six. The total is not held back: 6 completed levels show 7 on the
            // counter, and 7 show 8.
            game.Controller.NextLevel();
            Assert.Equal(6, Save.CurrentLevel);
            Assert.Equal(GoalsOfFile(6), game.Board._goals!.ToList());
            Assert.Equal((7 + round).ToString(), game.Counter);
            Assert.Equal((7 + round).ToString(), GameFixture.Parameter(game.LevelEvents("start")[^1], "cbp_level_current"));
            GameController.LevelFinished();
        }
        Assert.Equal(7, Save.CurrentLevel);
        Assert.Equal(8, Save.CurrentLevelTotal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ASavedLevelBelowOnePlaysLevelOne(int saved)
    {
        // Only the level is corrected; the total of 2 is kept, so the counter shows 3.
        using var game = new GameFixture(new SaveData { CurrentLevel = saved, CurrentLevelTotal = 2 });
        Assert.Equal(1, Save.CurrentLevel);
        Assert.Equal(GoalsOfFile(1), game.Board._goals!.ToList());
        Assert.Equal("3", game.Counter);
    }

    [Fact]
    public void ThePackFollowsTheLevelsCompletedThroughTheCycle()
    {
        using var game = new GameFixture();
        var expected = new[] { 0, 1, 2, 3, 0 };
        for (var total = 0; total < expected.Length; total++)
        {
            Assert.Equal(total, Save.CurrentLevelTotal);
            // Tests the four packs and not just the expected one, so a second match fails too. At
            // total 4 the cycle is back at pack 0.
            for (var pack = 0; pack < 4; pack++)
                Assert.True(game.UsesPack(pack) == (pack == expected[total]), $"total {total}, pack {pack}: {string.Join(", ", game.Colours)}");
            GameController.LevelFinished();
            game.Controller.NextLevel();
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(6, 2)]
    [InlineData(9, 1)]
    public void ALaunchTakesThePackOfTheSavedTotal(int total, int pack)
    {
        // The pack is the total modulo 4: 6 gives 2 and 9 gives 1. The saved level is 2 in each
        // case, so it cannot be what selects the pack.
        using var game = new GameFixture(new SaveData { CurrentLevel = 2, CurrentLevelTotal = total });
        Assert.True(game.UsesPack(pack), string.Join(", ", game.Colours));
        Assert.Equal((total + 1).ToString(), game.Counter);
    }

    [Fact]
    public void EveryLoadDealsThePackToTheMaterialsInANewOrder()
    {
        using var game = new GameFixture();
        // One material is watched over the loads; if it takes more than one colour, the dealing
        // order has changed.
        var first = game.Materials[0];
        var seen = new HashSet<Color>();
        for (var i = 0; i < 12; i++)
        {
            // Multiples of 4 keep pack 0 in use, so a change of colour can come only from the
            // order.
            Save.CurrentLevelTotal = 4 * i;
            game.Controller.LoadCurrentLevel();
            Assert.True(game.UsesPack(0));
            seen.Add(first.Color);
        }
        Assert.True(seen.Count > 1, "the first material always took " + first.Color);
    }

    [Fact]
    public void AColourThatDoesNotParseLeavesItsMaterialAsItWas()
    {
        using var game = new GameFixture();
        // The packs are static, so the edited entry is put back in the finally block; otherwise
        // later tests would see the bad colour.
        var pack = (List<string>)GameController.ColorPacks[1];
        var kept = pack[2];
        // G and Z are not hexadecimal digits, so this entry fails to parse.
        pack[2] = "GG12ZZ";
        try
        {
            var before = game.Materials.ToDictionary(m => m, m => m.Color);
            Save.CurrentLevelTotal = 1;
            game.Controller.ChangeColors();

            // Read after the change, when entry j is the material that was dealt colour j of the
            // pack.
            var broken = game.HullMaterials[2];
            Assert.Equal(before[broken], broken.Color);
            for (var j = 0; j < 4; j++)
            {
                if (j == 2) continue;
                Assert.True(Color.TryParseHtml("#" + pack[j], out var colour));
                Assert.Equal(colour, game.HullMaterials[j].Color);
            }
        }
        finally
        {
            pack[2] = kept;
        }
    }

    [Fact]
    public void ALevelIsFinishedOnceUntilTheNextLoad()
    {
        using var game = new GameFixture();
        GameController.LevelFinished();
        // Taken after the first finish, so a second payment or a new roll would show up as a
        // difference.
        var coins = Save.Coins;
        var reward = GameController.RolledReward;

        GameController.LevelFinished();

        Assert.Equal(coins, Save.Coins);
        Assert.Equal(reward, GameController.RolledReward);
        Assert.Equal(2, Save.CurrentLevel);
        Assert.Equal(1, Save.CurrentLevelTotal);
        Assert.Single(game.LevelEvents("finish"));

        game.Controller.NextLevel();
        // Loading a level allows one more finish, which the two finish events below confirm.
        GameController.LevelFinished();
        Assert.Equal(3, Save.CurrentLevel);
        Assert.Equal(2, game.LevelEvents("finish").Count);
    }

    [Fact]
    public void EitherWindowOpenHoldsTheBoardsTaps()
    {
        using var game = new GameFixture();
        game.Ui.SettingsWindow.Show();
        Assert.True(GameController.IsUIActive());
        Assert.False(game.Board.WouldAcceptTap);
        game.Ui.SettingsWindow.Hide();
        // Open until the hide animation has ended.
        Assert.True(GameController.IsUIActive());
        game.Host.RunUntil(() => !game.Ui.SettingsWindow.IsActive, 120, "settings closed");
        Assert.False(GameController.IsUIActive());

        GameController.LevelFinished();
        Assert.True(GameController.IsUIActive());
        Assert.False(game.Board.WouldAcceptTap);
    }

    [Fact]
    public void TheOkButtonPlaysTheClickThenLoadsTheNextLevelAndTheWindowHides()
    {
        using var game = new GameFixture();
        var window = game.Ui.LevelFinishedWindow;
        var oldVehicles = game.Board._tiles.ToArray();
        GameController.LevelFinished();
        // Waits for the opening animation to end, so the coin text has reached its final value
        // before it is compared.
        game.Host.RunUntil(() => window._animator!.CurrentState == "Shown", 180, "window shown");
        Assert.Equal(Save.Coins.ToString(), window._coinsText!.Text);

        int ClickSounds() => game.Host.Audio.Started.Count(s => s.Clip == "button_click");
        // The sink is added after level one has loaded, so it notes only the load caused by OK. A
        // count of clicks + 1 at that moment shows that the sound had started before the level was
        // loaded.
        var clicksAtLoad = new ClicksAtGoals(ClickSounds);
        Log.AddSink(clicksAtLoad);
        var clicks = ClickSounds();
        try
        {
            game.Click(window._button!);
        }
        finally
        {
            Log.RemoveSink(clicksAtLoad);
        }

        Assert.Equal(clicks + 1, ClickSounds());
        Assert.Equal(new[] { clicks + 1 }, clicksAtLoad.Clicks);
        Assert.Equal(2, Save.CurrentLevel);
        Assert.Equal("2", game.Counter);
        Assert.Equal(GoalsOfFile(2), game.Board._goals!.ToList());
        Assert.NotEmpty(game.Board._tiles);
        Assert.All(oldVehicles, v => Assert.False(v.IsAlive));
        // The new board must hold fresh vehicles, with none of the old ones reused.
        Assert.DoesNotContain(game.Board._tiles, v => oldVehicles.Contains(v));
        Assert.Equal(new[] { "1", "2" }, game.LevelEvents("start").Select(e => GameFixture.Parameter(e, "cbp_level_current")));

        Assert.True(window.IsHiding);
        game.Host.RunUntil(() => !window.IsActive, 120, "window hidden");
        Assert.False(GameController.IsUIActive());
        Assert.True(game.Board.WouldAcceptTap);
    }

    [Fact]
    public void ASecondClickOnOkWhileTheWindowHidesStartsNoFurtherLevel()
    {
        using var game = new GameFixture();
        var window = game.Ui.LevelFinishedWindow;
        GameController.LevelFinished();
        game.Host.RunUntil(() => window._animator!.CurrentState == "Shown", 180, "window shown");

        game.Click(window._button!);
        // Taken after the first click, so these are the vehicles of level two; a further load
        // would replace them.
        var board = game.Board._tiles.ToArray();
        // The window stays active while it hides, so the second click comes before it is gone.
        Assert.True(window.IsActive);
        game.Click(window._button!);

        // One start comes from the launch and one from the first click.
        Assert.Equal(2, game.LevelEvents("start").Count);
        Assert.All(board, v => Assert.True(v.IsAlive));
    }

    /// <summary>Notes the clicks played so far each time a level's goals are logged (at its load).</summary>
    private sealed class ClicksAtGoals(Func<int> clickSounds) : ILogSink
    {
        public List<int> Clicks { get; } = new();

        public void Write(LogLevel level, string message)
        {
            // The count is read during the load itself; after the click has been handled it could
            // no longer tell which came first.
            if (message.StartsWith("Goals: ", StringComparison.Ordinal)) Clicks.Add(clickSounds());
        }
    }
}
