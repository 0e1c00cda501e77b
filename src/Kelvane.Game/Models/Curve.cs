namespace Kelvane.Models;

/// <summary>A piecewise linear function of z, given by keys; flat beyond the first and last key.</summary>
internal sealed class Curve
{
    private readonly (float Z, float Value)[] _keys;

    public Curve(params (float Z, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.");
        _keys = keys.OrderBy(k => k.Z).ToArray();
    }

    /// <summary>The z of every key, so that a loft can put a station on each corner of the shape.</summary>
    public IEnumerable<float> Stations => _keys.Select(k => k.Z);

    public float this[float z]
    {
        get
        {
            if (z <= _keys[0].Z) return _keys[0].Value;
            for (var i = 1; i < _keys.Length; i++)
            {
                if (z > _keys[i].Z) continue;
                var (z0, v0) = _keys[i - 1];
                var (z1, v1) = _keys[i];
                return z1 - z0 < 1e-6f ? v1 : v0 + (v1 - v0) * (z - z0) / (z1 - z0);
            }
            return _keys[^1].Value;
        }
    }
}
