using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Scenes.Feedback;
using Kelvane.UI;

namespace Kelvane.Modes;

/// <summary>
/// A way to play one level on its own beside the level cycle (a level of the cycle again, a level of
/// the shelf). Each deal is fresh: a seed of its own (the level's key, the run's seed and the plays so
/// far, so a recorded session deals the same), the colours the mode chooses. A finished board is judged
/// against the level's own par and becomes one history row of the mode's kind, keyed by <see cref="RowKey"/>;
/// its result window offers Again and Back. Back hands the board back to the mode it came from and then
/// runs what the play was asked with (the map opening again). The save record is never touched.
/// </summary>
public abstract class OneLevelMode : PlayMode
{
    internal GridManager _grid = null!;
    internal IReadOnlyList<Material> _hulls = [];
    internal ResultWindow? _window;

    /// <summary>The run replays a recorded try: nothing is written to the history.</summary>
    internal bool _keepsNothing;

    private Action? _afterBack;
    private bool _afterDue;
    private float _showIn = -1f;
    private double _seconds;
    private bool _finished;

    /// <summary>How the last finished board went; none before one.</summary>
    internal LevelResult? LastResult { get; private set; }

    /// <summary>Boards dealt in this run.</summary>
    public int Plays { get; private set; }

    /// <summary>Whether the board on the table has been finished.</summary>
    public bool IsFinished => _finished;

    /// <summary>What the rows of the level are kept under: its goal set, or its content hash.</summary>
    protected abstract string RowKey { get; }

    /// <summary>The number the row carries in its level column.</summary>
    protected abstract int RowLevel { get; }

    /// <summary>The fewest turns the level took before, in every row that counts for it; none before its first.</summary>
    internal abstract int? BestBefore();

    /// <summary>The colour pack the level is dressed in: four "RRGGBB" colours, in the order the hulls were made.</summary>
    protected abstract IReadOnlyList<string> Colours { get; }

    /// <summary>What the badge counts while the level is on the board.</summary>
    protected abstract string BadgeNumber { get; }

    /// <summary>The line over the board as the level begins, with the best so far.</summary>
    protected abstract string Notice(int? best);

    /// <summary>Lays the level's board with the generator already started from the seed.</summary>
    protected abstract void Lay(int seed);

    /// <summary>The level's name in the result window and the log.</summary>
    protected abstract string Title { get; }

    /// <summary>What the result window says under the score.</summary>
    protected abstract string BestLine();


    /// <summary>Deals the level over the level cycle as soon as the board is at rest; <paramref name="afterBack"/> runs once Back has handed the board back.</summary>
    internal void Begin(Action? afterBack)
    {
        _afterBack = afterBack;
        Modes.RequestOverBase(this);
    }

    /// <summary>The result window's Again: the level dealt afresh once the window has gone.</summary>
    public void Again()
    {
        if (_window is { IsShown: true }) _window.Hide();
        Modes.Request(this);
    }

    /// <summary>The result window's Back, and leaving the level part-way: the board of the mode below comes back once no window is over it.</summary>
    public void Back()
    {
        if (_window is { IsShown: true }) _window.Hide();
        Modes.RequestLeave();
    }

    /// <inheritdoc />
    internal override WindowBase? EndWindow => _window;

    /// <inheritdoc />
    internal override void Deal()
    {
        if (_window is { IsActive: true }) _window.Hide();
        Plays++;
        _finished = false;
        _seconds = 0;
        _showIn = -1f;
        _afterDue = false;
        var best = BestBefore();
        for (var i = 0; i < _hulls.Count && i < Colours.Count; i++)
            if (Color.TryParseHtml("#" + Colours[i], out var colour)) _hulls[i].Color = colour with { A = 1f };
        var seed = SeedFor(Plays);
        // A generator of its own; the board left keeps its own, and gets it back.
        SharedRandom.SeedStable(unchecked((ulong)(uint)seed));
        Lay(seed);
        // The keys' cursor starts where a fresh game has it, so that a recording of keys replays.
        Modes.Cursor?.Hide();
        Modes.Cursor?.Home();
        UIHolder.LevelCounterText?.SetText(BadgeNumber);
        UIHolder.BoardNotice?.Show(Notice(best));
        Log.Info($"{Title}: dealt with seed {seed}, goal set {_grid.GoalSetKey}.");
        TryBegan();
    }

    /// <inheritdoc />
    internal override void Finish()
    {
        if (_finished) return;
        _finished = true;
        var turns = _grid.Turns;
        var par = Par(_grid);
        var result = LevelResult.Judge(turns, par, BestBefore());
        LastResult = result;
        if (!_keepsNothing && RowKind is { } kind)
            PlayRecords.History.Append(new PlayRecord(kind, new DateTimeOffset(Application.Platform.Now), RowLevel, RowKey, SeedFor(Plays),
                turns, _grid.BonusTurns, result.Stars ?? 0, par?.Three, _seconds, _grid.CarsCleared, _grid.GoalsAskedOut));
        Log.Info($"{Title}: finished in {turns} turns{(result.Stars is { } s ? $", {s} stars" : "")}.");
        // The last goal's icon lands, and the count is seen complete, before the window dims the display.
        _showIn = LiveSettings.Of(Scene).ReducedMotion ? WindowAfterLanding.Beat : GoalFlight.FlightLength + WindowAfterLanding.Beat;
        TryEnded();
    }

    /// <inheritdoc />
    internal override void Left()
    {
        if (!_finished) TryEnded();
        _finished = true;
        _showIn = -1f;
        if (_window is { IsActive: true }) _window.Hide();
        _afterDue = _afterBack != null;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // Rows a run left waiting count as they are: no other file keeps the plays of this kind.
        if (RowKind is { } kind) PlayRecords.History.Complete(kind, static _ => true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (IsOnBoard && !_finished) _seconds += Time.UnscaledDeltaTime;
        if (_showIn >= 0f && IsOnBoard)
        {
            _showIn -= Time.UnscaledDeltaTime;
            if (_showIn < 0f && LastResult is { } result) _window?.Show(Title, result, BestLine());
        }
        if (_afterDue && !IsOnBoard)
        {
            _afterDue = false;
            _afterBack?.Invoke();
        }
    }

    // The level's key, the run's seed and the count of plays: the same session deals the same boards.
    private int SeedFor(int play)
    {
        var key = 17;
        foreach (var c in RowKey) key = unchecked(key * 31 + c);
        return unchecked(key * 7919 + (SharedRandom.CurrentSeed ?? 0) * 131 + play) & int.MaxValue;
    }
}
