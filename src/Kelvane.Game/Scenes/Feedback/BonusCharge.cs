using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// The bonus button's charge: a bar under its caption fills from 0 to the cost, the button stays
/// grey until the balance pays for a selection, and pulses once when it becomes ready. Only a
/// change of the balance touches the interface, so a resting board costs nothing here.
/// </summary>
internal sealed class BonusCharge : Component
{
    internal const float PulseLength = 0.45f;
    private const float PulseScale = 0.14f;

    internal GridManager? _grid;
    internal Panel? _button;
    internal Image? _icon;
    internal Panel? _fill;
    internal float _fullWidth;

    private Color _readyTop;
    private Color? _readyBottom;
    private int _shownCharge = -1;
    private bool _ready;
    private bool _styled;
    private float _pulse = -1f;

    /// <summary>The charge shown, 0 to the cost.</summary>
    public int ShownCharge => _shownCharge;

    /// <summary>Whether the button shows itself ready.</summary>
    public bool IsReady => _ready;

    /// <summary>Whether the ready pulse is playing.</summary>
    public bool IsPulsing => _pulse >= 0f;

    /// <inheritdoc />
    protected override void Start()
    {
        // At the start, not at creation: the builder sets the fields after adding the component.
        if (_button == null) return;
        _readyTop = _button.Color;
        _readyBottom = _button.BottomColor;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_grid == null) return;
        var cost = Math.Max(1, _grid.BonusCost);
        var charge = _grid.IsSelectingBonus ? cost : Math.Clamp(_grid.BonusBalance, 0, cost);
        if (charge != _shownCharge) Show(charge, cost);
        if (_pulse >= 0f) Pulse(Time.UnscaledDeltaTime);
    }

    private void Show(int charge, int cost)
    {
        _shownCharge = charge;
        if (_fill != null)
        {
            _fill.SceneObject.SetActive(charge > 0);
            // Never thinner than its own rounded ends.
            _fill.Size = _fill.Size with { X = MathF.Max(_fill.Size.Y, _fullWidth * charge / cost) };
            _fill.Color = charge >= cost ? UiColours.ChargeFull : UiColours.Charge;
        }
        var ready = charge >= cost;
        if (_styled && ready == _ready) return;
        var becameReady = _styled && ready && !_ready;
        _styled = true;
        _ready = ready;
        if (_button != null)
        {
            _button.Color = ready ? _readyTop : UiColours.Spent;
            _button.BottomColor = ready ? _readyBottom : UiColours.SpentBottom;
        }
        if (_icon != null) _icon.Color = ready ? Color.White : UiColours.SpentIcon;
        if (becameReady && !LiveSettings.Of(Scene).ReducedMotion) _pulse = 0f;
    }

    private void Pulse(float dt)
    {
        _pulse += dt;
        var k = Math.Clamp(_pulse / PulseLength, 0f, 1f);
        var s = 1f + PulseScale * MathF.Sin(k * MathF.PI);
        if (_button != null) _button.Transform.LocalScale = new Vector3(s, s, 1f);
        if (k >= 1f) _pulse = -1f;
    }

    /// <summary>The colours of the charge, beside the button's own.</summary>
    private static class UiColours
    {
        public static readonly Color Spent = Kelvane.UI.UiPalette.Hex(0xA2A0B4);
        public static readonly Color SpentBottom = Kelvane.UI.UiPalette.Hex(0x76748A);
        public static readonly Color SpentIcon = new(0.82f, 0.82f, 0.86f);
        public static readonly Color Charge = Kelvane.UI.UiPalette.Hex(0xFFD23C);
        public static readonly Color ChargeFull = Kelvane.UI.UiPalette.Hex(0x7CF06A);
    }
}
