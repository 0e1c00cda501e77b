using System.Numerics;

namespace Kelvane.Util;

/// <summary>A cubic Bézier curve: start point, two control points, end point.</summary>
internal sealed class BezierCubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) : BezierBase
{
    // Field initialisers run before the base constructor, which samples GetPoint for its table.
    private readonly Vector3 _p0 = p0;
    private readonly Vector3 _p1 = p1;
    private readonly Vector3 _p2 = p2;
    private readonly Vector3 _p3 = p3;

    // With every point the same the curve is that point; the weighted sum would wander by rounding
    // and give the curve a length of a few rounding steps instead of 0.
    private readonly bool _isPoint = p0 == p1 && p1 == p2 && p2 == p3;

    /// <inheritdoc />
    public override Vector3 GetPoint(float t)
    {
        if (_isPoint) return _p0;
        var s = 1f - t;
        return s * s * s * _p0 + 3f * s * s * t * _p1 + 3f * s * t * t * _p2 + t * t * t * _p3;
    }

    /// <inheritdoc />
    public override Vector3 GetTangent(float t)
    {
        if (_isPoint) return Vector3.Zero;
        var s = 1f - t;
        return 3f * s * s * (_p1 - _p0) + 6f * s * t * (_p2 - _p1) + 3f * t * t * (_p3 - _p2);
    }
}
