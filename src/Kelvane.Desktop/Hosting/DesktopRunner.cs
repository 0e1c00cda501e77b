using System.Diagnostics;
using System.Numerics;
using Kelvane.Data;
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Input;
using Kelvane.Desktop.Platform;
using Kelvane.Desktop.Rendering;
using Kelvane.Engine;
using Kelvane.Scenes;
using Raylib_cs;

namespace Kelvane.Desktop.Hosting;

/// <summary>
/// The windowed host: initialise (window, audio, renderers, scene), then per frame read the
/// window and the mouse, run the frame, draw the scene and the interface, keep the frame rate;
/// unload everything at the end. Closing the window, SIGINT, SIGTERM, SIGHUP and a lost display
/// quit; minimising pauses; losing the focus is a focus loss.
/// </summary>
internal static class DesktopRunner
{
    private const double FixedFrameSeconds = 1.0 / 60.0;

    // In the background the game goes on at its own rate, but a picture nobody watches is drawn
    // only two or three times a second: the road still moves, and each picture costs a software
    // renderer some 45-65 ms of CPU, so ten a second kept half a core busy for a window no one looks at.
    private const double UnfocusedDrawInterval = 0.4 - 0.004;

    // At rest (no routine running, the pointer still, the interface unchanged) only the slow
    // background motion goes on, the road and the cars' idling. Thirty pictures a second keep the
    // road smooth (at twenty its lane marks jump some seven pixels a picture near the bottom), as
    // long as they cost no more than a core: larger pictures come less often (see PictureCost).
    private const double RestingDrawSlack = 0.004;
    private const int RestAfterFrames = 30;

    public static int Run(LaunchOptions options, ISceneSetup setup)
    {
        using var logging = new RunLogging(options.ResolveDataDir(), options.Verbose);
        using var signals = new QuitSignals();
        if (!InputSources.TryOpen(options, new RaylibInput(), static () => (WindowWidth(), WindowHeight()), out var source)) return CommandLineParser.UsageError;
        using var inputSource = source;

        // The settings are read from the data folder before the scene exists: they say where the window
        // goes, and whether it is multisampled (the quality).
        Application.PersistentDataPath = options.ResolveDataDir();
        var quality = RenderQualities.Parse(PlayerSettings.Current.Quality);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var settings = PlayerSettings.Current;
        var window = DesktopWindow.Open(options, settings, options.ResolveAssetsDir(), FrameRenderer.Multisampled(quality));
        if (window == null) return 1;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);

