using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// Desktop habits: Esc first cancels a bonus selection under way; otherwise Esc, or Start on a
/// gamepad, opens and closes the settings window (and from the statistics page goes back to it); B on a gamepad closes the window on top (OK on the
/// level-finished window). Each clicks the button a
/// mouse would, so the same listeners run. Enter and Space press the focused button (WindowFocus).
/// </summary>
internal sealed class KeyboardShortcuts : Component
{
    internal Button? _settingsButton;

    /// <inheritdoc />
    protected override void Update()
    {
        var finished = UIHolder.LevelFinishedWindow;
        // The daily's result is a finished board's window too: it is left by its own buttons.
        var finishedOpen = (finished != null && finished.IsActive) || DailyGame.IsUIActive();

        // Over the board, Esc skips the first-level guide before it opens anything.
        var guideTakesEscape = UIHolder.Guide is { TakesEscape: true } && UIHolder.SettingsWindow is not { IsShown: true };
        if (Keyboard.WasPressed(Key.Escape) && !finishedOpen && CancelsSelection()) return;
        if (Keyboard.WasPressed(Key.Escape) && !finishedOpen && !guideTakesEscape) ToggleSettings();
        else if (Gamepad.WasPressed(PadButton.Start) && !finishedOpen) ToggleSettings();

        if (!Gamepad.WasPressed(PadButton.B)) return;
        if (finished is { IsShown: true }) finished._button?.Click();
        else if (DailyGame.Current?._window is { IsShown: true } daily) daily._okButton?.Click();
        else if (UIHolder.StatisticsWindow is { IsShown: true } statistics) statistics._closeButton?.Click();
        else if (UIHolder.SettingsWindow is { IsShown: true } settings) settings._closeButton?.Click();
    }

    // A bonus selection on the board, with no window over it, is the first thing Esc leaves.
    private bool CancelsSelection()
    {
        if (GameController.IsUIActive()) return false;
        var grid = Scene.FindComponent<GridManager>();
        if (grid == null) return false;
        if (grid.IsSelectingBonus) grid.CancelBonusSelection();
        return grid.BonusCancelledFrame == Time.FrameCount;
    }

    // The statistics page goes back to the settings under it.
    private void ToggleSettings()
    {
        var settings = UIHolder.SettingsWindow;
        if (settings == null) return;
        if (UIHolder.StatisticsWindow is { IsShown: true } statistics) statistics._closeButton?.Click();
        else if (settings.IsShown) settings._closeButton?.Click();
        else _settingsButton?.Click();
    }
}
