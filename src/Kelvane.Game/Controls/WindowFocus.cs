using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Controls;

/// <summary>
/// Keys and the gamepad in an open window: Tab, the arrows or the D-pad move the focus from
/// button to button in the order the window holds them; Enter, Space or A press the focused one,
/// as a click does. The window on top of the <see cref="WindowStack"/> is served, the level-finished
/// window before the settings behind it; a window whose buttons change while it is open is gathered
/// again. A ring shows the focus once keys are in use, and goes when the mouse presses.
/// </summary>
internal sealed class WindowFocus : Component
{
    private const float RingGap = 7f;
    private static readonly Color RingColor = new(1f, 0.62f, 0.1f);

    private readonly ControlReader _reader = new();
    private readonly List<Button> _order = new();
    private readonly List<Button> _before = new();
    private readonly Dictionary<Button, SceneObject> _rings = new();
    private readonly Dictionary<WindowBase, int> _underneath = new();
    private WindowBase? _window;
    private int _index;
    private int _buttonsVersion;
    private bool _keysInUse;
    private bool _pointerWasHeld;

    /// <summary>The button that Enter would press, or none while no window is open.</summary>
    public Button? Focused => _window != null && _index < _order.Count ? _order[_index] : null;

    /// <summary>Whether the focus ring is on screen.</summary>
    public bool RingShown => _keysInUse && Focused != null;

    /// <inheritdoc />
    protected override void Update()
    {
        var intent = _reader.Read();
        var held = Scene.Pointer.IsPrimaryHeld;
        if (held && !_pointerWasHeld) _keysInUse = false;
        _pointerWasHeld = held;

        var window = WindowStack.Of(Scene).Top;
        if (window != _window)
        {
            // A window opened over another one gives the focus back where it was when it closes.
            if (_window is { IsShown: true }) _underneath[_window] = _index;
            _window = window;
            _index = window != null && _underneath.Remove(window, out var kept) ? kept : 0;
            CollectButtons();
            if (_index >= _order.Count) _index = 0;
            _buttonsVersion = window?.ButtonsVersion ?? 0;
        }
        else if (window != null && window.ButtonsVersion != _buttonsVersion)
        {
            // The same window with other buttons: the focus stays on its button, or goes to the one before it.
            _buttonsVersion = window.ButtonsVersion;
            _before.Clear();
            _before.AddRange(_order);
            var was = _index;
            CollectButtons();
            _index = 0;
            for (var i = Math.Min(was, _before.Count - 1); i >= 0; i--)
            {
                var kept = _order.IndexOf(_before[i]);
                if (kept < 0) continue;
                _index = kept;
                break;
            }
        }
        // A window opened with Esc or Start shows its focus at once.
        if (window != null && (Keyboard.AnyPressed || Gamepad.AnyPressed)) _keysInUse = true;
        if (window != null && intent.Any)
        {
            var step = intent.Next || intent.Move.X > 0 || intent.Move.Y < 0 ? 1 : intent.Move.X < 0 || intent.Move.Y > 0 ? -1 : 0;
            if (_order.Count > 0) _index = (_index + step + _order.Count) % _order.Count;
            if (intent.Confirm) Focused?.Click();
        }
        ShowRing();
    }

    private void CollectButtons()
    {
        _order.Clear();
        if (_window != null) Collect(_window.Transform);
    }

    private void Collect(Transform t)
    {
        if (!t.SceneObject.ActiveSelf) return;
        var button = t.SceneObject.GetComponent<Button>();
        if (button is { Interactable: true }) _order.Add(button);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.Children[i]);
    }

    private void ShowRing()
    {
        var focused = RingShown ? Focused : null;
        foreach (var (button, ring) in _rings)
            if (button != focused && ring.ActiveSelf) ring.SetActive(false);
        if (focused == null) return;
        var shown = RingFor(focused);
        if (shown != null && !shown.ActiveSelf) shown.SetActive(true);
    }

    // A border just outside the button, following its corners; made the first time it is needed.
    private SceneObject? RingFor(Button button)
    {
        if (_rings.TryGetValue(button, out var ring)) return ring;
        var element = button.GetComponent<UIElement>();
        if (element == null) return null;
        ring = new SceneObject("FocusRing", button.Transform);
        var panel = ring.AddComponent<Panel>();
        panel.Size = element.Size + new Vector2(RingGap * 2, RingGap * 2);
        panel.Color = Color.Clear;
        panel.BorderColor = RingColor;
        panel.BorderWidth = 5f;
        panel.RaycastTarget = false;
        panel.CornerRadius = (element is Panel p ? p.CornerRadius : element.Size.Y / 2f) + RingGap;
        _rings[button] = ring;
        return ring;
    }
}
