using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Modes;

namespace Kelvane.UI;

/// <summary>
/// Desktop habits: Esc first cancels a bonus selection under way; otherwise Esc, or Start on a
/// gamepad, opens and closes the settings window (and from the statistics page goes back to it); B on
/// a gamepad presses the back button of the window on top of the <see cref="WindowStack"/> (close, or
/// OK on a finished board's window). Each clicks the button a
/// mouse would, so the same listeners run. Enter and Space press the focused button (WindowFocus). A mode
/// with a way back of its own (a review) takes Esc and B while no window is open.
/// </summary>
internal sealed class KeyboardShortcuts : Component
{
    internal Button? _settingsButton;

    /// <inheritdoc />
    protected override void Update()
    {
        var windows = WindowStack.Of(Scene);
        if (!windows.AnyOpen && PlayModes.Of(Scene).Active?.OwnBack is { } back && (Keyboard.WasPressed(Key.Escape) || Gamepad.WasPressed(PadButton.B)))
        {
            back();
            return;
        }
        // A finished board's window (a level's, another mode's) is left by its own buttons.
        var finishedOpen = windows.EndWindowOpen;

        // Over the board, Esc skips the first-level guide before it opens anything.
        var guideTakesEscape = UIHolder.Guide is { TakesEscape: true } && UIHolder.SettingsWindow is not { IsShown: true };
        if (Keyboard.WasPressed(Key.Escape) && !finishedOpen && CancelsSelection()) return;
        if (Keyboard.WasPressed(Key.Escape) && !finishedOpen && !guideTakesEscape) ToggleSettings();
        else if (Gamepad.WasPressed(PadButton.Start) && !finishedOpen) ToggleSettings();

        if (Gamepad.WasPressed(PadButton.B)) windows.Top?.BackButton?.Click();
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

    // A page over the board or over the settings (the statistics, the level map) goes back to what is under it.
    private void ToggleSettings()
    {
        var settings = UIHolder.SettingsWindow;
        if (settings == null) return;
        var top = WindowStack.Of(Scene).Top;
        if (top != null && top != settings) top.BackButton?.Click();
        else if (settings.IsShown) settings._closeButton?.Click();
        else _settingsButton?.Click();
    }
}
