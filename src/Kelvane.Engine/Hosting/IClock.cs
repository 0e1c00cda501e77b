namespace Kelvane.Engine.Hosting;

/// <summary>The host's clock: how much real time the next frame covers.</summary>
public interface IClock
{
    /// <summary>Seconds of real time since the previous frame.</summary>
    double NextFrameDelta();
}

/// <summary>A clock that advances by exactly the step it is given, for tests and the headless run.</summary>
public sealed class ManualClock(double step = 1.0 / 60.0) : IClock
{
    /// <summary>The delta of every following frame.</summary>
    public double Step { get; set; } = step;

    /// <inheritdoc />
    public double NextFrameDelta() => Step;
}
