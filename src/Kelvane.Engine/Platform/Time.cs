namespace Kelvane.Engine;

/// <summary>
/// Frame time as the frame loop sets it: the frame delta (scaled), the unscaled delta,
/// the fixed-step length, the time scale and the running totals. Nothing here reads a wall clock;
/// the host's clock feeds <see cref="Hosting.GameLoop"/>, which writes these values.
/// </summary>
public static class Time
{
    private static float _deltaTime;

    /// <summary>Seconds of game time this frame covers (the fixed-step length inside a fixed step).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Seconds of real time this frame covers.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one fixed step, in seconds of game time.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Factor from real time to game time.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>The longest frame delta taken into account; longer frames are cut to it.</summary>
    public static float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>Game time since the scene started, in seconds.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Real time since the scene started, in seconds.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Frames begun since the scene started.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Fixed steps run since the scene started.</summary>
    public static long FixedStepCount { get; private set; }

    /// <summary>True while fixed-step calls run.</summary>
    public static bool InFixedStep { get; private set; }

    internal static void Reset()
    {
        _deltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        FixedStepCount = 0;
        InFixedStep = false;
        TimeScale = 1f;
        FixedDeltaTime = 1f / 60f;
        MaximumDeltaTime = 0.25f;
    }

    internal static void BeginFrame(double unscaledDelta)
    {
        var real = (float)Math.Min(Math.Max(unscaledDelta, 0), MaximumDeltaTime);
        UnscaledDeltaTime = real;
        _deltaTime = real * TimeScale;
        UnscaledTime += real;
        GameTime += _deltaTime;
        FrameCount++;
    }

    internal static void BeginFixedStep()
    {
        InFixedStep = true;
        FixedStepCount++;
    }

    internal static void EndFixedStep() => InFixedStep = false;
}
