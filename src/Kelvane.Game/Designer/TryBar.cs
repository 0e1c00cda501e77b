using System.Drawing;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Designer;

/// <summary>The designer's try's way back: a pill where the coins stand in play, which hands the board back to the designer.</summary>
internal sealed class TryBar : Component
{
    internal UIElement _pill = null!;
    internal HudArranger? _hud;

    private RectangleF _placedAt;

    /// <summary>Shows or hides the pill.</summary>
    public void Show(bool shown)
    {
        if (_pill.SceneObject.ActiveSelf != shown) _pill.SceneObject.SetActive(shown);
        if (shown) Arrange();
    }

    /// <inheritdoc />
    protected override void Awake() => _pill.SceneObject.SetActive(false);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_pill.SceneObject.ActiveSelf && _hud != null && _hud.Frame.Coins != _placedAt) Arrange();
    }

    private void Arrange()
    {
        if (_hud == null) return;
        var frame = _hud.Frame;
        _placedAt = frame.Coins;
        // A little wider than the coins, towards the window's edge, for its caption.
        var rect = RectangleF.Inflate(frame.Coins, 6 * frame.Scale, 2 * frame.Scale);
        DesignerPlacing.Place(_pill, rect, new RectangleF(0, 0, Screen.Width, Screen.Height), frame.Scale);
    }
}
