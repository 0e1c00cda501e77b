using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.Visuals;

/// <summary>
/// Shows a symbol object while the player has car symbols on. It sits on an object that stays
/// active and looks at the settings' version once a frame, so a change reaches it at once.
/// </summary>
internal abstract class SymbolSwitch : Component
{
    private int _version = -1;

    /// <summary>The object switched on and off.</summary>
    protected abstract SceneObject? Symbol { get; }

    /// <summary>Whether the symbol is shown now.</summary>
    public bool IsShown => Symbol is { ActiveSelf: true };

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
        var symbol = Symbol;
        if (symbol != null && symbol.ActiveSelf != show) symbol.SetActive(show);
    }
}
