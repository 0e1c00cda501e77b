/*
 * Checks the quadratic and cubic Bezier curves against a second way of computing them. DeCasteljau
 * blends the control points in double precision and narrows the result to float, and AssertClose
 * compares it with GetPoint and GetTangent. Values simple enough to work by hand are compared
 * exactly, as are the mapped calls with their unmapped counterparts.
 */
using System.Numerics;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Util;

[Collection(nameof(BezierCurveTests))]
public class BezierCurveTests
{
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(1, 2, 0);
    private static readonly Vector3 C = new(2, 0, 4);
    private static readonly Vector3 D = new(-3, 1, 5);

    /// <summary>
    /// The last two times lie outside 0 to 1, so the curves must extrapolate and not clamp: the
    /// quadratic at -0.5 is (-1, -3, 1), well away from its start at the origin.
    /// </summary>
    public static TheoryData<float> Times => new() { 0f, 0.1f, 0.25f, 0.5f, 0.73f, 1f, -0.5f, 1.5f };

    [Theory]
    [MemberData(nameof(Times))]
    public void QuadraticMatchesDeCasteljau(float t)
    {
        var curve = new BezierQuadratic(A, B, C);
        var (point, tangent) = DeCasteljau(t, A, B, C);
        AssertClose(point, curve.GetPoint(t));
        AssertClose(tangent, curve.GetTangent(t));
    }

    [Theory]
    [MemberData(nameof(Times))]
    public void CubicMatchesDeCasteljau(float t)
    {
        var curve = new BezierCubic(A, B, C, D);
        var (point, tangent) = DeCasteljau(t, A, B, C, D);
        AssertClose(point, curve.GetPoint(t));
        AssertClose(tangent, curve.GetTangent(t));
    }

    [Fact]
    public void HandWorkedValues()
    {
        // Quadratic at the middle: a quarter of each end plus half the control point; the tangent is P2 − P0.
        var quadratic = new BezierQuadratic(A, B, C);
        Assert.Equal(new Vector3(1, 1, 1), quadratic.GetPoint(0.5f));
        Assert.Equal(new Vector3(2, 0, 4), quadratic.GetTangent(0.5f));
        Assert.Equal(2 * (B - A), quadratic.GetTangent(0f));
        Assert.Equal(2 * (C - B), quadratic.GetTangent(1f));

        var cubic = new BezierCubic(A, B, C, D);
        Assert.Equal(A, cubic.GetPoint(0f));
        Assert.Equal(D, cubic.GetPoint(1f));
        Assert.Equal(3 * (B - A), cubic.GetTangent(0f));
        Assert.Equal(3 * (D - C), cubic.GetTangent(1f));
    }

    [Fact]
    public void MappedOperationsEvaluateAtTheMappedParameter()
    {
        // Two steps of 0.1 and then a last leg about six units long make the speed along this
        // curve very uneven, so a mapped parameter can differ clearly from the raw one.
        var curve = new BezierCubic(A, new Vector3(0.1f, 0, 0), new Vector3(0.2f, 0, 0), D);
        foreach (var u in new[] { 0f, 0.3f, 0.6f, 0.9f, 1f })
        {
            var t = curve.MapT(u);
            Assert.Equal(curve.GetPoint(t), curve.GetPointMapped(u));
            Assert.Equal(curve.GetTangent(t), curve.GetTangentMapped(u));
        }
        Assert.Equal(A, curve.GetPointMapped(0f));
        Assert.Equal(D, curve.GetPointMapped(1f));
    }

    // An algorithm independent of the Bernstein form: repeated linear blends; the derivative is the
    // degree times the difference of the last two blended points.
    private static (Vector3 Point, Vector3 Tangent) DeCasteljau(double t, params Vector3[] points)
    {
        var level = points.Select(p => (X: (double)p.X, Y: (double)p.Y, Z: (double)p.Z)).ToArray();
        var degree = level.Length - 1;
        // Each pass leaves one point fewer, four becoming three and then two; it stops at two
        // because the tangent needs that last pair. ToArray runs the blends before level is
        // replaced.
        while (level.Length > 2)
            level = Enumerable.Range(0, level.Length - 1).Select(i => Lerp(level[i], level[i + 1], t)).ToArray();
        var point = Lerp(level[0], level[1], t);
        // For A, B, C at 0.5 the last pair is (0.5, 1, 0) and (1.5, 1, 2), so the tangent is 2 *
        // (1, 0, 2) = (2, 0, 4).
        var tangent = (X: degree * (level[1].X - level[0].X), Y: degree * (level[1].Y - level[0].Y), Z: degree * (level[1].Z - level[0].Z));
        return (ToVector(point), ToVector(tangent));
    }

    private static (double X, double Y, double Z) Lerp((double X, double Y, double Z) a, (double X, double Y, double Z) b, double t) =>
        (a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    private static Vector3 ToVector((double X, double Y, double Z) v) => new((float)v.X, (float)v.Y, (float)v.Z);

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // A NaN distance fails too, since comparing NaN with < gives false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
