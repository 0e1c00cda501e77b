using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The symbol of a colour goal's group on its HUD icon, shown while the player has car symbols on,
/// so the goal reads by shape as the cars on the board do.
/// </summary>
public sealed class GoalSymbol : Component
{
    internal SceneObject? _badge;
    private int _version = -1;

    /// <summary>Whether the badge is shown now.</summary>
    public bool IsShown => _badge is { ActiveSelf: true };

    /// <inheritdoc />
    protected override void OnEnable() => Apply();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_version != LiveSettings.Version) Apply();
    }

    private void Apply()
    {
        _version = LiveSettings.Version;
        var show = LiveSettings.CarSymbols;
        if (_badge != null && _badge.ActiveSelf != show) _badge.SetActive(show);
    }
}
