/*
 * Checks how the sound manager plays one music track at a time: repeated or empty requests, the
 * fade when a new track takes over, and the effect of switching sound off and on. Tests call the
 * static SoundManager methods, then read the volume, validity and mute state of the sound objects
 * behind them. The base class gives each test a fresh manager, silent clips and a host whose
 * frames last one fixed step, so a count of frames is also a count of fade steps. A track must be
 * taken from CurrentMusic before the next PlayMusic, which replaces it there.
 */
using Kelvane.Engine;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Util;

public class SoundMusicTests : SoundTests
{
    [Fact]
    public void TheTrackPlayingOrAnEmptyNameIsIgnored()
    {
        // The later calls ask for another volume and no looping, so the checks on 0.8 and Loop
        // show that a repeat does not even update the running track.
        SoundManager.PlayMusic("tune", 0.8f, true);
        var music = Manager.CurrentMusic!;

        SoundManager.PlayMusic("tune", 0.3f, false);
        SoundManager.PlayMusic("", 0.3f, false);
        SoundManager.PlayMusic(null!, 0.3f, false);
        // Two seconds is twice the length of a fade, so one wrongly started by these calls would
        // have ended and shown in the volume or in IsValid.
        Host.RunFrames(2 * StepsPerSecond);

        Assert.Same(music, Manager.CurrentMusic);
        Assert.Equal("tune", Manager.CurrentMusicName);
        Assert.Single(Children("Music: tune"));
        Assert.Equal(0.8f, music.source.Volume);
        Assert.True(music.source.Loop);
        Assert.True(music.source.IsPlaying);
        Assert.True(music.IsValid);
        Assert.Equal(0, music.source.Priority);
        Assert.True(music.source.IgnoreListenerPause);
    }

    [Fact]
    public void ANewTrackFadesTheOldOneToZeroOverOneSecondOfFixedSteps()
    {
        SoundManager.PlayMusic("tune", 0.8f, true);
        Host.RunFrames(5);
        var old = Manager.CurrentMusic!;

        SoundManager.PlayMusic("theme", 0.5f, true);

        // The first step of the fade runs at once; each fixed step takes another 1/60 of the way.
        for (var step = 0; step < StepsPerSecond; step++)
        {
            // From 0.8, step 0 expects 0.8 × 59/60, about 0.787, and step 59 expects 0.
            var expected = 0.8f * (1f - Math.Min(1f, (step + 1f) / StepsPerSecond));
            Assert.Equal(expected, old.source.Volume, 3);
            // Still valid on the last pass, where the volume is already 0; the track is given up
            // only in the frames after that.
            Assert.True(old.IsValid);
            Host.RunFrame();
        }
        Host.RunFrames(2);

        Assert.Equal(0f, old.source.Volume);
        Assert.False(old.IsValid);
        // The faded track's scene object is still under the manager although its sound is no
        // longer valid.
        Assert.Single(Children("Music: tune"));
        var current = Manager.CurrentMusic!;
        Assert.NotSame(old, current);
        Assert.Equal("theme", Manager.CurrentMusicName);
        Assert.Equal(0.5f, current.source.Volume);
    }

    [Fact]
    public void AFadeIsHeldAtZeroWhileSoundIsOffAndGoesOnWhenItComesBack()
    {
        SoundManager.PlayMusic("tune", 0.8f, true);
        var old = Manager.CurrentMusic!;
        SoundManager.PlayMusic("theme", 1f, true);

        // With the step taken at once, 19 frames make 20 steps: 0.8 × 40/60, about 0.533.
        Host.RunFrames(19);
        Assert.Equal(0.8f * (1f - 20f / StepsPerSecond), old.source.Volume, 3);
        SoundManager.SetIsSoundOn(false);
        for (var i = 0; i < 20; i++)
        {
            Host.RunFrame();
            Assert.Equal(0f, old.source.Volume);
        }
        SoundManager.SetIsSoundOn(true);
        // The 20 silent frames count towards the fade, so this is step 41: 0.8 × 19/60, about
        // 0.253.
        Host.RunFrame();

        // Back on the fade's line from the volume it started at, not from the muted 0.
        Assert.Equal(0.8f * (1f - 41f / StepsPerSecond), old.source.Volume, 3);
        Host.RunFrames(StepsPerSecond);
        Assert.Equal(0f, old.source.Volume);
        Assert.False(old.IsValid);
    }

    [Fact]
    public void SwitchingOffThenOnBringsTheMusicAndPlayingSoundsBackAtTheirVolumes()
    {
        SoundManager.PlayMusic("tune", 0.7f, true);
        var music = Manager.CurrentMusic!;
        var loop = SoundManager.PlaySound("tick", 0.5f, true);
        SoundManager.SetIsSoundOn(false);
        var startedWhileOff = SoundManager.PlaySound("theme", 0.6f, true);
        // Ten frames outlast the 0.1 second tick clip, which is still there to be restored because
        // it loops.
        Host.RunFrames(10);

        SoundManager.SetIsSoundOn(true);

        Assert.Equal(0.7f, music.source.Volume);
        Assert.Equal(0.5f, loop.source.Volume);
        Assert.Equal(0.6f, startedWhileOff.source.Volume);
        Assert.All(new[] { music, loop, startedWhileOff }, s => Assert.False(s.isMuted));
        Assert.True(SoundManager.IsSoundOn);
    }

    [Fact]
    public void AFadedOutTrackStaysSilentWhenSoundComesBackOn()
    {
        SoundManager.PlayMusic("tune", 1f, true);
        var old = Manager.CurrentMusic!;
        SoundManager.PlayMusic("theme", 0.9f, true);
        // Five frames beyond the 60 steps of the fade, so the old track has finished when sound is
        // switched.
        Host.RunFrames(StepsPerSecond + 5);

        SoundManager.SetIsSoundOn(false);
        SoundManager.SetIsSoundOn(true);

        Assert.Equal(0f, old.source.Volume);
        Assert.Equal(0.9f, Manager.CurrentMusic!.source.Volume);
    }

    [Fact]
    public void MusicStartedWhileSoundIsOffIsSilentUntilSoundComesOn()
    {
        SoundManager.SetIsSoundOn(false);
        SoundManager.PlayMusic("tune", 1f, true);
        var music = Manager.CurrentMusic!;

        // Muting works through the volume and leaves the source playing, so switching on needs no
        // restart.
        Assert.Equal(0f, music.source.Volume);
        Assert.True(music.isMuted);
        Assert.True(music.source.IsPlaying);

        SoundManager.SetIsSoundOn(true);
        Assert.Equal(1f, music.source.Volume);
    }
}
