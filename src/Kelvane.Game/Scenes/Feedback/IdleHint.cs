using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// A player who has not clicked for a while, with taps accepted, is shown the largest group: it
/// bobs gently (glows steadily with reduced motion) until the pointer moves or a click comes.
/// The group is found when the board changes, so the wait and the bob cost nothing per frame. It keeps
/// still while another mark stands on the board (a hint asked for), which it would contradict.
/// </summary>
internal sealed class IdleHint : Component
{
    internal const float Delay = 6f;
    private const float Height = 0.1f;
    private const float Period = 0.9f;
    private const float PointerSlack = 2f;

    internal GridManager? _grid;
    internal Func<bool>? _quiet;

    private readonly List<TileBase> _group = new(32);
    private int _version = -1;
    private int _presses = -1;
    private Vector2 _pointer;
    private float _idle;
    private float _phase;
    private bool _steady;

    /// <summary>Whether the hint is showing.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The group the hint shows (or will show).</summary>
    public IReadOnlyList<TileBase> Group => _group;

    /// <summary>Something the player did that is not a pointer move or a click (a key): the wait starts over.</summary>
    public void Poke()
    {
        _idle = 0f;
        Stop();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_grid == null) return;
        var pointer = Scene.Pointer;
        var moved = Vector2.DistanceSquared(pointer.Position, _pointer) > PointerSlack * PointerSlack;
        if (moved || pointer.Presses != _presses)
        {
            _pointer = pointer.Position;
            _presses = pointer.Presses;
            Poke();
        }
        if (!BoardHover.TakesGroupTaps(_grid) || _quiet?.Invoke() == true)
        {
            Poke();
            return;
        }
        if (_version != _grid.BoardVersion) Find();

        _idle += Time.DeltaTime;
        if (_idle < Delay || _group.Count == 0) return;
        IsShowing = true;
        _phase += Time.DeltaTime / Period;
        if (_phase >= 1f) _phase -= 1f;
        var bob = _steady ? 0f : Height * 0.5f * (1f - MathF.Cos(_phase * 2f * MathF.PI));
        for (var i = 0; i < _group.Count; i++) _group[i].AssociatedVisual?.GetComponent<VehicleAccent>()?.SetHint(true, bob);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    // Looked up once per board: the accents are added now, so showing the hint later adds nothing.
    private void Find()
    {
        Stop();
        _group.Clear();
        var grid = _grid!;
        _version = grid.BoardVersion;
        _steady = LiveSettings.Of(Scene).ReducedMotion;
        if (BoardAnalysis.LargestGroup(grid) is not { } best) return;
        foreach (var vehicle in grid.FindMatch(best.Cell))
        {
            if (VehicleAccent.Of(vehicle) == null) continue;
            _group.Add(vehicle);
        }
    }

    private void Stop()
    {
        if (!IsShowing) return;
        IsShowing = false;
        _phase = 0f;
        for (var i = 0; i < _group.Count; i++) _group[i].AssociatedVisual?.GetComponent<VehicleAccent>()?.SetHint(false, 0f);
    }
}
