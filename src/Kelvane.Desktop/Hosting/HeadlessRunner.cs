/*
 * Plays the game with a null platform and a virtual audio device, stepping it in a plain loop that
 * never waits for a clock. Run opens the log, signals and input first, then starts the game, and
 * hands its loop to FrameLoopGuard, which sends the quit notice however the frames end. Statistics
 * are printed only after a run that ended without an error.
 */
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Input;
using Kelvane.Engine;
using Kelvane.Scenes;

namespace Kelvane.Desktop.Hosting;

/// <summary>The whole game without window or sound device: frames of exactly 1/60 s, as fast as the machine runs.</summary>
internal static class HeadlessRunner
{
    private const double FrameSeconds = 1.0 / 60.0;

    // The screen of a headless run: the interface's reference resolution, the space a replay's pointer is in.
    private const int ReferenceWidth = 540;
    private const int ReferenceHeight = 960;

    public static int Run(LaunchOptions options, ISceneSetup setup)
    {
        using var logging = new RunLogging(options.ResolveDataDir(), options.Verbose);
        using var signals = new QuitSignals();
        // Refused input ends the run before the game starts, so no quit notice is due. Success may
        // still leave source null, hence the null checks below.
        if (!InputSources.TryOpen(options, device: null, static () => (ReferenceWidth, ReferenceHeight), out var source)) return CommandLineParser.UsageError;
        using var inputSource = source;
        var input = source == null ? null : new DesktopInput(source) { PointerDrivenElsewhere = options.Autoplay };
        var host = GameRun.Start(options.ToHostOptions(new NullPlatformServices(), new VirtualAudioDevice(), ReferenceWidth, ReferenceHeight), setup);
        var loop = host.Loop;
        using var tries = new ModeRecorder(source, setup.Modes, options.ResolveDataDir(), enabled: !options.ReplaysTry);
        // Without a frame count the 0 is clamped to room for 1024 times; later frames still count
        // but their times are not kept.
        var stats = new FrameStats(options.Frames ?? 0);
        var frames = options.Frames ?? int.MaxValue;
        var dataFolder = new DataFolderWatch();
        var code = FrameLoopGuard.Run(loop.Scene, () =>
        {
            // Quit requests are looked at only between frames, so a frame once begun is finished.
            for (var i = 0; i < frames && !signals.Requested && !Application.QuitRequested; i++)
            {
                dataFolder.Tick();
                // Started after the folder check, which therefore stays out of the frame's time.
                stats.BeginFrame();
                input?.BeginFrame(i);
                tries.Capture(i);
                input?.Read(loop.Scene);
                setup.BeforeFrame(loop.Scene);
                // The step ignores real time: 600 frames are 10 s of play, however fast they ran.
                host.RunFrame(FrameSeconds);
                stats.EndFrame();
            }
        });
        if (code != 0) return code;
        if (options.Screenshot != null || options.Replay?.Events.Any(e => e.Kind == ReplayEventKind.Screenshot) == true)
            Log.Info("No screenshot in a headless run.");
        if (options.Stats)
        {
            // Its resident memory is what the window runs are weighed against.
            var memory = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $",\"rssMb\":{Rendering.ResidentMemory.CurrentMb():0.#},\"rssPeakMb\":{Rendering.ResidentMemory.PeakMb():0.#}");
            Console.Out.WriteLine(stats.ToJson(setup.LevelsCompleted, memory + setup.Modes?.StatsMembers()));
        }
        return 0;
    }
}
