using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Util;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// A click on a group while the board is still moving is not taken (the rules wait for the cars to
/// settle), but it is seen: a small "wait" badge pops over the car for a moment with a soft tick.
/// A click on a goal vehicle or a lone car then gets the answer it would get at rest.
/// </summary>
internal sealed class NotReadyCue : Component
{
    internal const float Length = 0.45f;
    private const float Pop = 0.1f;
    private const float Height = 0.75f;

    internal GridManager? _grid;
    internal RefusalFeedback? _refusal;
    internal UIElement? _layer;
    internal UIElement? _badge;

    private Transform? _vehicle;
    private Vector3 _at;
    private float _time = -1f;
    private int _lastPresses = -1;

    /// <summary>Clicks answered as too soon since the start.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the badge is up.</summary>
    public bool IsShowing => _time >= 0f;

    /// <inheritdoc />
    protected override void Start()
    {
        if (_grid != null) _grid.TapTooSoon += OnTapTooSoon;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_grid != null) _grid.TapTooSoon -= OnTapTooSoon;
    }

    internal void OnTapTooSoon(Vector2Int cell)
    {
        var grid = _grid;
        if (grid?.VehicleAt(cell) is not { } vehicle) return;
        if (!grid.CanBeDestroyed(vehicle.ID) || grid.FindMatch(cell).Count < grid.MinimumMatch)
        {
            _refusal?.OnTapRefused(cell);
            return;
        }
        // A press held over the board asks once.
        var presses = Scene.Pointer.Presses;
        if (Scene.Pointer.IsPrimaryHeld && presses == _lastPresses && IsShowing) return;
        _lastPresses = presses;
        Count++;
        _vehicle = vehicle.AssociatedVisual?.Transform;
        // Over the clicked cell: a long car's middle may be far from where the click landed.
        _at = grid.CellPosition(cell) + Vector3.UnitY * Height;
        _time = 0f;
        Place();
        SoundManager.PlaySound("button_click", 0.35f, false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Time.UnscaledDeltaTime;
        Place();
    }

    /// <inheritdoc />
    protected override void OnDisable() => End();

    private void Place()
    {
        if (_badge == null || _layer == null || _vehicle == null || _time >= Length || !_vehicle.SceneObject.ActiveInHierarchy
            || !OverCar.Place(Scene, _layer, _badge, _at))
        {
            End();
            return;
        }
        var k = Math.Clamp(_time / Pop, 0f, 1f);
        var scale = 0.7f + 0.3f * k;
        _badge.Transform.LocalScale = new Vector3(scale, scale, 1f);
        _badge.Alpha = Math.Clamp((Length - _time) / 0.15f, 0f, 1f);
        _badge.SceneObject.SetActive(true);
    }

    private void End()
    {
        _time = -1f;
        _vehicle = null;
        _badge?.SceneObject.SetActive(false);
    }
}
