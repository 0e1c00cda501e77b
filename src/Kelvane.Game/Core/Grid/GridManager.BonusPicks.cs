namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    /// <summary>Whether the bonus button would start a selection (see <see cref="RulesBoard.CanStartBonus"/>).</summary>
    public bool CanStartBonus => _board.CanStartBonus;
}
