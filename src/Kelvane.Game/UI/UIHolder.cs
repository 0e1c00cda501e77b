using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The interface widgets under class-wide names, so that the rest of the game reaches them without
/// references of its own. The widgets themselves are the running scene's: each name reads the registry
/// of the scene that runs, so a second game in the process never reaches the first one's. Filled when its
/// scene object is created: every object of the scene exists by then, and none has started.
/// </summary>
internal sealed class UIHolder : Component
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
    public static LevelFinishedWindow? LevelFinishedWindow
    {
        get => Run?.LevelFinishedWindow;
        set => Set(r => r.LevelFinishedWindow = value);
    }

    /// <summary>The settings window.</summary>
    public static SettingsWindow? SettingsWindow
    {
        get => Run?.SettingsWindow;
        set => Set(r => r.SettingsWindow = value);
    }

    /// <summary>The statistics page, opened from the settings window.</summary>
    public static StatisticsWindow? StatisticsWindow
    {
        get => Run?.StatisticsWindow;
        set => Set(r => r.StatisticsWindow = value);
    }

    /// <summary>The first-level guide over the board.</summary>
    public static Guide? Guide
    {
        get => Run?.Guide;
        set => Set(r => r.Guide = value);
    }

    /// <summary>The goal display.</summary>
    public static ObjectivesBar? ObjectivesBar
    {
        get => Run?.ObjectivesBar;
        set => Set(r => r.ObjectivesBar = value);
    }

    /// <summary>The prompt of the bonus selection.</summary>
    public static BonusView? BonusView
    {
        get => Run?.BonusView;
        set => Set(r => r.BonusView = value);
    }

    /// <summary>The level number at the top of the screen.</summary>
    public static LevelCounterText? LevelCounterText
    {
        get => Run?.LevelCounterText;
        set => Set(r => r.LevelCounterText = value);
    }

    /// <summary>The short message over the board (for example when the colours are dealt anew).</summary>
    public static BoardNotice? BoardNotice
    {
        get => Run?.BoardNotice;
        set => Set(r => r.BoardNotice = value);
    }

    // Outside a running scene there are no widgets to reach.
    private static Registry? Run => Scene.Active?.Local<Registry>();

    private static void Set(Action<Registry> set)
    {
        if (Run is { } run) set(run);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var run = Scene.Local<Registry>();
        run.LevelFinishedWindow = _levelFinishedWindow;
        run.SettingsWindow = _settingsWindow;
        run.StatisticsWindow = _statisticsWindow;
        run.ObjectivesBar = _objectivesBar;
        run.BonusView = _bonusView;
        run.BoardNotice = _boardNotice;
        run.LevelCounterText = _levelCounterText;
        _settingsButton?.Initialize();
    }

    /// <summary>One scene's widgets.</summary>
    private sealed class Registry
    {
        public LevelFinishedWindow? LevelFinishedWindow;
        public SettingsWindow? SettingsWindow;
        public StatisticsWindow? StatisticsWindow;
        public Guide? Guide;
        public ObjectivesBar? ObjectivesBar;
        public BonusView? BonusView;
        public LevelCounterText? LevelCounterText;
        public BoardNotice? BoardNotice;
    }
}
