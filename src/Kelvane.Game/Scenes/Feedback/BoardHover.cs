using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// The group a click would clear now, shown while the pointer rests on one of its vehicles: its
/// vehicles get the hover rim and lift and the pointer becomes a hand. The group is the board's
/// own match for the hovered cell, and it is looked up again only when the hovered cell, the
/// board or whether taps are taken changes, so a board at rest costs nothing per frame. A keyboard
/// cursor can drive the same highlight through <see cref="SetHoverCell"/>.
/// </summary>
internal sealed class BoardHover : Component
{
    internal GridManager? _grid;

    private readonly List<TileBase> _group = new(32);
    private Vector2Int? _cell;
    private BoxCollider? _lastOver;
    private int _version = -1;
    private bool _accepting;

    /// <summary>The hovered cell, if any.</summary>
    public Vector2Int? Cell => _cell;

    /// <summary>The group a click on the hovered cell would clear now; empty when it would clear nothing.</summary>
    public IReadOnlyList<TileBase> Group => _group;

    /// <summary>Hovers a cell (none to hover nothing); the pointer takes over again once it moves to another cell.</summary>
    public void SetHoverCell(Vector2Int? cell)
    {
        if (cell == _cell) return;
        _cell = cell;
        Refresh();
    }

    /// <summary>Whether the board takes a group tap now: the only time a highlight tells the truth (never during a playback).</summary>
    internal static bool TakesGroupTaps(GridManager grid) =>
        grid.WouldAcceptTap && !grid.IsSelectingBonus && !grid.IsMoving && !grid.PlayedBack;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_grid == null) return;
        var over = Scene.Pointer.OverCollider;
        if (!ReferenceEquals(over, _lastOver))
        {
            _lastOver = over;
            SetHoverCell(over?.GetComponent<GridElement>()?.Cell);
        }
        var accepting = TakesGroupTaps(_grid);
        if (accepting != _accepting || _version != _grid.BoardVersion) Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _cell = null;
        Refresh();
    }

    private void Refresh()
    {
        for (var i = 0; i < _group.Count; i++)
            if (_group[i].AssociatedVisual?.GetComponent<VehicleAccent>() is { } accent) accent.SetHovered(false);
        _group.Clear();
        var grid = _grid;
        if (grid != null)
        {
            _version = grid.BoardVersion;
            _accepting = TakesGroupTaps(grid);
            if (_accepting && _cell is { } cell)
            {
                var match = grid.FindMatch(cell);
                if (match.Count >= grid.MinimumMatch)
                {
                    foreach (var vehicle in match)
                    {
                        _group.Add(vehicle);
                        VehicleAccent.Of(vehicle)?.SetHovered(true);
                    }
                }
            }
        }
        Scene.Pointer.WorldWantsHand = _group.Count > 0;
    }
}
