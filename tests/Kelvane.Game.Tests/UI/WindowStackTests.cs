/*
 * Checks which window WindowStack reports as the top one while windows open, cover each other and
 * fade out, and that the focus lies in that window. The tests call Show directly, run frames so
 * the focus can follow, and compare Stack.Top with the window found above the focused button. A
 * window that is hiding no longer counts for Top but still counts for AnyOpen until it has
 * deactivated itself. Settings and the level finished window are initialised in the constructor,
 * before any test shows them.
 */
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

/// <summary>One stack knows the window on top: the focus, B and the board's taps all follow it.</summary>
public sealed class WindowStackTests : IDisposable
{
    private readonly Data.SaveDataFileTests.DataFolder _folder = new();
    private readonly UiFixture _ui = new();

    public WindowStackTests()
    {
        _ui.Settings.Initialize(() => { }, () => { }, () => true, () => true);
        _ui.Finished.Initialize(() => 1350, () => 350);
    }

    private WindowStack Stack => WindowStack.Of(_ui.Host.Scene);

    private Kelvane.Controls.WindowFocus Focus => _ui.Host.Scene.FindComponent<Kelvane.Controls.WindowFocus>()!;

    public void Dispose()
    {
        _ui.Dispose();
        _folder.Dispose();
        Kelvane.Data.PlayerSettings.ResetCurrent();
    }

    [Theory]
    // Opened in this order; the one opened last is on top, whatever it is.
    [InlineData("settings", "settings")]
    [InlineData("settings statistics", "statistics")]
    [InlineData("settings statistics finished", "finished")]
    [InlineData("finished settings", "settings")]
    public void TheWindowOpenedLastIsOnTopAndHoldsTheFocus(string opened, string top)
    {
        foreach (var name in opened.Split(' ')) Window(name).Show();
        _ui.Host.RunFrames(2);
        Assert.Same(Window(top), Stack.Top);
        Assert.Same(Window(top), FocusedWindow());
        Assert.True(Stack.AnyOpen);
        // Asks whether the level finished window is open at all, not whether it is on top:
        // "finished settings" expects true with the settings above it.
        Assert.Equal(opened.Contains("finished", StringComparison.Ordinal), Stack.EndWindowOpen);
    }

    [Fact]
    public void BClosesTheTopWindowOnlyAndAWindowOnItsWayOutIsPassedOver()
    {
        _ui.Settings.Show();
        _ui.Ui.StatisticsWindow.Show();
        _ui.Host.RunFrames(30);

        Gamepad.Press(PadButton.B);
        // The press is read by the next frame, so one frame is enough to start the hiding and not
        // enough to end it.
        _ui.Host.RunFrame();
        Assert.True(_ui.Ui.StatisticsWindow.IsHiding);
        Assert.True(_ui.Settings.IsShown);
        // Fading out, the statistics page is no longer on top; the board still waits for it to go.
        Assert.Same(_ui.Settings, Stack.Top);
        Assert.True(Stack.AnyOpen);

        Gamepad.Press(PadButton.B);
        _ui.Host.RunFrame();
        Assert.True(_ui.Settings.IsHiding);
        // Both windows are now on their way out, so nothing is on top although neither needs to
        // have gone yet.
        Assert.Null(Stack.Top);
        _ui.RunUntilClosed(_ui.Settings);
        _ui.RunUntilClosed(_ui.Ui.StatisticsWindow);
        // AnyOpen may turn false only after both windows have closed, hence the two waits before
        // it.
        Assert.False(Stack.AnyOpen);
    }

    /// <summary>
    /// Any name other than the first two gives the level finished window, so a misspelt name in the
    /// test data would pick it too.
    /// </summary>
    private WindowBase Window(string name) => name switch
    {
        "settings" => _ui.Settings,
        "statistics" => _ui.Ui.StatisticsWindow,
        _ => _ui.Finished,
    };

    /// <summary>
    /// Climbs from the focused button through its parents to the nearest window; null when nothing
    /// is focused or no window lies above it.
    /// </summary>
    private WindowBase? FocusedWindow()
    {
        for (var t = Focus.Focused?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<WindowBase>() is { } window) return window;
        return null;
    }
}
