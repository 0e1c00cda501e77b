using Kelvane.Controls;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Modes;

/// <summary>
/// The ways to play of one run and the one on the board. The level cycle is the base. Entering another
/// mode keeps the board it leaves (vehicles, counts, hull colours, badge); leaving puts that board back.
/// A switch asked for by a key or a button is made once the board is at rest with no window over it
/// (<see cref="Step"/>); the host and the interface reach the modes only through here.
/// </summary>
public sealed class PlayModes
{
    private readonly List<PlayMode> _modes = new();
    private readonly Stack<(PlayMode Mode, BoardKept Board)> _below = new();
    private IReadOnlyList<Material> _hulls = Array.Empty<Material>();
    private PlayMode? _requested;
    private bool _leaveRequested;
    private bool _overBase;

    /// <summary>The ways to play of the running scene, none without one.</summary>
    public static PlayModes? Current => Scene.Active is { } scene ? Of(scene) : null;

    /// <summary>Every registered mode, the level cycle first.</summary>
    public IReadOnlyList<PlayMode> All => _modes;

    /// <summary>The mode on the board; none until the level cycle is made.</summary>
    public PlayMode? Active { get; private set; }

    /// <summary>The level cycle, which every other mode hands back to.</summary>
    public PlayMode? Base { get; private set; }

    /// <summary>A try began on the board (a daily's, a watched one too).</summary>
    public event Action<PlayMode>? Began;

    /// <summary>The try on the board ended: finished, or left.</summary>
    public event Action<PlayMode>? Ended;

    /// <summary>Another mode came on the board.</summary>
    public event Action? Switched;

    /// <summary>The board every mode plays on.</summary>
    internal GridManager? Board { get; private set; }

    /// <summary>The player's coins, which a mode may spend (hints).</summary>
    internal ICoinPurse? Coins { get; private set; }

    /// <summary>The keys' cursor; a recorded try starts it where a fresh game has it.</summary>
    internal BoardCursor? Cursor { get; set; }

    /// <summary>True while a switch waits for the board to come to rest.</summary>
    internal bool SwitchPending => _requested != null || _leaveRequested;

    /// <summary>Whether the player's input reaches the board now.</summary>
    internal bool TakesBoardInput => Active?.TakesBoardInput ?? true;

    internal static PlayModes Of(Scene scene) => scene.Local<PlayModes>();

    /// <summary>
    /// The level cycle: the base, on the board from the start; the board and the hull materials (in the
    /// order they were made, which fixes the colour group each dresses) are every mode's.
    /// </summary>
    internal void SetBase(PlayMode levelCycle, GridManager board, IReadOnlyList<Material> hulls, ICoinPurse coins)
    {
        if (Base != null) _modes.Remove(Base);
        _modes.Insert(0, levelCycle);
        Base = levelCycle;
        Active ??= levelCycle;
        Board = board;
        Coins = coins;
        _hulls = hulls.ToArray();
        board.RulesDrawing += () => Active?.RulesDrawing();
        board.TurnStarting += (match, bonus) => Active?.TurnStarting(match, bonus);
        board.BoardUpdated += () => Active?.BoardUpdated();
    }

    /// <summary>Adds a way to play beside the level cycle.</summary>
    internal void Register(PlayMode mode)
    {
        if (!_modes.Contains(mode)) _modes.Add(mode);
    }

    /// <summary>The registered mode of the type, none without one.</summary>
    public T? Find<T>() where T : PlayMode => _modes.OfType<T>().FirstOrDefault();

    /// <summary>The registered mode of the name, none without one.</summary>
    public PlayMode? Find(string name) => _modes.FirstOrDefault(m => m.Name == name);

    /// <summary>Members of every mode for the --stats line.</summary>
    public string StatsMembers() => string.Concat(_modes.Select(m => m.StatsMembers));

    /// <summary>True while the mode is on the board or asked for.</summary>
    internal bool IsOnOrRequested(PlayMode mode) => Active == mode || _requested == mode;

    /// <summary>The mode (dealt afresh if it is on the board already), as soon as the board is at rest.</summary>
    internal void Request(PlayMode mode)
    {
        _leaveRequested = false;
        _overBase = false;
        _requested = mode;
    }

    /// <summary>
    /// The mode over the level cycle, as soon as the board is at rest: another mode on the board is left
    /// first (it keeps what it keeps when left), so the mode hands back to the level cycle.
    /// </summary>
    internal void RequestOverBase(PlayMode mode)
    {
        Request(mode);
        _overBase = true;
    }

    /// <summary>Back to the mode left, as soon as the board is at rest.</summary>
    internal void RequestLeave()
    {
        _requested = null;
        _leaveRequested = Active != Base;
    }

    /// <summary>A mode's button or key: into the mode, or out of it when it is on the board or asked for.</summary>
    internal void Toggle(PlayMode mode)
    {
        // Chosen from the settings window: the board comes back in view.
        if (UIHolder.SettingsWindow is { IsShown: true } settings) settings.Hide();
        // From a mode that steps the board itself (a review), another mode's button leaves it first.
        if (IsOnOrRequested(mode) || (!TakesBoardInput && Active != Base)) RequestLeave();
        else Request(mode);
    }

    /// <summary>Puts the mode on the board now, keeping the board it leaves, and lets it deal.</summary>
    internal void Enter(PlayMode mode)
    {
        _requested = null;
        _leaveRequested = false;
        _overBase = false;
        var switched = Active != mode;
        if (switched)
        {
            if (Active != null && Board != null) _below.Push((Active, BoardKept.Take(Board, _hulls)));
            Active = mode;
            if (mode.BadgeCaption is { } caption) BoardKept.SetCaption(caption);
        }
        mode.Deal();
        if (switched) Switched?.Invoke();
    }

    /// <summary>The mode hands the board back now; the board of the mode it came from is laid again.</summary>
    internal void Leave(PlayMode mode)
    {
        _requested = null;
        _leaveRequested = false;
        if (Active != mode || _below.Count == 0) return;
        mode.Left();
        var (below, board) = _below.Pop();
        if (Board != null) board.PutBack(Board, _hulls);
        Active = below;
        below.Resumed();
        Switched?.Invoke();
    }

    /// <summary>One frame: a switch asked for is made once the board can take a new one.</summary>
    internal void Step(WindowStack windows)
    {
        if (!SwitchPending || !CanSwitch(windows)) return;
        if (_leaveRequested && Active != null) Leave(Active);
        else if (_requested is { } mode)
        {
            if (_overBase)
                while (Active != null && Active != Base && Active != mode && _below.Count > 0) Leave(Active);
            Enter(mode);
        }
    }

    internal void RaiseBegan(PlayMode mode) => Began?.Invoke(mode);

    internal void RaiseEnded(PlayMode mode) => Ended?.Invoke(mode);

    // A switch lays a new board: only between turns, with no window over the board, and never over a
    // level won whose window is still to come.
    private bool CanSwitch(WindowStack windows) =>
        Board is { IsAtRest: true } board && !windows.AnyOpen && (Active != Base || !board.IsLevelFinished());
}
