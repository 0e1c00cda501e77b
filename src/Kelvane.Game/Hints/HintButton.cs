using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Modes;
using Kelvane.UI;

namespace Kelvane.Hints;

/// <summary>
/// The hint button beside the bonus button: its price in coins ("FREE" in practice), dots while the hint
/// is worked out, greyed while the coins do not pay for one. It is there only where the mode on the board
/// offers hints, and gives its place to the bonus prompt during a selection. It changes what it shows only
/// when its state changes, so a board at rest costs nothing.
/// </summary>
internal sealed class HintButton : Component
{
    internal BoardHint? _hint;
    internal Panel? _panel;
    internal Button? _button;
    internal Label? _price;
    internal Image? _coin;
    internal BonusView? _prompt;

    private (bool Shown, long Price, bool Thinking, bool Affordable, int Language)? _state;

    /// <summary>Whether the button is on screen.</summary>
    public bool IsShown => _panel?.SceneObject.ActiveSelf ?? false;

    /// <summary>The price line shown.</summary>
    public string PriceText => _price?.Text ?? "";

    /// <inheritdoc />
    protected override void Start()
    {
        _button?.AddListener(() => _hint?.Ask());
        _button?.AddListener(UiSound.Click);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_hint == null) return;
        var price = _hint.Price;
        var coins = PlayModes.Of(Scene).Coins?.Coins ?? 0;
        (bool Shown, long Price, bool Thinking, bool Affordable, int Language) state =
            (price != null && _prompt is not { IsTextShown: true }, price ?? 0, _hint.IsThinking, coins >= (price ?? 0), Texts.Version);
        if (_state == state) return;
        _state = state;
        _panel?.SceneObject.SetActive(state.Shown);
        if (_price != null) _price.Text = state.Thinking ? HintTexts.Thinking : state.Price == 0 ? HintTexts.Free : Texts.Number(state.Price);
        _coin?.SceneObject.SetActive(state.Price > 0 && !state.Thinking);
        if (_panel != null)
        {
            _panel.Color = state.Affordable ? UiPalette.Teal : UiPalette.Track;
            _panel.BottomColor = state.Affordable ? UiPalette.TealDark : UiPalette.InkSoft;
        }
    }
}
