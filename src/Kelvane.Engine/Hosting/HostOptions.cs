namespace Kelvane.Engine.Hosting;

/// <summary>How a run is set up: its folders, seed, frame length, screen and the machine's services.</summary>
public sealed record HostOptions
{
    /// <summary>The persistent data folder; none keeps the current one.</summary>
    public string? DataPath { get; init; }

    /// <summary>Where assets are loaded from; none keeps the current root.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>The shared random generator's seed; none leaves it unseeded.</summary>
    public int? Seed { get; init; }

    /// <summary>The length of a frame of the host's clock, in seconds of real time.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;

    /// <summary>The machine's services; none gives recording ones on a simulated wall clock.</summary>
    public IPlatformServices? Platform { get; init; }

    /// <summary>The sound device; none gives a virtual one.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>The drawing surface at the start, in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>The drawing surface at the start, in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Puts the class-wide state back before anything is set up; a game adds its own to the engine's.</summary>
    public Action ResetRun { get; init; } = RunState.Reset;
}
