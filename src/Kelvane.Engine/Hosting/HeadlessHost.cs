using System.Numerics;

namespace Kelvane.Engine.Hosting;

/// <summary>
/// Sets a run up and steps it: the class-wide state reset, then the folders, seed, screen, sound
/// device and platform services of the options, a scene and its frame loop. Every run is set up
/// here: tests and the headless run without window or sound device (frames of an exact length,
/// simulated real time, a virtual audio device, recording platform services, injected pointer
/// input), and the window, which brings its own services and clock.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly DateTime _startDate;
    private readonly IPlatformServices _platform;
    private readonly IAudioDevice _audio;

    /// <summary>A host with frames of the given length, a data folder and an assets folder.</summary>
    public HeadlessHost(string? dataPath = null, string? assetsRoot = null, double frameSeconds = 1.0 / 60.0, int? seed = null)
        : this(new HostOptions { DataPath = dataPath, AssetsRoot = assetsRoot, FrameSeconds = frameSeconds, Seed = seed })
    {
    }

    /// <summary>A host set up as the options say.</summary>
    public HeadlessHost(HostOptions options)
    {
        options.ResetRun();
        Clock = new ManualClock(options.FrameSeconds);
        _startDate = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Local);
        _platform = options.Platform ?? new NullPlatformServices(() => _startDate.AddSeconds(Time.UnscaledTime + ExtraWallSeconds));
        Application.Platform = _platform;
        if (options.DataPath != null) Application.PersistentDataPath = options.DataPath;
        if (options.AssetsRoot != null) Assets.Root = options.AssetsRoot;
        if (options.Seed != null) SharedRandom.Seed(options.Seed.Value);
        _audio = options.Audio ?? new VirtualAudioDevice();
        AudioSource.Device = _audio;
        Screen.Width = options.ScreenWidth;
        Screen.Height = options.ScreenHeight;
        Scene = new Scene("Game");
        Loop = new GameLoop(Scene);
    }

    /// <summary>The scene.</summary>
    public Scene Scene { get; }

    /// <summary>The frame loop.</summary>
    public GameLoop Loop { get; }

    /// <summary>The clock; change its step to run at another frame rate.</summary>
    public ManualClock Clock { get; }

    /// <summary>The recording platform services (browser, vibrator, wall clock), unless the options brought others.</summary>
    public NullPlatformServices Platform => _platform as NullPlatformServices
        ?? throw new InvalidOperationException("This host runs on the platform services its options gave.");

    /// <summary>The virtual audio device, unless the options brought another.</summary>
    public VirtualAudioDevice Audio => _audio as VirtualAudioDevice
        ?? throw new InvalidOperationException("This host plays through the sound device its options gave.");

    /// <summary>Seconds added to the wall clock beyond the frames run (time spent in the background).</summary>
    public double ExtraWallSeconds { get; set; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Builds the scene: every object, then every creation step, then every start.</summary>
    public void Load(Action<Scene> build) => Scene.Load(build);

    /// <summary>Runs one frame of the clock's step (or of the given seconds).</summary>
    public void RunFrame(double? seconds = null)
    {
        Loop.Frame(seconds ?? Clock.NextFrameDelta());
        Frames++;
    }

    /// <summary>Runs n frames.</summary>
    public void RunFrames(int n)
    {
        for (var i = 0; i < n; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; fails with a clear message at the frame cap.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            RunFrame();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition {what ?? "given"} not reached within {maxFrames} frames.");
    }

    /// <summary>Sets the pointer for the next frame.</summary>
    public void Pointer(Vector2 position, bool held, bool pressed = false, bool released = false) =>
        Scene.Pointer.Submit(new PointerState(position, held, pressed, released));

    /// <summary>A click at a screen point: pressed in one frame, released in the next.</summary>
    public void Click(Vector2 position)
    {
        Pointer(position, held: true, pressed: true);
        RunFrame();
        Pointer(position, held: false, released: true);
        RunFrame();
    }

    /// <summary>Sends the quit notice, as closing the window does.</summary>
    public void Quit() => Scene.NotifyQuit();

    /// <inheritdoc />
    public void Dispose()
    {
        Scene.DisposeLocals();
        if (Scene.Active == Scene) Scene.Active = null;
    }
}
