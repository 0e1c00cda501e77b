namespace Kelvane.Engine;

/// <summary>
/// A generator whose draws are fixed by this code alone: SplitMix64 for the bits and an unbiased
/// multiply-and-reject for bounded integers. System.Random's seeded algorithm belongs to the runtime
/// and may change with it; boards that everyone must share, on any machine and version, come from here.
/// </summary>
public sealed class StableRandom : Random
{
    private ulong _state;

    /// <summary>A generator that starts from <paramref name="seed"/>.</summary>
    public StableRandom(ulong seed) => _state = seed;

    /// <summary>Starts the sequence again from <paramref name="seed"/>, as a new generator would.</summary>
    public void Restart(ulong seed) => _state = seed;

    /// <summary>The next 64 bits of the sequence.</summary>
    public ulong NextUInt64()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <inheritdoc />
    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        var range = (uint)((long)maxValue - minValue);
        if (range == 0) return minValue;
        var x = (uint)(NextUInt64() >> 32);
        var m = (ulong)x * range;
        var low = (uint)m;
        if (low < range)
        {
            // The few values that would favour the low results are drawn again.
            var threshold = (0u - range) % range;
            while (low < threshold)
            {
                x = (uint)(NextUInt64() >> 32);
                m = (ulong)x * range;
                low = (uint)m;
            }
        }
        return (int)(minValue + (long)(m >> 32));
    }

    /// <inheritdoc />
    public override int Next(int maxValue) => Next(0, maxValue);

    /// <inheritdoc />
    public override int Next() => Next(0, int.MaxValue);

    /// <inheritdoc />
    public override long NextInt64()
    {
        var value = (long)(NextUInt64() >> 1);
        return value == long.MaxValue ? 0 : value;
    }

    /// <inheritdoc />
    public override double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <inheritdoc />
    public override float NextSingle() => (NextUInt64() >> 40) * (1f / (1 << 24));

    /// <inheritdoc />
    protected override double Sample() => NextDouble();

    /// <inheritdoc />
    public override void NextBytes(byte[] buffer) => NextBytes(buffer.AsSpan());

    /// <inheritdoc />
    public override void NextBytes(Span<byte> buffer)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = (byte)(NextUInt64() >> 56);
    }
}
