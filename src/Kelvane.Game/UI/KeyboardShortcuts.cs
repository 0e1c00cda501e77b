using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// Desktop habits: Esc, or Start on a gamepad, opens and closes the settings window; B on a
/// gamepad closes the window on top (OK on the level-finished window). Each clicks the button a
/// mouse would, so the same listeners run. Enter and Space press the focused button (WindowFocus).
/// </summary>
internal sealed class KeyboardShortcuts : Component
{
    internal Button? _settingsButton;

    /// <inheritdoc />
    protected override void Update()
    {
        var finished = UIHolder.LevelFinishedWindow;
        var finishedOpen = finished != null && finished.IsActive;

        if ((Keyboard.WasPressed(Key.Escape) || Gamepad.WasPressed(PadButton.Start)) && !finishedOpen) ToggleSettings();

        if (!Gamepad.WasPressed(PadButton.B)) return;
        if (finished is { IsShown: true }) finished._button?.Click();
        else if (UIHolder.SettingsWindow is { IsShown: true } settings) settings._closeButton?.Click();
    }

    private void ToggleSettings()
    {
        var settings = UIHolder.SettingsWindow;
        if (settings == null) return;
        if (settings.IsShown) settings._closeButton?.Click();
        else _settingsButton?.Click();
    }
}
