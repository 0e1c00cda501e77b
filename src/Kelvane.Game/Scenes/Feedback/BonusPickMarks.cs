using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// Marks the vehicles picked in a running bonus selection with a magenta glow beside the board's
/// own lift, and takes the marks off when the selection ends. Looks again only when the number
/// of picks changes.
/// </summary>
internal sealed class BonusPickMarks : Component
{
    internal GridManager? _grid;

    private readonly List<TileBase> _marked = new(8);

    /// <summary>The vehicles marked now.</summary>
    public IReadOnlyList<TileBase> Marked => _marked;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_grid == null || _grid.BonusPicks.Count == _marked.Count) return;
        for (var i = 0; i < _marked.Count; i++)
            if (_marked[i].AssociatedVisual?.GetComponent<VehicleAccent>() is { } accent) accent.SetPicked(false);
        _marked.Clear();
        foreach (var pick in _grid.BonusPicks)
        {
            _marked.Add(pick);
            VehicleAccent.Of(pick)?.SetPicked(true);
        }
    }
}
