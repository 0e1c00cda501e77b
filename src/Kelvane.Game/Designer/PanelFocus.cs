using System.Numerics;
using Kelvane.Controls;
using Kelvane.Engine;
using Color = Kelvane.Engine.Color;

namespace Kelvane.Designer;

/// <summary>
/// The designer's panel without a mouse: Tab, or X on a gamepad, moves the keys from the board to the panel
/// and back; there the arrows or the D-pad walk its buttons and Enter, Space or A presses the one with the
/// ring, as a click does. B on a gamepad goes back to the board, and so does a press of the mouse.
/// </summary>
internal sealed class PanelFocus : Component
{
    private const float RingGap = 5f;
    private static readonly Color RingColor = new(1f, 0.62f, 0.1f);

    internal DesignerPanel _panel = null!;

    private readonly Dictionary<Button, SceneObject> _rings = new();
    private Button[] _order = [];
    private int _index;
    private bool _pointerWasHeld;

    /// <summary>True while the keys walk the panel rather than the board.</summary>
    public bool Active { get; private set; }

    /// <summary>The button Enter would press; none while the keys are on the board.</summary>
    public Button? Focused => Active && _index < _order.Length ? _order[_index] : null;

    /// <summary>One frame of the keys, while the designer is on the board with no window over it; false when they are the board's.</summary>
    public bool Step(ControlIntent intent)
    {
        var held = Scene.Pointer.IsPrimaryHeld;
        if (held && !_pointerWasHeld) Active = false;
        _pointerWasHeld = held;
        var wasActive = Active;
        if (intent.Next || Gamepad.WasPressed(PadButton.X)) Active = !Active;
        else if (Active && intent.Back) Active = false;
        else if (Active)
        {
            if (_order.Length == 0) _order = _panel.Buttons.ToArray();
            var step = intent.Move.X > 0 || intent.Move.Y < 0 ? 1 : intent.Move.X < 0 || intent.Move.Y > 0 ? -1 : 0;
            if (_order.Length > 0) _index = (_index + step + _order.Length) % _order.Length;
            if (intent.Confirm) Focused?.Click();
        }
        ShowRing();
        return Active || wasActive;
    }

    /// <summary>The keys back on the board, the ring gone.</summary>
    public void Leave()
    {
        Active = false;
        ShowRing();
    }

    private void ShowRing()
    {
        var focused = Focused;
        foreach (var (button, ring) in _rings)
            if (button != focused && ring.ActiveSelf) ring.SetActive(false);
        if (focused != null && RingFor(focused) is { ActiveSelf: false } shown) shown.SetActive(true);
    }

    // A border just outside the button, following its corners; made the first time it is needed.
    private SceneObject? RingFor(Button button)
    {
        if (_rings.TryGetValue(button, out var ring)) return ring;
        if (button.GetComponent<UIElement>() is not { } element) return null;
        ring = new SceneObject("FocusRing", button.Transform);
        var panel = ring.AddComponent<Panel>();
        panel.Stretch = true;
        panel.Transform.LocalScale = new Vector3(1.12f, 1.12f, 1f);
        panel.Color = Color.Clear;
        panel.BorderColor = RingColor;
        panel.BorderWidth = 5f;
        panel.RaycastTarget = false;
        panel.CornerRadius = (element is Panel p ? p.CornerRadius : element.Size.Y / 2f) + RingGap;
        _rings[button] = ring;
        return ring;
    }
}
