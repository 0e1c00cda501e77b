using System.Globalization;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Modes;

namespace Kelvane.UI;

/// <summary>
/// The turns taken in the level, beside the goals, over the next star within reach ("★★★ ≤ 5"): the
/// most stars that finishing in the coming turn can still earn, with their threshold. It reads the
/// board's count once a frame and writes the labels only when the count or the level changed, so a
/// resting board costs nothing here.
/// </summary>
internal sealed class TurnCounter : Component
{
    internal Label? _text;
    internal Label? _target;
    internal GridManager? _grid;
    // None: the par of the way to play on the board (a custom level's is its own, not its goal set's).
    internal Func<string, StarTurns?>? _par;

    private int _shown = -1;
    private int _needed = -1;
    private IReadOnlyDictionary<string, int>? _goals;
    private StarTurns? _stars;

    /// <summary>The number shown.</summary>
    public int Shown => _shown;

    /// <summary>The target shown under it; empty for a level without a par.</summary>
    public string Target => _target?.Text ?? "";

    /// <inheritdoc />
    protected override void Start()
    {
        _grid ??= Scene.FindComponent<GridManager>();
        Refresh();
    }

    /// <inheritdoc />
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var turns = _grid?.Turns ?? 0;
        var needed = TurnsToFinish(_grid, turns);
        // Every level brings a new map of goals: the par is looked up once per level.
        var goals = _grid?.Goals;
        var levelChanged = !ReferenceEquals(goals, _goals);
        if (turns == _shown && needed == _needed && !levelChanged) return;
        if (levelChanged)
        {
            _goals = goals;
            _stars = _grid == null || goals == null ? null : _par != null ? _par(_grid.GoalSetKey) : ParOnBoard(_grid);
        }
        if (turns != _shown && _text != null) _text.Text = turns.ToString(CultureInfo.InvariantCulture);
        _shown = turns;
        _needed = needed;
        if (_target != null) _target.Text = TargetFor(needed, _stars);
    }

    private StarTurns? ParOnBoard(GridManager grid) =>
        PlayModes.Of(Scene).Active is { } mode ? mode.Par(grid) : PlayRecords.Par.TryGet(grid.GoalSetKey, out var stars) ? stars : null;

    // The fewest turns the level can still be finished in: the count itself while a turn clears (it
    // may be the last) or once the level is won, one more between turns.
    private static int TurnsToFinish(GridManager? grid, int turns) =>
        grid == null || !grid.CanTap || grid.IsLevelFinished() ? turns : turns + 1;

    /// <summary>The best star count still to be had when the level takes at least so many turns, with its threshold.</summary>
    internal static string TargetFor(int turns, StarTurns? par)
    {
        if (par is not { } stars) return "";
        var reachable = stars.StarsFor(turns);
        return reachable == 0 ? PlayTexts.NoStarsLeft : PlayTexts.StarTarget(reachable, stars.TurnsFor(reachable));
    }
}
