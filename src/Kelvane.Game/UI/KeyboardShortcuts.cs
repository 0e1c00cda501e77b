using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// Desktop habits: Esc opens and closes the settings window, Enter or Space presses OK on the
/// level-finished window. Each key clicks the button a mouse would, so the same listeners run.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    internal Button? _settingsButton;

    /// <inheritdoc />
    protected override void Update()
    {
        var finished = UIHolder.LevelFinishedWindow;
        var finishedOpen = finished != null && finished.IsActive;

        if (Keyboard.WasPressed(Key.Escape) && !finishedOpen) ToggleSettings();

        if ((Keyboard.WasPressed(Key.Enter) || Keyboard.WasPressed(Key.Space)) && finished is { IsShown: true })
            finished._button?.Click();
    }

    private void ToggleSettings()
    {
        var settings = UIHolder.SettingsWindow;
        if (settings == null) return;
        if (settings.IsShown) settings._closeButton?.Click();
        else _settingsButton?.Click();
    }
}
