/*
 * Works the settings rows with keys alone and checks the saved settings, the live scene, the sound
 * volumes and the save record. Press opens the window if needed, tabs to a button by its index in
 * Order and presses Enter. Relaunch restarts the game, so what is read after it comes from what
 * was stored. The last test calls the stepping function directly with single values.
 */
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Controls;
using Kelvane.UI;
using Kelvane.Util;

namespace Kelvane.Game.Tests.UI;

/// <summary>The settings window's new rows: what they change, that it lasts, what it does to the sound, and sv.dat left alone.</summary>
public sealed class PlayerSettingsRowsTests
{
    // Esc, then Tab to the row's first button (0 is the sound switch) and Enter as often as asked.
    private static void Press(KeyPlay play, int button, int times = 1)
    {
        // Esc also closes the window, so it is sent only when the window is not shown. That lets
        // several Press calls follow one another.
        if (!play.Settings.IsShown) play.Key(Key.Escape);
        while (play.Focus.Focused != Order(play)[button]) play.Key(Key.Tab);
        play.Key(Key.Enter, times);
    }

    /// <summary>
    /// The indexes given to Press follow this list: 0 sound, 1 vibration, 2 symbols, 3 motion, 4
    /// and 5 music down and up, 6 and 7 effects down and up. Inserting a button shifts the numbers
    /// used in the tests.
    /// </summary>
    private static List<Button> Order(KeyPlay play)
    {
        var rows = play.Settings.SceneObject.Transform.Find("Card")!.SceneObject.GetComponent<PlayerSettingsRows>()!;
        return [play.Settings._soundButton!, play.Settings._vibrationButton!, rows._symbolsButton!, rows._motionButton!,
            rows._musicDown!, rows._musicUp!, rows._effectsDown!, rows._effectsUp!];
    }

    [Fact]
    public void EverySettingChosenWithKeysSurvivesARestartAndTheRowsShowIt()
    {
        using var play = new KeyPlay();
        Press(play, 2);
        Press(play, 3);
        Press(play, 4, times: 3);
        Press(play, 6, times: 5);
        // Music went down three steps, from 1 to 0.7. Effects went down five to 0.5, and this
        // press brings them up one to 0.6.
        Press(play, 7);

        play.Relaunch();
        var settings = PlayerSettings.Current;
        Assert.True(settings.CarSymbols);
        Assert.True(settings.ReducedMotion);
        Assert.Equal(0.7f, settings.MusicVolume, 3);
        Assert.Equal(0.6f, settings.EffectsVolume, 3);
        Assert.True(LiveSettings.Of(play.Host.Scene).CarSymbols);
        Assert.True(LiveSettings.Of(play.Host.Scene).ReducedMotion);
        // Reads the playing music itself, to show that the stored volume is applied at launch and
        // not just loaded.
        Assert.Equal(0.7f, SoundManager.Instance.CurrentMusic!.source.Mix, 3);

        play.Key(Key.Escape);
        var rows = play.Settings.SceneObject.Transform.Find("Card")!.SceneObject.GetComponent<PlayerSettingsRows>()!;
        Assert.Same(rows._onSprite, rows._symbolsImage!.Sprite);
        Assert.Same(rows._onSprite, rows._motionImage!.Sprite);
        Assert.Equal("70%", rows._musicText!.Text);
        Assert.Equal("60%", rows._effectsText!.Text);
    }

    [Fact]
    public void TheSaveRecordIsByteForByteTheSameWhateverTheSettings()
    {
        // Plays one session and returns the bytes of its save record. The seed is fixed, so the
        // settings are the only difference between the two runs.
        byte[] Quit(bool changeEverything)
        {
            using var play = new KeyPlay(seed: 9);
            if (changeEverything)
            {
                Press(play, 2);
                Press(play, 3);
                Press(play, 4, times: 2);
                Press(play, 6);
                // A setting is saved when it changes; the record only when the game pauses or quits.
                Assert.True(File.Exists(PlayerSettings.FilePath));
                Assert.False(File.Exists(play.SavePath));
            }
            // The relaunch ends the session, and that is when the record gets written and can be
            // read.
            play.Relaunch();
            return File.ReadAllBytes(play.SavePath);
        }

        Assert.Equal(Quit(changeEverything: false), Quit(changeEverything: true));
    }

    [Fact]
    public void VolumesScaleTheMusicAndTheClicksAndTheSoundSwitchStillMutesBoth()
    {
        using var play = new KeyPlay();
        Press(play, 4, times: 4);
        Press(play, 6, times: 5);
        var music = SoundManager.Instance.CurrentMusic!.source;
        Assert.Equal(0.6f, music.EffectiveVolume, 3);
        // The newest sound is the click of the last press. It already plays at 0.5, so the new
        // volume is applied before the click starts.
        Assert.Equal(0.5f, play.Host.Audio.Started[^1].Volume, 3);
        // Clicks started before the change follow it too, as the music does.
        Assert.All(SoundManager.Instance.Sounds.Where(s => s.source != music), s => Assert.Equal(0.5f, s.source.Mix, 3));

        Press(play, 0);
        Assert.Equal(0f, music.EffectiveVolume);
        // Raises the effects volume to 0.6 while muted. The click must stay silent, yet the step
        // has to count once the sound is back.
        Press(play, 7);
        Assert.Equal(0f, play.Host.Audio.Started[^1].Volume);

        Press(play, 0);
        Assert.Equal(0.6f, music.EffectiveVolume, 3);
        // The click that goes with switching the sound on is itself heard, at the volume set while
        // muted.
        Assert.Equal(0.6f, play.Host.Audio.Started[^1].Volume, 3);
    }

    /// <summary>
    /// Values off the grid land on a tenth: 0.33 up gives 0.4, not 0.43, and 0.07 down gives 0. At
    /// either end a further step changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, -1, 0.9f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.33f, 1, 0.4f)]
    [InlineData(0.07f, -1, 0f)]
    public void AVolumeButtonStepsByATenthOnTheGridAndStaysWithinZeroAndOne(float volume, int direction, float expected) =>
        Assert.Equal(expected, PlayerSettingsRows.Stepped(volume, direction), 4);
}
