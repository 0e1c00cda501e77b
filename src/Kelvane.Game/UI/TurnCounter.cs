using System.Globalization;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The turns taken in the level, beside the goals. It reads the board's count once a frame and
/// writes the label only when the count changed, so a resting board costs nothing here.
/// </summary>
public sealed class TurnCounter : Component
{
    internal Label? _text;
    internal GridManager? _grid;
    private int _shown = -1;

    /// <summary>The number shown.</summary>
    public int Shown => _shown;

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
        if (turns == _shown) return;
        _shown = turns;
        if (_text != null) _text.Text = turns.ToString(CultureInfo.InvariantCulture);
    }
}
