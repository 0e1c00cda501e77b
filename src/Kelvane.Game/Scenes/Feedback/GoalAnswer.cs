using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// A click on a goal vehicle is answered in words: a bubble over it says how it leaves ("Drive it out
/// over the front row") for a second and a half, while the vehicle edges forward towards the exit
/// and back. It is not the lone car's cross: nothing is wrong with the vehicle, it only goes
/// another way. With reduced motion the bubble stands still and the vehicle does not move.
/// </summary>
internal sealed class GoalAnswer : Component
{
    internal const float Length = 1.6f;
    private const float Fade = 0.3f;
    private const float NudgeLength = 0.45f;
    private const float NudgeDistance = 0.22f;

    // Over the roof, above the refusal's cross.
    private const float Height = 1.3f;

    internal UIElement? _layer;
    internal UIElement? _bubble;

    private Transform? _vehicle;
    private Transform? _body;
    private Vector3 _bodyRest;
    private float _time = -1f;
    private bool _calm;

    /// <summary>Whether the bubble is up.</summary>
    public bool IsShowing => _time >= 0f;

    /// <summary>Answers a click on this goal vehicle.</summary>
    public void Show(TileBase vehicle)
    {
        End();
        var visual = vehicle.AssociatedVisual;
        if (visual == null) return;
        _calm = LiveSettings.Of(Scene).ReducedMotion;
        _vehicle = visual.Transform;
        // The body moves, not the root: the board drives the root.
        _body = _calm ? null : visual.Transform.Find("Body");
        if (_body != null) _bodyRest = _body.LocalPosition;
        _time = 0f;
        Place();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_time < 0f) return;
        _time += Time.UnscaledDeltaTime;
        if (_time >= Length)
        {
            End();
            return;
        }
        if (_body != null)
        {
            // Forward and back once, the way it will leave.
            var k = Math.Clamp(_time / NudgeLength, 0f, 1f);
            _body.LocalPosition = _bodyRest + Vector3.UnitZ * (NudgeDistance * MathF.Sin(k * MathF.PI));
        }
        Place();
    }

    /// <inheritdoc />
    protected override void OnDisable() => End();

    private void Place()
    {
        if (_bubble == null || _layer == null || _vehicle == null || !_vehicle.SceneObject.ActiveInHierarchy
            || !OverCar.Place(Scene, _layer, _bubble, _vehicle.Position + Vector3.UnitY * Height))
        {
            End();
            return;
        }
        _bubble.Alpha = _calm ? 1f : Math.Clamp((Length - _time) / Fade, 0f, 1f);
        _bubble.SceneObject.SetActive(true);
    }

    private void End()
    {
        if (_body != null) _body.LocalPosition = _bodyRest;
        _body = null;
        _vehicle = null;
        _time = -1f;
        _bubble?.SceneObject.SetActive(false);
    }
}
