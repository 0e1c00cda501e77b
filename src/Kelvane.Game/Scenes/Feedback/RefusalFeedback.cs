using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// A click the rules turn down answers with a short wiggle of the car (a shake of the bonus
/// button) and a soft sound; nothing else changes. With reduced motion the car glows briefly
/// instead and the button dims for a moment.
/// </summary>
internal sealed class RefusalFeedback : Component
{
    internal const float Length = 0.32f;
    private const float WiggleDegrees = 7f;
    private const float ShakePixels = 9f;
    private const float Wiggles = 3f;

    internal GridManager? _grid;
    internal UIElement? _bonusButton;

    private Transform? _body;
    private Quaternion _bodyRest;
    private VehicleAccent? _steady;
    private float _carTime = -1f;
    private float _buttonTime = -1f;
    private Vector3 _buttonRest;
    private bool _reduced;
    private int _lastPresses = -1;
    private Vector2Int? _lastCell;

    /// <summary>Refusals answered since the start.</summary>
    public int Count { get; private set; }

    /// <summary>Whether a car or the button is still answering.</summary>
    public bool IsPlaying => _carTime >= 0f || _buttonTime >= 0f;

    /// <inheritdoc />
    protected override void Start()
    {
        if (_grid == null) return;
        _grid.TapRefused += OnTapRefused;
        _grid.BonusRefused += OnBonusRefused;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_grid == null) return;
        _grid.TapRefused -= OnTapRefused;
        _grid.BonusRefused -= OnBonusRefused;
    }

    internal void OnTapRefused(Vector2Int cell)
    {
        // Dragging over a goal vehicle in a selection asks again every frame; one answer per press.
        var pointer = Scene.Pointer;
        if (pointer.IsPrimaryHeld && pointer.Presses == _lastPresses && cell == _lastCell) return;
        _lastPresses = pointer.Presses;
        _lastCell = cell;
        var vehicle = _grid?.VehicleAt(cell);
        EndCar();
        _reduced = LiveSettings.Of(Scene).ReducedMotion;
        if (vehicle?.AssociatedVisual is { } visual)
        {
            if (_reduced)
            {
                _steady = VehicleAccent.Of(vehicle);
                _steady?.SetHint(true, 0f);
            }
            else
            {
                // The body turns, not the root: the board drives the root, and nothing else turns the body.
                _body = visual.Transform.Find("Body");
                if (_body != null) _bodyRest = _body.LocalRotation;
            }
            _carTime = 0f;
        }
        Answer();
    }

    internal void OnBonusRefused()
    {
        if (_bonusButton != null)
        {
            if (_buttonTime < 0f) _buttonRest = _bonusButton.Transform.LocalPosition;
            _buttonTime = 0f;
            _reduced = LiveSettings.Of(Scene).ReducedMotion;
        }
        Answer();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_carTime >= 0f)
        {
            _carTime += dt;
            if (_carTime >= Length) EndCar();
            else if (_body != null) _body.LocalRotation = _bodyRest * Rotations.Yaw(Swing(_carTime) * WiggleDegrees);
        }
        if (_buttonTime >= 0f && _bonusButton != null)
        {
            _buttonTime += dt;
            var done = _buttonTime >= Length;
            if (_reduced) _bonusButton.Alpha = done ? 1f : 0.6f;
            else _bonusButton.Transform.LocalPosition = _buttonRest + new Vector3(done ? 0f : Swing(_buttonTime) * ShakePixels, 0, 0);
            if (done) _buttonTime = -1f;
        }
    }

    // A few quick swings dying away, ending at rest.
    private static float Swing(float t)
    {
        var k = t / Length;
        return MathF.Sin(k * Wiggles * 2f * MathF.PI) * (1f - k);
    }

    private void Answer()
    {
        Count++;
        FeedbackSounds.Play(FeedbackSounds.Refuse, 0.8f);
    }

    private void EndCar()
    {
        if (_body != null) _body.LocalRotation = _bodyRest;
        _steady?.SetHint(false, 0f);
        _body = null;
        _steady = null;
        _carTime = -1f;
    }
}
