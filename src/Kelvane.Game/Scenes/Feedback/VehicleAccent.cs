using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// The marks the board's feedback puts on one vehicle's visual: the hover lift and rim, whether it is
/// a bonus pick (its badge is drawn over it), the idle hint's bob, and the marks of a click shown on the
/// board (a hint's or a review's best click, bobbing in a gold halo, and the click a reviewed try took, in
/// a blue one). None of them changes the car's
/// own colour: a blue car stays the blue of its group, so a newcomer never sees two colours where there
/// is one. The rim is a bright outline on the road around the car, seen round its edges from above.
/// Each source sets its own flag; the lifts add up, so one source clearing its mark leaves the others
/// standing.
/// </summary>
internal sealed class VehicleAccent : Component
{
    internal const float HoverLift = 0.12f;
    internal const string RimName = "Rim";

    // The outline for the hover, and for a steady mark (the idle hint and a refusal under reduced motion).
    private static readonly Color HoverRim = new(1f, 0.97f, 0.86f, 1f);
    private static readonly Color SteadyRim = new(1f, 1f, 1f, 0.75f);

    // A click shown on the board: gold for the one to take (its strength pulses), blue for the one a
    // reviewed try took; their badges name them.
    private static readonly Color SuggestedRim = new(1f, 0.78f, 0.12f, 1f);
    private static readonly Color PlayedRim = new(0.4f, 0.72f, 1f, 0.95f);

    private static readonly Material RimMaterial = new("vehicle_rim", Color.White) { Lit = false };

    private TintGroup? _tint;
    private MeshRenderer? _rim;
    private bool _hovered;
    private bool _picked;
    private bool _hinted;
    private bool _suggested;
    private bool _played;
    private float _suggestedBob;
    private float _suggestedStrength;
    private float _bob;
    private float _appliedLift;

    /// <summary>Whether the hover marks it.</summary>
    public bool IsHovered => _hovered;

    /// <summary>Whether it is marked as a bonus pick.</summary>
    public bool IsPicked => _picked;

    /// <summary>Whether the idle hint marks it.</summary>
    public bool IsHinted => _hinted;

    /// <summary>Whether it belongs to a click shown as the one to take.</summary>
    public bool IsSuggested => _suggested;

    /// <summary>Whether it belongs to the click a reviewed try took.</summary>
    public bool IsPlayed => _played;

    /// <summary>The glow on the car's own surfaces: always none, so its colour stays its own.</summary>
    public Color Glow => _tint?.Glow ?? Color.Clear;

    /// <summary>Whether the halo around it shows.</summary>
    public bool RimShown => _rim is { Enabled: true };

    /// <summary>The accent of a vehicle's visual, added on first use; none for a vehicle without a visual.</summary>
    public static VehicleAccent? Of(TileBase vehicle)
    {
        var visual = vehicle.AssociatedVisual;
        if (visual == null) return null;
        return visual.GetComponent<VehicleAccent>() ?? visual.SceneObject.AddComponent<VehicleAccent>();
    }

    /// <summary>Marks or unmarks it as part of the hovered group.</summary>
    public void SetHovered(bool on)
    {
        if (_hovered == on) return;
        _hovered = on;
        Apply();
    }

    /// <summary>Marks or unmarks it as a pick of the running bonus selection.</summary>
    public void SetPicked(bool on)
    {
        if (_picked == on) return;
        _picked = on;
        Apply();
    }

    /// <summary>Marks it for the idle hint with a vertical bob (0 for a steady mark with the rim), or unmarks it.</summary>
    public void SetHint(bool on, float bob)
    {
        _hinted = on;
        _bob = on ? bob : 0f;
        Apply();
    }

    /// <summary>Marks it as part of the click to take, with a vertical bob (0 for a steady mark) and a halo of this strength, or unmarks it.</summary>
    public void SetSuggested(bool on, float bob, float strength = 1f)
    {
        _suggested = on;
        _suggestedBob = on ? bob : 0f;
        _suggestedStrength = strength;
        Apply();
    }

    /// <summary>Marks or unmarks it as part of the click a reviewed try took.</summary>
    public void SetPlayed(bool on)
    {
        if (_played == on) return;
        _played = on;
        Apply();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _tint = GetComponent<TintGroup>() ?? SceneObject.AddComponent<TintGroup>();
        _tint.Glow = Color.Clear;
        _rim = BuildRim();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Back in its pool: the next vehicle it serves starts unmarked, wherever it is placed.
        _hovered = _picked = _hinted = _suggested = _played = false;
        _bob = _suggestedBob = 0f;
        _appliedLift = 0f;
        if (_rim != null)
        {
            _rim.Enabled = false;
            _rim.Transform.LocalPosition = _rimRest;
        }
    }

    private Vector3 _rimRest;

    // An outline round the car's shadow, which has the car's size.
    private MeshRenderer? BuildRim()
    {
        var shadow = Transform.Find("Shadow")?.SceneObject.GetComponent<MeshRenderer>();
        if (shadow?.Mesh is not { } mesh) return null;
        var obj = new SceneObject(RimName, Transform);
        _rimRest = Vector3.Zero;
        var rim = obj.AddComponent<MeshRenderer>();
        rim.Mesh = RimMesh.For(mesh);
        rim.Material = RimMaterial;
        rim.Transparent = true;
        rim.Enabled = false;
        return rim;
    }

    private void Apply()
    {
        var steady = _hinted && _bob == 0f;
        var lift = (_hovered ? HoverLift : 0f) + _bob + _suggestedBob;
        var delta = lift - _appliedLift;
        if (delta != 0f)
        {
            _appliedLift = lift;
            Transform.Position += Vector3.UnitY * delta;
        }
        if (_rim == null) return;
        _rim.Enabled = _hovered || steady || _suggested || _played;
        _rim.Tint = _suggested ? SuggestedRim with { A = _suggestedStrength } : _played ? PlayedRim : _hovered ? HoverRim : SteadyRim;
        // The halo stays on the road while the car rises.
        var scale = MathF.Max(Transform.LocalScale.Y, 0.0001f);
        _rim.Transform.LocalPosition = _rimRest - Vector3.UnitY * (_appliedLift / scale);
    }
}
