namespace Kelvane.Engine;

/// <summary>What a stepped routine waits for before it resumes.</summary>
public enum WaitKind : byte
{
    /// <summary>The next frame.</summary>
    NextFrame,
    /// <summary>The next fixed step.</summary>
    NextFixedStep,
    /// <summary>Seconds of game time (scaled).</summary>
    Seconds,
    /// <summary>Seconds of real time (unscaled).</summary>
    RealSeconds,
    /// <summary>While a condition holds, tested at once and then once per frame.</summary>
    While,
    /// <summary>A nested routine, run at once, until it ends.</summary>
    Nested,
    /// <summary>Another started routine, until it ends.</summary>
    Routine,
}

/// <summary>
/// One wait of a stepped routine. A routine is an <c>IEnumerator&lt;Wait&gt;</c>; yielding a value
/// (not an object) keeps the frame loop free of allocations. <c>default</c> waits for the next frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null, IEnumerator<Wait>? nested = null, Routine? routine = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Nested = nested;
        Routine = routine;
    }

    /// <summary>The kind of wait.</summary>
    public WaitKind Kind { get; }

    /// <summary>The length of a seconds wait.</summary>
    public double Duration { get; }

    /// <summary>The condition of a while wait.</summary>
    public Func<bool>? Condition { get; }

    /// <summary>The routine a nested wait runs.</summary>
    public IEnumerator<Wait>? Nested { get; }

    /// <summary>The started routine a routine wait waits for.</summary>
    public Routine? Routine { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after the next fixed step.</summary>
    public static Wait NextFixedStep => new(WaitKind.NextFixedStep);

    /// <summary>Resume once this many seconds of game time have passed.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume as soon as the condition is false; tested at once, then once per frame.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Run another routine now, as a step of this one, and resume when it ends.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(WaitKind.Nested, nested: nested);

    /// <summary>Resume when a routine started elsewhere has ended.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, routine: routine);
}
