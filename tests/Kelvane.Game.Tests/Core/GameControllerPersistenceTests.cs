/*
 * Drives a running game through scene notices, clicks and relaunches, and checks when the progress
 * record reaches the disk and what a new launch makes of it. Save is the record in memory, while
 * SaveData.Load reads the file, so a test can tell the two apart. Where a file may already exist,
 * a test deletes it, acts, and looks whether it has come back, since an old file would hide a
 * missing write. The static GameController calls act on the game that the fixture has launched, so
 * the fixture comes first.
 */
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.UI;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Core;

public class GameControllerPersistenceTests
{
    /// <summary>
    /// Asks the fixture at each use, so after a relaunch a test does not look at a record kept from
    /// the run before.
    /// </summary>
    private static SaveData Save => GameFixture.Save;

    public enum Notice { Pause, Resume, FocusLost, FocusRegained, Quit }

    /// <summary>
    /// The two flags run in opposite directions: true means paused, but for focus it is false that
    /// means lost.
    /// </summary>
    private static void Send(GameFixture game, Notice notice)
    {
        var scene = game.Host.Scene;
        switch (notice)
        {
            case Notice.Pause: scene.NotifyPause(true); break;
            case Notice.Resume: scene.NotifyPause(false); break;
            case Notice.FocusLost: scene.NotifyFocus(false); break;
            case Notice.FocusRegained: scene.NotifyFocus(true); break;
            case Notice.Quit: game.Host.Quit(); break;
        }
    }

    [Theory]
    [InlineData(Notice.Pause, true)]
    [InlineData(Notice.FocusLost, true)]
    [InlineData(Notice.Quit, true)]
    [InlineData(Notice.Resume, false)]
    [InlineData(Notice.FocusRegained, false)]
    public void APauseAFocusLossOrTheQuitWriteTheRecordAndResumingDoesNot(Notice notice, bool writes)
    {
        using var game = new GameFixture();
        // Moves one setting off its default, so the record checked below must come from the
        // current state and not from a fresh SaveData.
        GameController.ToggleVibration();
        // Neither the launch nor the switch has written, so a file found later can only come from
        // the notice.
        Assert.False(File.Exists(game.SavePath));

        Send(game, notice);

        Assert.Equal(writes, File.Exists(game.SavePath));
        if (!writes) return;
        var written = SaveData.Load();
        Assert.Equal((1, 0, 0L, false, true),
            (written.CurrentLevel, written.CurrentLevelTotal, written.Coins, written.VibrationEnabled, written.SoundsEnabled));
    }

    [Fact]
    public void AWonLevelIsWrittenTheMomentItsRewardIsPaidAndOnlyOnce()
    {
        using var game = new GameFixture(new SaveData { CurrentLevel = 3, CurrentLevelTotal = 2, Coins = 700 });
        // The fixture put the given record on disk before the launch; without the delete, Load
        // could read that one back.
        File.Delete(game.SavePath);

        GameController.LevelFinished();

        var written = SaveData.Load();
        Assert.Equal((4, 3, Save.Coins), (written.CurrentLevel, written.CurrentLevelTotal, written.Coins));
        // 700 coins plus a reward of 300 to 400.
        Assert.InRange(written.Coins, 1000, 1100);
        // A second report of the same level pays nothing and writes nothing.
        File.Delete(game.SavePath);
        GameController.LevelFinished();
        Assert.False(File.Exists(game.SavePath));
    }

    [Fact]
    public void EachWritingNoticeWritesAgainAndNothingElseDoes()
    {
        using var game = new GameFixture(new SaveData { CurrentLevel = 3, CurrentLevelTotal = 2, Coins = 700 });
        Assert.Equal(3, Save.CurrentLevel);
        Assert.Equal(700, Save.Coins);
        GameController.LevelFinished();
        // Nothing is written at launch, by the next level or by a switch.
        File.Delete(game.SavePath);
        game.Controller.NextLevel();
        GameController.ToggleSounds();
        GameController.ToggleVibration();
        // Gives a write that is put off to a later frame the chance to show up.
        game.Host.RunFrames(30);
        Assert.False(File.Exists(game.SavePath));

        // Pause and focus loss also follow each other directly, so a notice must write even when
        // nothing has changed since the last write.
        foreach (var notice in new[] { Notice.Pause, Notice.Resume, Notice.FocusLost, Notice.FocusRegained, Notice.Pause, Notice.FocusLost, Notice.Quit })
        {
            Send(game, notice);
            var writes = notice is Notice.Pause or Notice.FocusLost or Notice.Quit;
            Assert.True(writes == File.Exists(game.SavePath), $"{notice} wrote: {File.Exists(game.SavePath)}");
            if (writes) Assert.Equal(4, SaveData.Load().CurrentLevel);
            // Clears the way for the next notice, whose write is recognised only by the file
            // appearing again.
            File.Delete(game.SavePath);
        }
    }

