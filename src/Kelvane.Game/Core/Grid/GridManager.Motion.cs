using System.Numerics;
using Kelvane.Engine;
using Kelvane.Util;

namespace Kelvane.Core.Grid;

internal sealed partial class GridManager
{
    private const float MaxSideOffset = 0.25f;
    private const float BaseStep = 0.0025f;
    private const float StepChange = 0.0015f;

    /// <summary>
    /// Drives the visuals of every vehicle whose cells changed in the turn onto their cells, front
    /// rows first with up to three short pauses between rows, and ends when every move has ended.
    /// The rear-most vehicle's progress is published in <c>_tTracked</c>.
    /// </summary>
    public IEnumerator<Wait> MoveUpVisuals(VehicleSet tiles)
    {
        if (tiles.Count == 0)
        {
            // Nothing moves: the turn goes on at once and taps are open again.
            _tTracked = 1f;
            yield break;
        }
        var sorted = tiles.OrderByDescending(t => t.FrontTile.Y).ToList();
        var last = sorted[^1];
        var pauses = 0;
        _tTracked = 0f;
        if (!_isFramerateAdjusted)
        {
            // 60 / fps: 1 at 60 frames per second, 2 at 30. A frame without time would stall every move.
            var delta = Time.DeltaTime;
            _framerateAdjustment = delta > 0 ? 60f / (1f / delta) : 1f;
            _isFramerateAdjusted = true;
        }
        var previousRow = sorted[0].FrontTile.Y;
        foreach (var tile in sorted)
        {
            var row = tile.FrontTile.Y;
            if (pauses <= 2 && row < previousRow)
            {
                pauses++;
                yield return Wait.RealSeconds(Time.FixedDeltaTime * SharedRandom.Range(2, 6));
            }
            StartRoutine(MoveUpVisual(tile, _framerateAdjustment, ReferenceEquals(tile, last)));
            previousRow = row;
        }
        while (_moveInProgress > 0) yield return Wait.NextFrame;
    }

    /// <summary>
    /// Moves one vehicle's visual from where it stands to its cells along a randomised curve, easing
    /// in and out, turning slightly with the path. A vehicle leaving over the front row drives ten
    /// cell depths beyond its cells and is destroyed there.
    /// </summary>
    public IEnumerator<Wait> MoveUpVisual(TileBase tileBase, float tCoeff, bool trackT)
    {
        _moveInProgress++;
        try
        {
            var visual = tileBase.AssociatedVisual?.Transform;
            var target = TargetOf(tileBase);
            if (tileBase.PassThrough) target.Z += 10f * _tileSize.Z;
            var start = visual?.Position ?? target;
            var end = target + new Vector3(SharedRandom.Range(-MaxSideOffset, MaxSideOffset), 0, 0);
            var ratio = (end.Z - start.Z) / (_margins.Z + _tileSize.Z) / tileBase.VerticalSize;
            var w = ratio >= 2 ? 0.25f : 0.15f;
            var a = SharedRandom.Range(-w, w);
            var c1Z = SharedRandom.Range(start.Z + _tileSize.Z, end.Z - _tileSize.Z);
            var b = SharedRandom.Range(-w, w);
            var c2Z = SharedRandom.Range(c1Z, end.Z - _tileSize.Z);
            var p1 = new Vector3(start.X + _tileSize.X * a, start.Y, c1Z);
            BezierBase bezier = ratio >= 2
                ? new BezierCubic(start, p1, new Vector3(end.X + _tileSize.X * b, start.Y, c2Z), end)
                : new BezierQuadratic(start, p1, end);
            var t = 0f;
            var tStep = tCoeff * BaseStep;
            if (trackT) _canTap = true;

            while (true)
            {
                if (t >= 1f) break;
                // A car being cleared stays where it was clicked, and a dead one's visual may
                // already serve another vehicle; the motion's progress runs on all the same.
                if (visual != null && tileBase.IsAlive && !tileBase.IsBeingCleared) Place(visual, bezier, t);
                yield return Wait.NextFrame;
                var t0 = t;
                if (t0 <= 0.25f) tStep += StepChange;
                if (t0 > 0.75f) tStep -= StepChange;
                tStep = MathF.Max(tStep, BaseStep);
                t += tStep * tCoeff;
                if (trackT) _tTracked = t;
            }

            // The last placement stays: the visual is not snapped onto the end point.
            if (tileBase.PassThrough)
            {
                tileBase.Destroy();
                _tiles.RemoveWhere(static v => !v.IsAlive);
            }
        }
        finally
        {
            _moveInProgress--;
        }
    }

    private Vector3 TargetOf(TileBase tileBase) => tileBase switch
    {
        MultiTile multi => GetPositionForMultiTile(multi) + _visualsVertOffset,
        Tile single => CellPosition(single.OccupiedTile) + _visualsVertOffset,
        _ => Vector3.Zero,
    };

    private static void Place(Transform visual, BezierBase bezier, float t)
    {
        visual.Position = bezier.GetPointMapped(t);
        var tangent = bezier.GetTangentMapped(t);
        var heading = Rotations.Angle(Vector3.UnitZ, tangent) * (tangent.X >= 0 ? 1f : -1f);
        var yaw = Math.Clamp(heading + 180f, 172.5f, 187.5f);
        visual.Rotation = Rotations.Nlerp(visual.Rotation, Rotations.Yaw(yaw), t);
    }
}
