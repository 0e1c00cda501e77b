using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The settings window's way to the other pages: "Statistics" opens the statistics page over it;
/// "How to play" closes the settings and shows the first-level guide again.
/// </summary>
public sealed class SettingsPages : Component
{
    internal Button? _statisticsButton;
    internal Button? _howToPlayButton;

    /// <inheritdoc />
    protected override void Awake()
    {
        _statisticsButton?.AddListener(static () => UIHolder.StatisticsWindow?.Show());
        _statisticsButton?.AddListener(UiSound.Click);
        _howToPlayButton?.AddListener(static () => UIHolder.SettingsWindow?.Hide());
        _howToPlayButton?.AddListener(static () => UIHolder.Guide?.Begin());
        _howToPlayButton?.AddListener(UiSound.Click);
    }
}
