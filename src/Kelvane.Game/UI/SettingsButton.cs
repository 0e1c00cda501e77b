using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>The button on the display that opens the settings window.</summary>
internal sealed class SettingsButton : Component
{
    internal Button? _button;

    /// <summary>Wires the button: the settings window opens, then the click plays.</summary>
    public void Initialize()
    {
        if (_button == null) return;
        _button.AddListener(() => UIHolder.SettingsWindow?.Show());
        _button.AddListener(UiSound.Click);
    }
}
