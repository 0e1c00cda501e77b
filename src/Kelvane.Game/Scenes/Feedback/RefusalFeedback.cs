using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// A click the rules turn down answers with a short wiggle of the car (a shake of the bonus
/// button), a small red "×" badge that pops up over the car and is gone within half a second, and
/// a soft sound; nothing else changes. A goal vehicle gets its own answer instead of the wiggle and
/// the cross (<see cref="GoalAnswer"/>): it is not wrong to click, it only leaves another way. With
/// reduced motion the car is marked briefly instead, the badge stands still for the same half
/// second, and the button dims for a moment.
/// </summary>
internal sealed class RefusalFeedback : Component
{
    internal const float Length = 0.32f;
    private const float WiggleDegrees = 7f;
    private const float ShakePixels = 9f;
    private const float Wiggles = 3f;

    internal const float MarkLength = 0.5f;
    private const float RefuseVolume = 0.8f;
    // Softer for a goal vehicle: the words carry the answer.
    private const float GoalVolume = 0.4f;
    private const float MarkPop = 0.12f;
    private const float MarkFade = 0.15f;

    // Above the roof of the tallest car, so the badge stands over the car, not on it.
    private const float MarkHeight = 1.05f;

    internal GridManager? _grid;
    internal UIElement? _bonusButton;
    internal UIElement? _markLayer;
    internal Image? _mark;
    internal GoalAnswer? _goalAnswer;

    private Transform? _body;
    private Quaternion _bodyRest;
    private VehicleAccent? _steady;
    private float _carTime = -1f;
    private float _buttonTime = -1f;
    private Vector3 _buttonRest;
    private bool _reduced;
    private int _lastPresses = -1;
    private Vector2Int? _lastCell;
    private Transform? _marked;
    private float _markTime = -1f;

    /// <summary>Refusals answered since the start.</summary>
    public int Count { get; private set; }

    /// <summary>Whether a car or the button is still answering.</summary>
    public bool IsPlaying => _carTime >= 0f || _buttonTime >= 0f || _markTime >= 0f || _goalAnswer?.IsShowing == true;

    /// <summary>Whether the "×" badge stands over a refused car now.</summary>
    public bool IsMarking => _markTime >= 0f;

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
        var goal = vehicle != null && _grid?.CanBeDestroyed(vehicle.ID) == false;
        if (goal && _goalAnswer != null)
        {
            _goalAnswer.Show(vehicle!);
            if (_reduced) MarkSteady(vehicle!);
            Answer(GoalVolume);
            return;
        }
        if (vehicle?.AssociatedVisual is { } visual)
        {
            if (_reduced)
            {
                MarkSteady(vehicle!);
            }
            else
            {
                // The body turns, not the root: the board drives the root, and nothing else turns the body.
                _body = visual.Transform.Find("Body");
                if (_body != null) _bodyRest = _body.LocalRotation;
            }
            _carTime = 0f;
            _marked = visual.Transform;
            _markTime = 0f;
            PlaceMark();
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
        if (_markTime >= 0f)
        {
            _markTime += dt;
            PlaceMark();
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

    // Over the car wherever it is drawn: a quick pop to size and a fade at the end, or, with
    // reduced motion, steady at full size until it goes.
    private void PlaceMark()
    {
        var camera = Camera.Main(Scene);
        if (_mark == null || _markLayer == null || _marked == null || camera == null || _markTime >= MarkLength || !_marked.SceneObject.ActiveInHierarchy)
        {
            EndMark();
            return;
        }
        var (point, inFront) = camera.WorldToScreenPoint(_marked.Position + Vector3.UnitY * MarkHeight, new Vector2(Screen.Width, Screen.Height));
        if (!inFront)
        {
            EndMark();
            return;
        }
        var rect = _markLayer.ScreenRect;
        var scale = MathF.Max(_markLayer.ScreenScale.X, 0.0001f);
        _mark.Transform.LocalPosition = new Vector3((point.X - rect.X) / scale, (point.Y - rect.Y) / scale, 0);
        var pop = _reduced ? 1f : PopScale(_markTime / MarkPop);
        _mark.Transform.LocalScale = new Vector3(pop, pop, 1f);
        _mark.Alpha = _reduced ? 1f : Math.Clamp((MarkLength - _markTime) / MarkFade, 0f, 1f);
        _mark.SceneObject.SetActive(true);
    }

    // From 0.6 to a little past full size and back, over the pop's length.
    private static float PopScale(float k)
    {
        if (k >= 1f) return 1f;
        const float c = 1.7f;
        var m = k - 1f;
        return 0.6f + 0.4f * (1f + (c + 1f) * m * m * m + c * m * m);
    }

    private void EndMark()
    {
        _markTime = -1f;
        _marked = null;
        _mark?.SceneObject.SetActive(false);
    }

    // A few quick swings dying away, ending at rest.
    private static float Swing(float t)
    {
        var k = t / Length;
        return MathF.Sin(k * Wiggles * 2f * MathF.PI) * (1f - k);
    }

    private void Answer(float volume = RefuseVolume)
    {
        Count++;
        FeedbackSounds.Play(FeedbackSounds.Refuse, volume);
    }

    // The car is marked for as long as a wiggle lasts.
    private void MarkSteady(TileBase vehicle)
    {
        _steady = VehicleAccent.Of(vehicle);
        _steady?.SetHint(true, 0f);
        _carTime = 0f;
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
