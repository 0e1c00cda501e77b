namespace Kelvane.Engine;

/// <summary>A running stepped routine: a stack of iterators (nested steps) and the wait it is in.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator<Wait>> Stack = new(2);

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Stack.Add(body);
        StartFrame = Time.FrameCount;
    }

    /// <summary>The component the routine runs on.</summary>
    public Component Owner { get; }

    /// <summary>The frame it was started in.</summary>
    public long StartFrame { get; }

    /// <summary>True once it ended or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Wait Current;
    internal long YieldFrame;
    internal long YieldFixedStep;
    internal double Target;
}
