namespace Kelvane.AudioGen;

/// <summary>Deterministic white noise (xorshift32), so every run writes the same file.</summary>
public sealed class Noise
{
    private uint _state;

    /// <summary>Noise from a seed; zero is replaced, as xorshift cannot leave it.</summary>
    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, uniform in [-1, 1).</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / 2147483648.0 - 1.0;
    }
}
