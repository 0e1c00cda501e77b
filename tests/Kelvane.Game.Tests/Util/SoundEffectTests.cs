/*
 * Follows sound effects from their start to their removal by the sound manager. PlaySound makes a
 * child object with its own source and adds the sound to Manager.Sounds, while music is held apart
 * in CurrentMusic. Finished sounds are removed in fixed steps, so the tests run frames and then
 * look at the list and at the objects. Muting, a paused listener, missing clips and a replaced
 * manager are the cases that change this course.
 */
using Kelvane.Engine;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Util;

public class SoundEffectTests : SoundTests
{
    [Fact]
    public void ASoundPlaysOnItsOwnChildObjectWithTheClipLoadedOnce()
    {
        var first = SoundManager.PlaySound("tick", 0.9f, false);
        var second = SoundManager.PlaySound("tick", 1f, true);

        Assert.Same(Manager, SoundManager.Instance);
        Assert.Equal("SoundManager (singleton)", Manager.SceneObject.Name);
        Assert.Equal(2, Children("Sound: tick").Count);
        // Two requests share one clip object, while each has its own source, volume and loop flag.
        Assert.Same(first.source.Clip, second.source.Clip);
        Assert.Equal(AudioDataLoadState.Loaded, first.source.Clip!.LoadState);
        Assert.Equal(0.9f, first.source.Volume);
        Assert.False(first.source.Loop);
        Assert.True(second.source.Loop);
        Assert.Equal(128, first.source.Priority);
        Assert.False(first.source.IgnoreListenerPause);
        Assert.True(first.source.IsPlaying);
        Assert.Equal(new[] { first, second }, Manager.Sounds);
    }

    [Fact]
    public void ASoundStartedWhileSoundIsOffPlaysAtZeroAndIsMuted()
    {
        SoundManager.SetIsSoundOn(false);

        var sound = SoundManager.PlaySound("tick", 0.9f, false);

        Assert.Equal(0f, sound.source.Volume);
        Assert.True(sound.isMuted);
        Assert.True(sound.source.IsPlaying);
        // The device saw volume 0 at the very start, so nothing is heard before the mute takes
        // hold.
        Assert.Equal(("tick", 0f), Host.Audio.Started[^1]);
    }

    [Fact]
    public void SwitchingOffSilencesEveryTrackedSoundAndTheMusicAtOnce()
    {
        SoundManager.PlayMusic("tune", 1f, true);
        // Different volumes above zero, looping and not, so that a volume of 0 afterwards can only
        // come from the switch.
        var sounds = new[]
        {
            SoundManager.PlaySound("tick", 0.4f, true),
            SoundManager.PlaySound("theme", 1f, false),
            SoundManager.PlaySound("tick", 0.7f, false),
        };
        Host.RunFrame();

        SoundManager.SetIsSoundOn(false);

        // The music is not in Manager.Sounds and has to be checked separately.
        foreach (var sound in sounds.Append(Manager.CurrentMusic!))
        {
            Assert.Equal(0f, sound.source.Volume);
            Assert.True(sound.isMuted);
            Assert.True(sound.source.IsPlaying);
        }
    }

    [Fact]
    public void ThreeSoundsThatFinishInTheSameStepAreRemovedOverThreeConsecutiveSteps()
    {
        // Started together with the same clip, so they also stop together. The longer tune
        // outlasts them and shows that only finished sounds go.
        var sounds = Enumerable.Range(0, 3).Select(_ => SoundManager.PlaySound("tick", 1f, false)).ToArray();
        var keeps = SoundManager.PlaySound("tune", 1f, false);
        Host.RunUntil(() => !sounds[0].source.IsPlaying, 20, "the ticks to stop");
        Assert.All(sounds, s => Assert.False(s.source.IsPlaying));
        // All four are still listed: stopping and being removed are separate events.
        Assert.Equal(4, Manager.Sounds.Count);

        for (var removed = 1; removed <= 3; removed++)
        {
            var steps = Time.FixedStepCount;
            Host.RunFrame();
            // One frame is exactly one fixed step here, so the count below shows one removal per
            // step.
            Assert.Equal(1, Time.FixedStepCount - steps);
            Assert.Equal(4 - removed, Manager.Sounds.Count);
            // Removed in start order, each with its object.
            for (var i = 0; i < 3; i++)
                Assert.Equal(i < removed, sounds[i].source.SceneObject.IsDestroyed);
        }
        Assert.Same(keeps, Assert.Single(Manager.Sounds));
        Assert.Empty(Children("Sound: tick"));
    }

