namespace Kelvane.Engine;

/// <summary>
/// The one random generator the whole game draws from, so that a seed replays a run.
/// Integer draws exclude the upper bound; float draws include both bounds.
/// </summary>
public static class SharedRandom
{
    /// <summary>The draws themselves; the board's rules take them from here.</summary>
    public static RandomSource Source { get; } = new(new Random());

    /// <summary>The seed the run was started from, or none for an unseeded run.</summary>
    public static int? CurrentSeed { get; private set; }

    /// <summary>An unseeded generator, as a fresh process has.</summary>
    internal static void Reset()
    {
        Source.Use(new Random());
        CurrentSeed = null;
    }

    /// <summary>Restarts the generator from a seed.</summary>
    public static void Seed(int seed)
    {
        Source.Use(new Random(seed));
        CurrentSeed = seed;
    }

    /// <summary>
    /// Restarts the generator from a seed with our own algorithm (<see cref="StableRandom"/>), so the
    /// draws that follow are the same on every machine and every version of the runtime.
    /// </summary>
    public static void SeedStable(ulong seed) => Source.Use(new StableRandom(seed));

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A uniform float in [a, b], both bounds included; the bounds are swapped when a &gt; b.</summary>
    public static float Range(float a, float b) => Source.Range(a, b);

    /// <summary>A uniform float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
