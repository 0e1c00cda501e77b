using System.Numerics;

namespace Kelvane.Util;

/// <summary>
/// A curve in world space with a table from fractions of its length to its parameter, so that a
/// vehicle can be moved along it by distance travelled rather than by parameter. Immutable.
/// </summary>
internal abstract class BezierBase
{
    private readonly int _mapN;
    private readonly float _length;
    private readonly float[] _arcTimes;
    private readonly float[] _arcLengths;

    /// <summary>
    /// Builds the length table from the subclass's <see cref="GetPoint"/>. Subclasses must have
    /// their points stored before this runs, so they set them in field initialisers.
    /// </summary>
    protected BezierBase()
    {
        _mapN = 100;
        _arcTimes = new float[_mapN];
        _arcLengths = new float[_mapN];

        // Single precision on purpose: (1f / 100) * 100 rounds to exactly 1f, so the last time is 1.
        var step = 1f / _mapN;
        var length = 0f;
        var prev = GetPoint(0f);
        for (var i = 1; i <= _mapN; i++)
        {
            var t = (float)(step * i);
            var p = GetPoint(t);
            length += Vector3.Distance(p, prev);
            _arcTimes[i - 1] = t;
            _arcLengths[i - 1] = length;
            prev = p;
        }
        _length = length;
    }

    /// <summary>The point at curve parameter t (0 the start, 1 the end); t is not clamped.</summary>
    public abstract Vector3 GetPoint(float t);

    /// <summary>The derivative of the curve by t, not normalised; t is not clamped.</summary>
    public abstract Vector3 GetTangent(float t);

    // Read-only views of the table, for tests.
    internal float Length => _length;
    internal int SampleCount => _mapN;
    internal ReadOnlySpan<float> ArcTimes => _arcTimes;
    internal ReadOnlySpan<float> ArcLengths => _arcLengths;

    /// <summary>The parameter at which the curve has covered the fraction u of its length, in [0, 1].</summary>
    public float MapT(float u)
    {
        var target = _length * u;
        // Strictly greater: a segment of zero length is passed over, so its span is never divided by.
        for (var k = 0; k < _mapN; k++)
        {
            var hiLength = _arcLengths[k];
            if (!(hiLength > target)) continue;
            var loTime = k == 0 ? 0f : _arcTimes[k - 1];
            var loLength = k == 0 ? 0f : _arcLengths[k - 1];
            var span = hiLength - loLength;
            // Only the first segment can have no span (u below 0 on a curve that starts at rest); that is the start.
            var f = span > 0f ? (target - loLength) / span : 0f;
            return Math.Clamp(loTime + (_arcTimes[k] - loTime) * f, 0f, 1f);
        }
        return _arcTimes[_mapN - 1];
    }

    /// <summary>The point after the fraction u of the curve's length.</summary>
    public Vector3 GetPointMapped(float u) => GetPoint(MapT(u));

    /// <summary>The tangent after the fraction u of the curve's length.</summary>
    public Vector3 GetTangentMapped(float u) => GetTangent(MapT(u));
}
