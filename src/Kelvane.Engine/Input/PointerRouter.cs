using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Turns the host's pointer into events, once per frame after the routines: first the interface
/// is asked whether the pointer is over one of its elements; a press there goes to that element
/// (its button, and the nearest pointer-down handler up its parents) and reaches no collider.
/// Otherwise a ray from the main camera finds the nearest box collider, whose object gets the
/// press. Every frame the collider under the pointer also gets an over event.
/// </summary>
public sealed class PointerRouter
{
    private readonly Scene _scene;
    private readonly List<UIElement> _drawOrder = new();
    private readonly List<IPointerDownHandler> _downHandlers = new();
    private readonly List<IPointerOverHandler> _overHandlers = new();
    private PointerState _state;
    private Button? _pressedButton;
    private Button? _hoveredButton;

    internal PointerRouter(Scene scene) => _scene = scene;

    /// <summary>The pointer's screen position.</summary>
    public Vector2 Position => _state.Position;

    /// <summary>The primary button is held.</summary>
    public bool IsPrimaryHeld => _state.Held;

    /// <summary>The pointer is over an interface element that takes the pointer.</summary>
    public bool IsOverUI { get; private set; }

    /// <summary>The button under the pointer, if any (the host shows a hand cursor over it).</summary>
    public Button? HoveredButton => _hoveredButton;

    /// <summary>The collider under the pointer at the last routing, unless an interface element covers it.</summary>
    public BoxCollider? OverCollider { get; private set; }

    /// <summary>Set by the game while a click on what lies under the pointer would do something.</summary>
    public bool WorldWantsHand { get; set; }

    /// <summary>The pointer's shape now: a hand over a live button or where the game asks for one.</summary>
    public CursorShape Cursor =>
        _hoveredButton != null || (WorldWantsHand && !IsOverUI) ? CursorShape.Hand : CursorShape.Arrow;

    /// <summary>Presses of the primary button routed so far, wherever they landed.</summary>
    public int Presses { get; private set; }

    /// <summary>The collider that took the last press; none when it went to the interface or hit nothing.</summary>
    public BoxCollider? LastPressedCollider { get; private set; }

    /// <summary>Sets the pointer for the next frame.</summary>
    public void Submit(PointerState state) => _state = state;

    /// <summary>The interface elements in drawing order from the last layout.</summary>
    public IReadOnlyList<UIElement> DrawOrder => _drawOrder;

    /// <summary>Lays out the interface for the current screen.</summary>
    public void LayoutUI() => UILayout.Layout(_scene, new Vector2(Screen.Width, Screen.Height), _drawOrder);

    /// <summary>Sends a press straight to a collider's object, as a test or the built-in player may.</summary>
    public void PressCollider(BoxCollider collider)
    {
        LastPressedCollider = collider;
        _downHandlers.Clear();
        var components = collider.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerDownHandler handler) _downHandlers.Add(handler);
        foreach (var handler in _downHandlers.ToArray()) SafeDown(handler);
    }

    internal void Route()
    {
        LayoutUI();
        var hit = UILayout.HitTest(_drawOrder, _state.Position);
        IsOverUI = hit != null;
        var button = hit == null ? null : FindUp<Button>(hit.SceneObject);
        SetHovered(button is { Interactable: true } ? button : null);

        if (_state.Pressed)
        {
            Presses++;
            LastPressedCollider = null;
            if (hit != null)
            {
                _pressedButton = button is { Interactable: true } ? button : null;
                if (_pressedButton != null) _pressedButton.IsPressed = true;
                var handler = FindUp<IPointerDownHandler>(hit.SceneObject);
                if (handler != null) SafeDown(handler);
            }
            else
            {
                var collider = ColliderUnderPointer();
                if (collider != null) PressCollider(collider);
            }
        }

        if (_state.Released && _pressedButton != null)
        {
            var pressed = _pressedButton;
            pressed.IsPressed = false;
            _pressedButton = null;
            if (pressed == button) pressed.Click();
        }
        else if (!_state.Held && _pressedButton != null)
        {
            _pressedButton.IsPressed = false;
            _pressedButton = null;
        }

        var over = ColliderUnderPointer();
        OverCollider = IsOverUI ? null : over;
        if (over != null)
        {
            _overHandlers.Clear();
            var components = over.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IPointerOverHandler h && components[i].IsActiveAndEnabled) _overHandlers.Add(h);
            for (var i = 0; i < _overHandlers.Count; i++)
            {
                try { _overHandlers[i].OnPointerOver(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }

        // One press per submitted state: a frame without a new state carries no new press.
        _state = _state with { Pressed = false, Released = false };
    }

    private BoxCollider? ColliderUnderPointer()
    {
        var camera = Camera.Main(_scene);
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(_state.Position, new Vector2(Screen.Width, Screen.Height));
        return Physics.Raycast(_scene, ray)?.Collider;
    }

    private void SetHovered(Button? button)
    {
        if (_hoveredButton == button) return;
        if (_hoveredButton != null) _hoveredButton.IsHovered = false;
        _hoveredButton = button;
        if (button != null) button.IsHovered = true;
    }

    private static T? FindUp<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is Component c && !c.IsActiveAndEnabled) continue;
            if (found != null) return found;
        }
        return null;
    }

    private static void SafeDown(IPointerDownHandler handler)
    {
        if (handler is Component { IsActiveAndEnabled: false }) return;
        try { handler.OnPointerDown(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
