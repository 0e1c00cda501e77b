/*
 * Drives the settings and level finished windows with keys and mouse clicks, and checks which
 * button is focused, what pressing it does and when the focus ring is visible. UiFixture.Key runs
 * one frame per press, so the focus can be read right after each call. The settings window is
 * initialised in the constructor, before any test opens it with Escape or its button.
 */
using Kelvane.Data;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.UI;

/// <summary>Keys in a window: the focus walks the buttons in order, Enter presses, the ring shows and goes with the mouse.</summary>
public sealed class WindowFocusTests : IDisposable
{
    private readonly Data.SaveDataFileTests.DataFolder _folder = new();
    private readonly UiFixture _ui = new();

    public WindowFocusTests()
    {
        _ui.Settings.Initialize(() => { }, () => { }, () => true, () => true);
    }

    public void Dispose()
    {
        // The interface goes first, while its folder still exists; the static settings are reset
        // last, since the tests change them, as with the car symbols.
        _ui.Dispose();
        _folder.Dispose();
        PlayerSettings.ResetCurrent();
    }

    private Kelvane.Controls.WindowFocus Focus => _ui.Host.Scene.FindComponent<Kelvane.Controls.WindowFocus>()!;

    private string FocusedName => Focus.Focused!.SceneObject.Name;

    [Fact]
    public void TabAndTheArrowsWalkTheSettingsButtonsTopToBottomAndWrapAround()
    {
        _ui.Key(Key.Escape);
        _ui.Host.RunFrame();
        Assert.Equal("SoundToggle", FocusedName);

        var seen = new List<string> { FocusedName };
        // There are 16 buttons, so the 16th step wraps round to SoundToggle and the 17th shows
        // that the walk goes on from there.
        for (var i = 0; i < 17; i++)
        {
            // Alternating the two keys shows that Tab and Down make the same step.
            _ui.Key(i % 2 == 0 ? Key.Tab : Key.Down);
            seen.Add(FocusedName);
        }
        Assert.Equal(new[]
        {
            "SoundToggle", "VibrationToggle", "CarSymbolsToggle", "ReducedMotionToggle", "MusicDown", "MusicUp",
            "EffectsDown", "EffectsUp", "LanguageBack", "LanguageOn", "TextSizeBack", "TextSizeOn", "StatisticsButton", "HowToPlayButton", "PrivacyButton", "CloseButton", "SoundToggle", "VibrationToggle",
        }, seen);

        // The walk ended on VibrationToggle, so Up steps back to the first button and Left wraps
        // from there to the last.
        _ui.Key(Key.Up);
        Assert.Equal("SoundToggle", FocusedName);
        _ui.Key(Key.Left);
        Assert.Equal("CloseButton", FocusedName);
    }

    [Fact]
    public void EnterPressesTheFocusedButtonAsAClickDoes()
    {
        _ui.Key(Key.Escape);
        _ui.Key(Key.Tab, 2);
        Assert.Equal("CarSymbolsToggle", FocusedName);
        // The counter covers the fixture's whole life, so only the difference across the Enter
        // press tells whether it clicked once.
        var clicks = _ui.ClickSounds;

        _ui.Key(Key.Enter);
        Assert.True(PlayerSettings.Current.CarSymbols);
        Assert.Equal(clicks + 1, _ui.ClickSounds);

        // Three steps back from CarSymbolsToggle: VibrationToggle, SoundToggle, then round to
        // CloseButton.
        _ui.Key(Key.Up, 3);
        Assert.Equal("CloseButton", FocusedName);
        _ui.Key(Key.Space);
        // Only the start of closing is checked, since the window stays active while it hides.
        Assert.True(_ui.Settings.IsHiding);
    }

    [Fact]
    public void TheRingShowsOnceKeysAreUsedAndGoesWhenTheMousePresses()
    {
        _ui.Host.RunFrame();
        _ui.Click(_ui.Ui.Hud.SettingsButton);
        _ui.Host.RunFrames(30);
        Assert.False(Focus.RingShown);

        _ui.Key(Key.Down);
        Assert.True(Focus.RingShown);
        // The ring is a child of the focused button; holding on to this object lets the later
        // assertion check the same ring after the click.
        var ring = Focus.Focused!.Transform.Children.Single(c => c.SceneObject.Name == "FocusRing").SceneObject;
        Assert.True(ring.ActiveSelf);

        _ui.Click(_ui.Settings._vibrationButton!);
        Assert.False(Focus.RingShown);
        Assert.False(ring.ActiveSelf);

        _ui.Settings._closeButton!.Click();
        // The window has to be gone before Escape is pressed, so that the key opens it afresh.
        _ui.RunUntilClosed(_ui.Settings);
        _ui.Key(Key.Escape);
        Assert.True(Focus.RingShown, "a window opened with a key shows its focus at once");
    }

    [Fact]
    public void OnTheLevelFinishedWindowOkIsTheOnlyFocusAndTheSettingsBehindItAreLeftAlone()
    {
        _ui.Finished.Initialize(() => 1350, () => 350);
        _ui.Key(Key.Escape);
        _ui.Finished.Show();
        _ui.Host.RunFrames(5);
        Assert.Same(_ui.Finished._button, Focus.Focused);
        // With a single button Tab comes back to it each time; if the settings underneath took
        // part, the focus would land on one of theirs.
        _ui.Key(Key.Tab, 3);
        Assert.Same(_ui.Finished._button, Focus.Focused);
    }
}
