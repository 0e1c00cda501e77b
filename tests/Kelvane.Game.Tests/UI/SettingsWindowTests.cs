/*
 * Checks the settings window's switches, close button and show and hide animations. Wire connects
 * it to a Switches object that stands in for the real settings, and OpenWired also shows it and
 * waits for the animation to end. Hiding takes time: the window stays active with IsHiding set
 * until the fade is over, and the last three tests act within or across that span.
 */
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

public class SettingsWindowTests
{
    /// <summary>
    /// One switch starts on and the other off, so a window that mixed up the two would show the
    /// wrong pictures.
    /// </summary>
    private sealed class Switches
    {
        public bool Sound = true;
        public bool Vibration;
    }

    // The settings window wired to its switches, shown and past its show animation.
    private static SettingsWindow OpenWired(UiFixture ui)
    {
        var window = ui.Settings;
        Wire(window);
        window.Show();
        ui.Host.RunFrames(30);
        return window;
    }

    /// <summary>
    /// Initialize takes both toggles first and then both getters, with vibration before sound in
    /// each pair. The types are the same, so swapped arguments would compile.
    /// </summary>
    private static Switches Wire(SettingsWindow window, Action? onSound = null)
    {
        var s = new Switches();
        window.Initialize(() => s.Vibration = !s.Vibration, () => { onSound?.Invoke(); s.Sound = !s.Sound; },
            () => s.Vibration, () => s.Sound);
        return s;
    }

    [Fact]
    public void OpensWithThePicturesOfTheCurrentSettings()
    {
        using var ui = new UiFixture();
        Wire(ui.Settings);
        ui.Settings.Show();
        // No frame has run since Show, so the pictures must be set by Show itself and not by the
        // animation.
        Assert.Same(UiSprites.ToggleOn, ui.Settings._soundButtonImage!.Sprite);
        Assert.Same(UiSprites.ToggleOff, ui.Settings._vibrationButtonImage!.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwitchFlipsItsSettingBeforeItsPictureIsRefreshedAndTheClickComesLast(bool sound)
    {
        using var ui = new UiFixture();
        var window = ui.Settings;
        Sprite? pictureWhenFlipped = null;
        long clicksWhenFlipped = -1;
        var image = sound ? window._soundButtonImage! : window._vibrationButtonImage!;
        var s = new Switches();
        // Runs as the toggle callback and notes the picture and the click count before it changes
        // the value. Both notes are compared with those taken before the click.
        void Flip(ref bool value)
        {
            pictureWhenFlipped = image.Sprite;
            clicksWhenFlipped = ui.ClickSounds;
            value = !value;
        }
        window.Initialize(() => Flip(ref s.Vibration), () => Flip(ref s.Sound), () => s.Vibration, () => s.Sound);
        window.Show();
        ui.Host.RunFrames(30);
        var before = image.Sprite;
        var clicks = ui.ClickSounds;

        ui.Click(sound ? window._soundButton! : window._vibrationButton!);

        // The same picture and count inside the callback show that the flip came first. Afterwards
        // the count is one higher and the picture has changed.
        Assert.Same(before, pictureWhenFlipped);
        Assert.Equal(clicks, clicksWhenFlipped);
        Assert.Equal(clicks + 1, ui.ClickSounds);
        Assert.NotSame(before, image.Sprite);
        Assert.Same(sound ? (s.Sound ? UiSprites.ToggleOn : UiSprites.ToggleOff) : (s.Vibration ? UiSprites.ToggleOn : UiSprites.ToggleOff), image.Sprite);
    }

    [Fact]
    public void TheCloseButtonHidesThroughTheAnimationAndTheWindowCountsAsOpenUntilItEnds()
    {
        using var ui = new UiFixture();
        var window = OpenWired(ui);

        ui.Click(window._closeButton!);
        // The click only starts the fade, so the window still counts as active here.
        Assert.True(window.IsActive);
        Assert.True(window.IsHiding);
        ui.RunUntilClosed(window);
        Assert.False(window.IsActive);
        Assert.Equal("Hidden", window._animator!.CurrentState);
    }

    /// <summary>
    /// With 3 frames the window reopens in the middle of its fade. With 0, Show follows Hide before
    /// the animator has run, so a hide left waiting would close the window again.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void ReopeningWhileHidingShowsTheWindowAgain(int framesBetween)
    {
        using var ui = new UiFixture();
        var window = OpenWired(ui);
        window.Hide();
        ui.Host.RunFrames(framesBetween);

        window.Show();
        // Runs well past the fade, so a leftover hide would have had time to take effect.
        ui.Host.RunFrames(60);
        Assert.True(window.IsShown);
        Assert.Equal("Shown", window._animator!.CurrentState);
    }

    [Fact]
    public void ASecondCloseWhileFadingDoesNotStartTheFadeOver()
    {
        using var ui = new UiFixture();
        var window = OpenWired(ui);

        ui.Click(window._closeButton!);
        ui.Host.RunFrames(1);
        ui.Click(window._closeButton!);
        // RunUntil returns the number of frames it needed, which is what tells a fade that carried
        // on from one that was restarted.
        var frames = ui.Host.RunUntil(() => !window.IsActive, 60, "closed");
        // The fade lasts 0.12 s (8 frames) and has run a while; started over it would take all 8 again.
        Assert.InRange(frames, 1, 6);
    }
}
