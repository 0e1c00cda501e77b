using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Visuals;

namespace Kelvane.UI;

/// <summary>
/// The level's four car colours, small, in the settings' car-symbols row: as they are, and beside them
/// as a deuteranope sees them, each with its roof symbol while car symbols are on. The simulated row
/// shows only where the colours look alike to colour-blind eyes, so the row says which case it is.
/// </summary>
internal sealed class PackPreview : Component
{
    internal Material[] _hulls = [];
    internal Panel[] _real = [];
    internal Panel[] _seen = [];
    internal Image[] _realSymbols = [];
    internal Image[] _seenSymbols = [];
    internal SceneObject? _seenGroup;

    private int _settingsVersion = -1;

    /// <summary>Whether the simulated row shows (the colours look alike to a deuteranope).</summary>
    public bool ShowsSimulation => _seenGroup is { ActiveSelf: true };

    /// <summary>Whether the colours of these hulls look alike to a deuteranope.</summary>
    public static bool LooksAlike(IReadOnlyList<Material> hulls)
    {
        var list = new Color[hulls.Count];
        for (var i = 0; i < hulls.Count; i++) list[i] = hulls[i].Color;
        return ColourVision.LooksAlike(list);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void Update()
    {
        // The symbols switch sits in the same row.
        if (LiveSettings.Of(Scene).Version != _settingsVersion) Refresh();
    }

    /// <summary>Shows the colours the cars wear now.</summary>
    public void Refresh()
    {
        _settingsVersion = LiveSettings.Of(Scene).Version;
        var symbols = PlayerSettings.Current.CarSymbols;
        for (var i = 0; i < _hulls.Length && i < _real.Length && i < _seen.Length; i++)
        {
            var colour = _hulls[i].Color with { A = 1f };
            _real[i].Color = colour;
            _seen[i].Color = ColourVision.AsDeuteranope(colour);
            if (i < _realSymbols.Length) _realSymbols[i].SceneObject.SetActive(symbols);
            if (i < _seenSymbols.Length) _seenSymbols[i].SceneObject.SetActive(symbols);
        }
        _seenGroup?.SetActive(LooksAlike(_hulls));
    }
}
