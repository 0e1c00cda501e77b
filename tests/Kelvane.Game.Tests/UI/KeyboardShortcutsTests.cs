/*
 * Drives the settings and level finished windows through simulated key presses and reads the
 * result from window state, click sounds and callback counts. Each test builds its own UiFixture
 * and calls Initialize before the first key, so the windows have their callbacks when they open.
 * Frames are run between presses to let animations move on.
 */
using Kelvane.Engine;

namespace Kelvane.Game.Tests.UI;

public class KeyboardShortcutsTests
{
    [Fact]
    public void EscOpensAndClosesTheSettingsWindowWithTheButtonsClick()
    {
        using var ui = new UiFixture();
        ui.Settings.Initialize(() => { }, () => { }, () => true, () => true);
        var clicks = ui.ClickSounds;

        ui.Key(Key.Escape);
        Assert.True(ui.Settings.IsShown);
        ui.Host.RunFrames(30);
        Assert.Equal("Shown", ui.Settings._animator!.CurrentState);

        ui.Key(Key.Escape);
        Assert.True(ui.Settings.IsHiding);
        ui.RunUntilClosed(ui.Settings);
        // The count was read before the first press, so the two extra sounds are one for opening
        // and one for closing.
        Assert.Equal(clicks + 2, ui.ClickSounds);
    }

    [Fact]
    public void EscLeavesTheSettingsAloneWhileTheLevelFinishedWindowIsOpen()
    {
        using var ui = new UiFixture();
        ui.Settings.Initialize(() => { }, () => { }, () => true, () => true);
        ui.Finished.Initialize(() => 1350, () => 350);
        ui.Finished.Show();

        ui.Key(Key.Escape);
        ui.Host.RunFrames(10);
        Assert.False(ui.Settings.IsActive);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpacePressesOkOnlyWhileTheLevelFinishedWindowIsShown(Key key)
    {
        using var ui = new UiFixture();
        var nextLevels = 0;
        ui.Finished.Initialize(() => 1350, () => 350);
        ui.Finished.AddOkButtonCallback(() =>
        {
            nextLevels++;
            ui.Finished.Hide();
        });

        // The window is wired but not yet shown, so the key must not reach its OK callback.
        ui.Key(key);
        Assert.Equal(0, nextLevels);

        ui.Finished.Show();
        ui.Host.RunFrames(10);
        // Hide runs inside the callback, so this press leaves the window fading for the next
        // check.
        ui.Key(key);
        Assert.Equal(1, nextLevels);
        Assert.True(ui.Finished.IsHiding);

        // A second press while it fades out does not load another level.
        ui.Key(key);
        Assert.Equal(1, nextLevels);
    }
}