        var audio = OpenAudio();
        var platform = new DesktopPlatform();
        var renderer = new FrameRenderer(quality);
        try
        {
            return Loop(options, setup, signals, window, new DesktopInput(source!) { PointerDrivenElsewhere = options.Autoplay }, platform,
                audio ?? (IAudioDevice)new VirtualAudioDevice(), renderer);
        }
        finally
        {
            // The run's own settings: the set-up read them afresh, and the game may have changed them since.
            window.SaveTo(PlayerSettings.Current);
            // Everything loaded is unloaded, while the window's context still exists.
            renderer.Dispose();
            if (audio != null)
            {
                audio.Dispose();
                Raylib.CloseAudioDevice();
            }
            Raylib.CloseWindow();
        }
    }

    private static int Loop(LaunchOptions options, ISceneSetup setup, QuitSignals signals, DesktopWindow window, DesktopInput input,
        DesktopPlatform platform, IAudioDevice audio, FrameRenderer renderer)
    {
        var host = GameRun.Start(options.ToHostOptions(platform, audio, WindowWidth(), WindowHeight()), setup);
        var scene = host.Scene;
        // A lost display ends the process inside the window library: the quit notice goes first.
        using var displayLoss = DisplayLoss.Watch(scene.NotifyQuit);
        using var tries = new ModeRecorder(input.Source, setup.Modes, options.ResolveDataDir(), enabled: !options.ReplaysTry);
        var stats = new FrameStats(options.Frames ?? 0);
        var profile = options.Stats ? new FrameProfile(options.Frames ?? 0) : null;
        var pacing = new FramePacer();
        var frames = options.Frames ?? int.MaxValue;
        var minimized = false;
        var focused = true;
        var vsync = -1;
        var restingFrames = 0;
        var dataFolder = new DataFolderWatch();

        var code = FrameLoopGuard.Run(scene, () =>
        {
            for (var frame = 0; frame < frames; frame++)
            {
                if (Raylib.WindowShouldClose() || signals.Requested || Application.QuitRequested) break;
                dataFolder.Tick();
                stats.BeginFrame();
                profile?.BeginFrame();
                input.BeginFrame(frame);
                tries.Capture(frame);
                vsync = ApplyVSync(vsync);
                UpdateScreenSize();
                window.Update();
                if (input.IsKeyPressed(Key.F11)) window.ToggleFullscreen();
                var nowMinimized = Raylib.IsWindowMinimized();
                if (nowMinimized != minimized) { minimized = nowMinimized; scene.NotifyPause(minimized); renderer.Stats.Switch(focused, minimized); }
                var nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused) { focused = nowFocused; scene.NotifyFocus(focused); renderer.Stats.Switch(focused, minimized); }
                if (stats.WarmedUp && !renderer.Stats.Counting) renderer.Stats.StartCounting(focused, minimized);

                profile?.BeginUpdate();
                input.Read(scene);
                setup.BeforeFrame(scene);
                // A try is recorded in exact frames, so that its recording replays it.
                var delta = pacing.NextDelta();
                host.RunFrame(options.FixedStep || tries.Recording ? FixedFrameSeconds : delta);
                input.ApplyCursor(scene);
                profile?.EndUpdate(scene.Routines);

                renderer.CameraOffset = platform.Vibrator?.Step(Time.UnscaledDeltaTime) ?? Vector3.Zero;
                var last = frame == frames - 1;
                var replayShots = options.Replay?.ScreenshotsAt(frame);
                restingFrames = scene.Routines.Count == 0 && !input.PointerChanged && !renderer.InterfaceChanged ? restingFrames + 1 : 0;
                // A minimised window shows nothing: no picture at all until it is restored.
                var interval = minimized ? double.PositiveInfinity
                    : !focused ? UnfocusedDrawInterval
                    : restingFrames > RestAfterFrames ? renderer.RestingInterval - RestingDrawSlack : 0;
                // A frame that is to be photographed is always drawn.
                var draw = last || replayShots?.Count > 0 || pacing.SinceDrawn >= interval;
                if (draw)
                {
                    renderer.Draw(scene, last ? options.Screenshot : null, replayShots);
                    pacing.Drawn();
                }
                else
                {
                    renderer.Skip(scene);
                }
                var counted = stats.WarmedUp;
                var frameMs = stats.EndFrame(draw);
                profile?.EndFrame(frameMs, draw, counted, renderer.Times);
                if (frame == 0) stats.FirstFrameDrawn();
                // Start-up's garbage (levels read, meshes built, the first picture's uploads) is
                // given back once the first picture is on screen: a collection that returns its
                // memory to the system, where the heap would otherwise hold it until its first
                // collection, which a game at rest that allocates nothing never reaches.
                if (frame == 0) ManagedHeap.GiveBackStartUp();
                pacing.Wait(Application.TargetFrameRate, spin: focused);
            }
        });
        if (code == 0 && options.Stats) Console.Out.WriteLine(stats.ToJson(setup.LevelsCompleted, renderer.Stats.JsonMembers() + profile?.JsonMember() + setup.Modes?.StatsMembers()));
        return code;
    }

    private static RaylibAudioDevice? OpenAudio()
    {
        // Without a sound card the audio libraries report at length; our one line below says it.
        AlsaErrorSilencer.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            Log.Info("Sound device ready.");
            return new RaylibAudioDevice();
        }
        Log.Info("No audio device: the game plays silently.");
        return null;
    }

    private static int ApplyVSync(int current)
    {
        var wanted = Application.VSyncCount > 0 ? 1 : 0;
        if (wanted == current) return current;
        if (wanted == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        return wanted;
    }

    private static void UpdateScreenSize()
    {
        Screen.Width = WindowWidth();
        Screen.Height = WindowHeight();
    }

    private static int WindowWidth() => Math.Max(1, Raylib.GetScreenWidth());

    private static int WindowHeight() => Math.Max(1, Raylib.GetScreenHeight());

    /// <summary>Frame deltas from the real clock, and the wait that holds the target frame rate.</summary>
    private sealed class FramePacer
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private double _last;
        private double _deadline;
        private double _drawn;

        /// <summary>Seconds from the start of the last frame that was drawn to the start of this one.</summary>
        public double SinceDrawn => _last - _drawn;

        /// <summary>This frame is drawn.</summary>
        public void Drawn() => _drawn = _last;

        public double NextDelta()
        {
            var now = _clock.Elapsed.TotalSeconds;
            var delta = _last == 0 ? 1.0 / 60.0 : now - _last;
            _last = now;
            return delta;
        }

        /// <summary>Waits for the next frame; without <paramref name="spin"/> only sleeps (in the background a frame may start late).</summary>
        public void Wait(int targetFps, bool spin)
        {
            var fps = targetFps > 0 ? targetFps : 60;
            var now = _clock.Elapsed.TotalSeconds;
            _deadline = Math.Max(_deadline + 1.0 / fps, now - 0.25);
            var remaining = _deadline - now;
            // Sleep most of the wait and spin only the last half millisecond: a spin is a busy core.
            if (!spin)
            {
                if (remaining > 0) Thread.Sleep(TimeSpan.FromSeconds(remaining));
                return;
            }
            if (remaining > 0.001) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0005));
            while (_clock.Elapsed.TotalSeconds < _deadline) Thread.SpinWait(50);
        }
    }
}
