namespace Kelvane.Engine;

/// <summary>
/// The game's two draws over one generator: integers with the upper bound excluded, floats with both
/// bounds included (swapped when reversed). The shared generator is one of these; a board that plays
/// apart from the running game (a solver's, on a worker thread) owns another.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    /// <summary>Draws from the given generator.</summary>
    public RandomSource(Random random) => _random = random;

    /// <summary>A source that starts from a seed with our own algorithm (<see cref="StableRandom"/>).</summary>
    public static RandomSource Stable(ulong seed) => new(new StableRandom(seed));

    /// <summary>Draws from another generator from now on.</summary>
    public void Use(Random random) => _random = random;

    /// <summary>The generator drawn from now: kept aside, and given back with <see cref="Use"/>, its draws go on where they stopped.</summary>
    public Random Generator => _random;

    /// <summary>Starts again from a seed with our own algorithm, as <see cref="Stable"/> would.</summary>
    public void ReseedStable(ulong seed)
    {
        // The solver reseeds before every board change: the generator is restarted, not replaced.
        if (_random is StableRandom stable) stable.Restart(seed);
        else _random = new StableRandom(seed);
    }

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A uniform float in [a, b], both bounds included; the bounds are swapped when a &gt; b.</summary>
    public float Range(float a, float b)
    {
        if (a > b) (a, b) = (b, a);
        var u = _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        var value = a + (b - a) * u;
        return Math.Clamp(value, a, b);
    }
}
