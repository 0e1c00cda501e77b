using System.Diagnostics;
using System.Numerics;
using Kelvane.Data;
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Platform;
using Kelvane.Desktop.Rendering;
using Kelvane.Engine;
using Kelvane.Scenes;
using Raylib_cs;

namespace Kelvane.Desktop.Hosting;

/// <summary>
/// The windowed host: initialise (window, audio, renderers, scene), then per frame read the
/// window and the mouse, run the frame, draw the scene and the interface, keep the frame rate;
/// unload everything at the end. Closing the window, SIGINT and SIGTERM quit; minimising pauses;
/// losing the focus is a focus loss.
/// </summary>
internal static class DesktopRunner
{
    public static int Run(LaunchOptions options, ISceneSetup setup)
    {
        PointerReplay? replay = null;
        if (options.Replay != null)
        {
            try { replay = PointerReplay.Load(options.Replay); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"kelvane: {e.Message}");
                return CommandLineParser.UsageError;
            }
        }
        using var logging = new RunLogging(options.ResolveDataDir());
        using var signals = new QuitSignals();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The settings are read from the data folder before the scene exists: they say where the window goes.
        Application.PersistentDataPath = options.ResolveDataDir();
        var settings = PlayerSettings.Current;
        var window = DesktopWindow.Open(options, settings, options.ResolveAssetsDir());
        if (window == null) return 1;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);

        var audio = OpenAudio();
        var platform = new DesktopPlatform();
        var sceneRenderer = new SceneRenderer();
        var uiRenderer = new UiRenderer(sceneRenderer);
        try
        {
            Loop(options, setup, signals, window, platform, sceneRenderer, uiRenderer, replay);
        }
        finally
        {
            window.SaveTo(settings);
            // Everything loaded is unloaded, while the window's context still exists.
            uiRenderer.Dispose();
            sceneRenderer.Dispose();
            if (audio != null)
            {
                audio.Dispose();
                Raylib.CloseAudioDevice();
            }
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Loop(LaunchOptions options, ISceneSetup setup, QuitSignals signals, DesktopWindow window, DesktopPlatform platform,
        SceneRenderer sceneRenderer, UiRenderer uiRenderer, PointerReplay? replay)
    {
        UpdateScreenSize();
        var loop = RunSetup.Prepare(options, platform, setup);
        var scene = loop.Scene;
        var stats = new FrameStats(options.Frames ?? 0);
        var pacing = new FramePacer();
        var input = new DesktopInput { PointerDrivenElsewhere = options.Autoplay || replay != null };
        var frames = options.Frames ?? int.MaxValue;
        var minimized = false;
        var focused = true;
        var vsync = -1;

        for (var frame = 0; frame < frames; frame++)
        {
            if (Raylib.WindowShouldClose() || signals.Requested || Application.QuitRequested) break;
            stats.BeginFrame();
            vsync = ApplyVSync(vsync);
            UpdateScreenSize();
            window.Update();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.ToggleFullscreen();
            var nowMinimized = Raylib.IsWindowMinimized();
            if (nowMinimized != minimized) { minimized = nowMinimized; scene.NotifyPause(minimized); }
            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; scene.NotifyFocus(focused); }

            input.Read(scene);
            replay?.Step(scene, frame);
            setup.BeforeFrame(scene);
            var delta = pacing.NextDelta();
            loop.Frame(options.FixedStep ? 1.0 / 60.0 : delta);
            input.ApplyCursor(scene);

            var screen = new Vector2(Screen.Width, Screen.Height);
            sceneRenderer.CameraOffset = platform.Vibrator?.Step(Time.UnscaledDeltaTime) ?? Vector3.Zero;
            scene.Pointer.LayoutUI();
            uiRenderer.Prepare(scene.Pointer.DrawOrder);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            sceneRenderer.Draw(scene, screen);
            uiRenderer.Draw(scene.Pointer.DrawOrder);
            if (frame == frames - 1 && options.Screenshot != null) SaveScreenshot(options.Screenshot);
            Raylib.EndDrawing();
            stats.EndFrame();
            if (frame == 0) stats.FirstFrameDrawn();
            pacing.Wait(Application.TargetFrameRate);
        }

        scene.NotifyQuit();
        if (options.Stats) Console.Out.WriteLine(stats.ToJson(setup.LevelsCompleted));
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
            var device = new RaylibAudioDevice();
            AudioSource.Device = device;
            return device;
        }
        Log.Info("No audio device: the game plays silently.");
        AudioSource.Device = new VirtualAudioDevice();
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
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Draws are batched; flush them so the picture holds everything of this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, full)) Log.Error($"Could not write the screenshot {full}.");
        Raylib.UnloadImage(image);
    }

    /// <summary>Frame deltas from the real clock, and the wait that holds the target frame rate.</summary>
    private sealed class FramePacer
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private double _last;
        private double _deadline;

        public double NextDelta()
        {
            var now = _clock.Elapsed.TotalSeconds;
            var delta = _last == 0 ? 1.0 / 60.0 : now - _last;
            _last = now;
            return delta;
        }

        public void Wait(int targetFps)
        {
            var fps = targetFps > 0 ? targetFps : 60;
            var now = _clock.Elapsed.TotalSeconds;
            _deadline = Math.Max(_deadline + 1.0 / fps, now - 0.25);
            var remaining = _deadline - now;
            if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0015));
            while (_clock.Elapsed.TotalSeconds < _deadline) Thread.SpinWait(50);
        }
    }
}