    [Fact]
    public void AStoppedSoundIsNotFinishedWhileTheListenerIsPaused()
    {
        var sound = SoundManager.PlaySound("tick", 1f, false);
        SoundManager.PlayMusic("tune", 1f, false);
        var music = Manager.CurrentMusic!;
        Host.RunFrame();

        AudioListener.Pause = true;
        // Both sources are really stopped, yet under a paused listener only the music may count as
        // finished: a silent effect could merely be on hold.
        sound.source.Stop();
        music.source.Stop();
        Host.RunFrames(10);

        Assert.False(sound.IsFinished());
        Assert.True(sound.IsValid);
        // Also shows that the music never entered this list.
        Assert.Same(sound, Assert.Single(Manager.Sounds));
        // Music plays on through a pause, so a stopped track counts as finished.
        Assert.True(music.IsFinished());

        // Once the pause ends, the stopped sound counts as finished and the next step removes it
        // with its object.
        AudioListener.Pause = false;
        Host.RunFrame();

        Assert.Empty(Manager.Sounds);
        Assert.True(sound.source.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AMissingClipLeavesASilentNeverFinishedSoundAndIsLookedForAgain()
    {
        var sound = SoundManager.PlaySound("missing", 1f, false);
        // Three seconds of steps give the manager ample chance to remove the sound, yet without a
        // clip it never counts as finished and stays listed.
        Host.RunFrames(3 * StepsPerSecond);

        Assert.Null(sound.source.Clip);
        Assert.False(sound.source.IsPlaying);
        Assert.False(sound.IsFinished());
        Assert.True(sound.IsValid);
        Assert.Same(sound, Assert.Single(Manager.Sounds));
        Assert.False(sound.source.SceneObject.IsDestroyed);
        Assert.False(Manager.HasLoaded("missing"));

        // The failed load was not remembered, so the file is found once it exists.
        WriteClip("missing", 0.2);
        var later = SoundManager.PlaySound("missing", 1f, false);

        Assert.NotNull(later.source.Clip);
        Assert.True(later.source.IsPlaying);
        Assert.True(Manager.HasLoaded("missing"));
    }

    [Fact]
    public void AManagerWhoseObjectWasDestroyedOrWhoseSceneIsGoneIsReplaced()
    {
        var first = SoundManager.Instance;
        // First way to lose a manager: its object is destroyed while the scene lives on.
        SceneObject.Destroy(first.SceneObject);
        Host.RunFrame();

        var second = SoundManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal("SoundManager (singleton)", second.SceneObject.Name);

        // A new scene without a reset: the old manager would never see another fixed step.
        using var next = new Kelvane.Engine.Hosting.HeadlessHost(assetsRoot: AssetsFolder);
        var third = SoundManager.Instance;
        Assert.NotSame(second, third);
        // The new manager has to belong to the new host's scene, because that scene's steps drive
        // the removal.
        Assert.Same(next.Scene, third.Scene);
        var sound = SoundManager.PlaySound("tick", 1f, false);
        // The list empties only if the new manager is being stepped, so this proves that it is
        // alive and not just a new object.
        next.RunUntil(() => third.Sounds.Count == 0, 30, "the tick to be removed");
        Assert.True(sound.source.SceneObject.IsDestroyed);
    }
}
