using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The interface widgets in class-wide fields, so that the rest of the game reaches them without
/// references of its own. Filled when its scene object is created: every object of the scene
/// exists by then, and none has started.
/// </summary>
public sealed class UIHolder : Component
{
    internal LevelFinishedWindow? _levelFinishedWindow;
    internal SettingsWindow? _settingsWindow;
    internal StatisticsWindow? _statisticsWindow;
    internal ObjectivesBar? _objectivesBar;
    internal BonusView? _bonusView;
    internal LevelCounterText? _levelCounterText;
    internal SettingsButton? _settingsButton;
    internal BoardNotice? _boardNotice;

    /// <summary>The window shown when a level is won.</summary>
    public static LevelFinishedWindow? LevelFinishedWindow;

    /// <summary>The settings window.</summary>
    public static SettingsWindow? SettingsWindow;

    /// <summary>The statistics page, opened from the settings window.</summary>
    public static StatisticsWindow? StatisticsWindow;

    /// <summary>The first-level guide over the board.</summary>
    public static Guide? Guide;

    /// <summary>The goal display.</summary>
    public static ObjectivesBar? ObjectivesBar;

    /// <summary>The prompt of the bonus selection.</summary>
    public static BonusView? BonusView;

    /// <summary>The level number at the top of the screen.</summary>
    public static LevelCounterText? LevelCounterText;

    /// <summary>The short message over the board (for example when the colours are dealt anew).</summary>
    public static BoardNotice? BoardNotice;

    /// <inheritdoc />
    protected override void Awake()
    {
        LevelFinishedWindow = _levelFinishedWindow;
        SettingsWindow = _settingsWindow;
        StatisticsWindow = _statisticsWindow;
        ObjectivesBar = _objectivesBar;
        BonusView = _bonusView;
        BoardNotice = _boardNotice;
        LevelCounterText = _levelCounterText;
        _settingsButton?.Initialize();
    }
}
