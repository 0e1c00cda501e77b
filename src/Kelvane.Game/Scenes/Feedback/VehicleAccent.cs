using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// The marks the board's feedback puts on one vehicle's visual: the hover rim and lift, whether it
/// is a bonus pick (its badge is drawn over it), the idle hint's bob, and the marks of a click shown on the board (a
/// hint's or a review's best click, and the click a reviewed try took). Each source sets its own flag; the strongest glow
/// shows and the lifts add up, so one source clearing its mark leaves the others standing.
/// </summary>
internal sealed class VehicleAccent : Component
{
    internal const float HoverLift = 0.12f;

    // Warm white reads on every pack colour and beside the roof symbols. A pick wears no glow of its
    // own, which washed a yellow car out to the pale of its neighbours: its badge marks it.
    internal static readonly Color HoverGlow = new(1f, 0.96f, 0.78f, 0.6f);
    internal static readonly Color HintGlow = new(0.75f, 1f, 1f, 0.45f);

    // A click shown on the board: white, which brightens every paint, pulsing for the one to take and
    // steady and cooler for the one a reviewed try took; their badges name them.
    internal static readonly Color SuggestedGlow = new(1f, 1f, 1f, 1f);
    internal static readonly Color PlayedGlow = new(0.62f, 0.8f, 1f, 0.7f);

    private TintGroup? _tint;
    private bool _hovered;
    private bool _picked;
    private bool _hinted;
    private bool _suggested;
    private bool _played;
    private float _bob;
    private float _suggestedBob;
    private float _suggestedStrength;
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

    /// <summary>The glow shown now.</summary>
    public Color Glow => _tint?.Glow ?? Color.Clear;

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

    /// <summary>Marks it for the idle hint with a vertical bob (0 for a steady mark), or unmarks it.</summary>
    public void SetHint(bool on, float bob)
    {
        _hinted = on;
        _bob = on ? bob : 0f;
        Apply();
    }

    /// <summary>Marks it as part of the click to take, with a vertical bob (0 for a steady mark) and a glow of this strength, or unmarks it.</summary>
    public void SetSuggested(bool on, float bob, float strength = 0.8f)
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
    protected override void Awake() =>
        _tint = GetComponent<TintGroup>() ?? SceneObject.AddComponent<TintGroup>();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Back in its pool: the next vehicle it serves starts unmarked, wherever it is placed.
        _hovered = _picked = _hinted = _suggested = _played = false;
        _bob = _suggestedBob = 0f;
        _appliedLift = 0f;
        if (_tint != null) _tint.Glow = Color.Clear;
    }

    private void Apply()
    {
        if (_tint != null) _tint.Glow = _suggested ? SuggestedGlow with { A = _suggestedStrength } : _played ? PlayedGlow : _hovered ? HoverGlow : _hinted ? HintGlow : Color.Clear;
        var lift = (_hovered ? HoverLift : 0f) + _bob + _suggestedBob;
        var delta = lift - _appliedLift;
        if (delta == 0f) return;
        _appliedLift = lift;
        Transform.Position += Vector3.UnitY * delta;
    }
}
