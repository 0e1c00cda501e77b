using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Modes;
using Kelvane.UI;

namespace Kelvane.Daily;

/// <summary>
/// The daily board, a way to play beside the level cycle on the same board. Starting it keeps the level
/// being played (its board, counts and colours) and deals the date's board; leaving puts the level back as
/// it was. The save record is never touched. Every change of the daily board draws from a generator seeded
/// by the date and the number of changes so far, so the same clicks give everyone the same boards.
/// The day's first try is scored and kept after every turn, so a try left or quit goes on at the next start.
/// </summary>
public sealed partial class DailyGame : PlayMode
{
    internal GridManager _grid = null!;
    internal List<Material> _hullMaterials = new();
    internal DailyResultWindow? _window;
    internal Label? _buttonCaption;
    internal DailyWatchBar? _watchBar;
    internal DateOnly? _startDate;
    internal bool _practiceOnly;

    private readonly Queue<DailyAction> _turnsUnderWay = new();
    private DailyStore _store = new();
    private DailyTry? _try;
    private DailyWatch? _watch;
    private DateOnly? _requested;
    private int _draws;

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

    /// <summary>The player's streak of days with a finished scored try, as of today.</summary>
    internal DailyStreak CurrentStreak() => DailyStreak.From(_store.Results, Today);

    /// <summary>The daily of the date (today's when none is given), as soon as the board is at rest.</summary>
    public void Request(DateOnly? date = null)
    {
        _requested = date ?? Today;
        Modes.Request(this);
    }

    /// <summary>Back to the level cycle, as soon as the board is at rest.</summary>
    public void RequestLeave() => Modes.RequestLeave();

    /// <summary>The settings button and the D key: the daily from the level cycle, the level cycle from the daily.</summary>
    public void Toggle() => Modes.Toggle(this);

    /// <summary>Back to the level cycle: the level's board, counts and colours as they were.</summary>
    public void Leave() => Modes.Leave(this);

    private static DateOnly Today => DailyDate.Of(Application.Platform.Now);

    /// <inheritdoc />
    protected override void Awake()
    {
        _store = DailyStore.Load();
        DailyHistory.Complete(_store);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _window?.Initialize(Leave, Watch, CopyShareLine);
        _watchBar?.Initialize(SkipWatch);
        ShowCaption();
        // The level is loaded by now (the controller starts first); the daily goes over it.
        if (_startDate is { } date)
        {
            _requested = date;
            Modes.Enter(this);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_try != null && !_try.Finished && Mode != DailyMode.Watch) _try.Seconds += Time.UnscaledDeltaTime;
        // A switch made this frame (the mode switch runs first) has taken the watched try off the board.
        _watch?.Step(_grid);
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

    private void ShowCaption()
    {
        LocalText.Show(_buttonCaption, IsRunning ? "Settings.BackToLevels" : "Settings.Daily");
    }
}
