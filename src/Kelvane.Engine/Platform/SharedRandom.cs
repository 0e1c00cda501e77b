namespace Kelvane.Engine;

/// <summary>
/// The one random generator the whole game draws from, so that a seed replays a run.
/// Integer draws exclude the upper bound; float draws include both bounds.
/// </summary>
public static class SharedRandom
{
    private const int FloatSteps = 1 << 24;
    private static Random _random = new();

    /// <summary>The seed the run was started from, or none for an unseeded run.</summary>
    public static int? CurrentSeed { get; private set; }

    /// <summary>An unseeded generator, as a fresh process has.</summary>
    internal static void Reset()
    {
        _random = new Random();
        CurrentSeed = null;
    }

    /// <summary>Restarts the generator from a seed.</summary>
    public static void Seed(int seed)
    {
        _random = new Random(seed);
        CurrentSeed = seed;
    }

    /// <summary>
    /// Restarts the generator from a seed with our own algorithm (<see cref="StableRandom"/>), so the
    /// draws that follow are the same on every machine and every version of the runtime.
    /// </summary>
    public static void SeedStable(ulong seed) => _random = new StableRandom(seed);

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A uniform float in [a, b], both bounds included; the bounds are swapped when a &gt; b.</summary>
    public static float Range(float a, float b)
    {
        if (a > b) (a, b) = (b, a);
        var u = _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        var value = a + (b - a) * u;
        return Math.Clamp(value, a, b);
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