    [Fact]
    public void SoundSwitchedOffSurvivesARestartWithTheMusicMutedAndTheSwitchShownOff()
    {
        using var game = new GameFixture();
        game.Click(game.Ui.Hud.GearButton);
        // The sound button is clicked only once the window's animation has reached its shown
        // state.
        game.Host.RunUntil(() => game.Ui.SettingsWindow._animator!.CurrentState == "Shown", 120, "settings shown");
        game.Click(game.Ui.SettingsWindow._soundButton!);
        Assert.False(GameController.SoundsEnabled);
        Assert.Equal(0f, SoundManager.Instance.CurrentMusic!.source.Volume);
        // Winning a level writes the record with the sound switch in it; the switch by itself
        // writes nothing.
        GameController.LevelFinished();

        game.Relaunch();

        Assert.False(GameController.SoundsEnabled);
        Assert.True(GameController.VibrationEnabled);
        Assert.False(SoundManager.IsSoundOn);
        Assert.Equal("VozozOza_music", SoundManager.Instance.CurrentMusicName);
        // Fetched again after the relaunch. The music is still the current one, only muted, so it
        // is checked by its flag and volume and not by its absence.
        var music = SoundManager.Instance.CurrentMusic!;
        Assert.True(music.isMuted);
        Assert.Equal(0f, music.source.Volume);
        // Progress came along too.
        Assert.Equal(2, Save.CurrentLevel);
        Assert.Equal("2", game.Counter);

        game.Click(game.Ui.Hud.GearButton);
        var settings = game.Ui.SettingsWindow;
        Assert.True(settings.IsActive);
        Assert.Same(UiSprites.ToggleOff, settings._soundButtonImage!.Sprite);
        Assert.Same(UiSprites.ToggleOn, settings._vibrationButtonImage!.Sprite);
        // The gear's own click played silently.
        Assert.NotEmpty(SoundManager.Instance.Sounds);
        Assert.All(SoundManager.Instance.Sounds, s => Assert.Equal(0f, s.source.Volume));
    }

    [Fact]
    public void VibrationSwitchedOffChangesOnlyItsFlagAndTheNextVibrationFindsItOff()
    {
        using var game = new GameFixture();
        GameController.ToggleVibration();
        Assert.False(GameController.VibrationEnabled);
        Assert.True(GameController.SoundsEnabled);
        Assert.True(SoundManager.IsSoundOn);
        Vibration.Vibrate(25);
        Assert.Empty(game.Host.Platform.Vibrations);

        GameController.ToggleVibration();
        Vibration.Vibrate(25);
        // Exactly one entry: the vibration asked for while the switch was off was dropped, not
        // kept for later.
        Assert.Equal(new long[] { 25 }, game.Host.Platform.Vibrations);
    }

    [Fact]
    public void AFailedWriteKeepsTheRecordInMemoryAndTheNextNoticeWritesIt()
    {
        using var game = new GameFixture();
        // A folder where the file should be makes the write fail.
        Directory.CreateDirectory(game.SavePath);
        GameController.LevelFinished();
        // The won level has already tried to write and failed, and the pause tries again; the
        // check below accepts one such error or more.
        game.Host.Scene.NotifyPause(true);
        Assert.Contains(game.LogSink.Errors, e => e.StartsWith($"Progress could not be saved to {game.SavePath}: ", StringComparison.Ordinal));
        Assert.Equal(2, Save.CurrentLevel);
        game.Host.RunFrames(5);

        // The folder has to go before a file of the same name can be written.
        Directory.Delete(game.SavePath);
        game.Host.Scene.NotifyFocus(false);
        Assert.Equal(2, SaveData.Load().CurrentLevel);
    }
}
