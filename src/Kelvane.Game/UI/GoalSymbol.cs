using Kelvane.Engine;
using Kelvane.Visuals;

namespace Kelvane.UI;

/// <summary>
/// The symbol of a colour goal's group on its HUD icon, shown while the player has car symbols on,
/// so the goal reads by shape as the cars on the board do.
/// </summary>
internal sealed class GoalSymbol : SymbolSwitch
{
    internal SceneObject? _badge;

    /// <inheritdoc />
    protected override SceneObject? Symbol => _badge;
}
