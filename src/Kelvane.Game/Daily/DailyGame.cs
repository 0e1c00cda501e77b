using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Daily;

/// <summary>
/// The daily board, a game beside the level cycle on the same board. Starting it keeps the level being
/// played (its board, counts and colours) and deals the date's board; leaving puts the level back as it
/// was. The save record is never touched. Every change of the daily board draws from a generator seeded
/// by the date and the number of changes so far, so the same clicks give everyone the same boards.
/// The day's first try is scored and kept after every turn, so a try left or quit goes on at the next start.
/// </summary>
public sealed partial class DailyGame : Component
{
    private static DailyGame? _current;

    internal GridManager _grid = null!;
    internal List<Material> _hullMaterials = new();
    internal DailyResultWindow? _window;
    internal Label? _buttonCaption;
    internal Label? _badgeCaption;
    internal Kelvane.Controls.BoardCursor? _cursor;
    internal DailyWatchBar? _watchBar;
    internal DateOnly? _startDate;
    internal bool _practiceOnly;

    private readonly Queue<DailyAction> _turnsUnderWay = new();
    private DailyStore _store = new();
    private DailyTry? _try;
    private DailyWatch? _watch;
    private LevelKept? _level;
    private DateOnly? _requested;
    private int _draws;
    private bool _leaveRequested;

    /// <summary>The daily of the running scene, once it exists.</summary>
    public static DailyGame? Current => _current;

    /// <summary>The try being played, or none while the level cycle runs.</summary>
    public DailyTry? Try => _try;

    /// <summary>How the running try is played.</summary>
    public DailyMode Mode { get; private set; }

    /// <summary>True while a daily board is on the board.</summary>
    public bool IsRunning => _try != null;

    /// <summary>The last try that ran in this run, for the host's statistics.</summary>
    public DailyTry? LastTry { get; private set; }

    /// <summary>What is kept in the data folder.</summary>
    internal DailyStore Store => _store;

    /// <summary>Raised when a try's board is dealt or taken up again (a watched one too).</summary>
    public event Action<DailyTry, DailyMode>? Started;

    /// <summary>Raised when a try ends: finished, or left for the level cycle.</summary>
    public event Action<DailyTry, DailyMode>? Ended;

    /// <summary>True while the daily's result window is open: the board takes no taps.</summary>
    public static bool IsUIActive() => _current?._window?.IsActive == true;

    /// <summary>The kind of the daily's rows in the history.</summary>
    public const string HistoryKind = "daily";

    /// <summary>The player's streak of days with a finished scored try, as of today.</summary>
    internal static DailyStreak CurrentStreak() => _current == null ? default : DailyStreak.From(_current._store.Results, Today);

    /// <summary>Forgets the previous scene's daily.</summary>
    internal static void ResetForNewRun() => _current = null;

    /// <summary>
    /// Called by the game controller when a board's goals are met; true when it was the daily's, which
    /// then shows its own result and pays nothing.
    /// </summary>
    internal static bool TakeLevelFinished()
    {
        if (_current is not { IsRunning: true } daily) return false;
        daily.Finish();
        return true;
    }

    /// <summary>The daily of the date (today's when none is given), as soon as the board is at rest.</summary>
    public void Request(DateOnly? date = null)
    {
        _leaveRequested = false;
        _requested = date ?? Today;
    }

    /// <summary>Back to the level cycle, as soon as the board is at rest.</summary>
    public void RequestLeave()
    {
        _requested = null;
        _leaveRequested = IsRunning;
    }

    /// <summary>The settings button and the D key: the daily from the level cycle, the level cycle from the daily.</summary>
    public void Toggle()
    {
        if (UIHolder.SettingsWindow is { IsShown: true } settings) settings.Hide();
        if (IsRunning || _requested != null) RequestLeave();
        else Request();
    }

    private static DateOnly Today => DailyDate.Of(Application.Platform.Now);

    /// <inheritdoc />
    protected override void Awake()
    {
        _current = this;
        _store = DailyStore.Load();
        DailyHistory.Complete(_store);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _grid.RulesDrawing += OnRulesDrawing;
        _grid.TurnStarting += OnTurnStarting;
        _grid.BoardUpdated += OnBoardUpdated;
        _window?.Initialize(Leave, Watch, CopyShareLine);
        _watchBar?.Initialize(SkipWatch);
        ShowCaption();
        // The level is loaded by now (the controller starts first); the daily goes over it.
        if (_startDate is { } date) Begin(date);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_try != null && !_try.Finished && Mode != DailyMode.Watch) _try.Seconds += Time.UnscaledDeltaTime;
        if (Keyboard.WasPressed(Key.D) && !GameController.IsUIActive()) Toggle();
        if ((_requested == null && !_leaveRequested) || !CanSwitch()) { _watch?.Step(_grid); return; }
        if (_leaveRequested) Leave();
        else if (_requested is { } date)
        {
            _requested = null;
            Begin(date);
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Keep();
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) Keep();
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => Keep();

    // A switch lays a new board: only between turns, with no window over the board.
    private bool CanSwitch() => _grid.IsAtRest && !GameController.IsUIActive() && (IsRunning || !_grid.IsLevelFinished());

    private void ShowCaption()
    {
        if (_buttonCaption != null) _buttonCaption.Text = IsRunning ? "Back to levels" : "Daily";
    }
}
