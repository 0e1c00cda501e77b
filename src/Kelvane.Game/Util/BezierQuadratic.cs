using System.Numerics;

namespace Kelvane.Util;

/// <summary>A quadratic Bézier curve: start point, one control point, end point.</summary>
internal sealed class BezierQuadratic(Vector3 p0, Vector3 p1, Vector3 p2) : BezierBase
{
    // Field initialisers run before the base constructor, which samples GetPoint for its table.
    private readonly Vector3 _p0 = p0;
    private readonly Vector3 _p1 = p1;
    private readonly Vector3 _p2 = p2;

    // With every point the same the curve is that point; the weighted sum would wander by rounding
    // and give the curve a length of a few rounding steps instead of 0.
    private readonly bool _isPoint = p0 == p1 && p1 == p2;

    /// <inheritdoc />
    public override Vector3 GetPoint(float t)
    {
        if (_isPoint) return _p0;
        var s = 1f - t;
        return s * s * _p0 + 2f * s * t * _p1 + t * t * _p2;
    }

    /// <inheritdoc />
    public override Vector3 GetTangent(float t) =>
        _isPoint ? Vector3.Zero : 2f * ((t - 1f) * _p0 - (2f * t - 1f) * _p1 + t * _p2);
}
