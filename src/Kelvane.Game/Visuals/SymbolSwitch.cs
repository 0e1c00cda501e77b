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
    private LiveSettings? _live;

    private LiveSettings Live => _live ??= LiveSettings.Of(Scene);

    /// <summary>The object switched on and off.</summary>
    protected abstract SceneObject? Symbol { get; }

    /// <summary>Whether the symbol is shown now.</summary>
    public bool IsShown => Symbol is { ActiveSelf: true };

    /// <inheritdoc />
    protected override void OnEnable() => Apply();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_version != Live.Version) Apply();
    }

    private void Apply()
    {
        _version = Live.Version;
        var show = Live.CarSymbols;
        var symbol = Symbol;
        if (symbol != null && symbol.ActiveSelf != show) symbol.SetActive(show);
    }
}
