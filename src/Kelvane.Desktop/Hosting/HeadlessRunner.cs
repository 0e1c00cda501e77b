using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Input;
using Kelvane.Engine;
using Kelvane.Scenes;

namespace Kelvane.Desktop.Hosting;

/// <summary>The whole game without window or sound device: frames of exactly 1/60 s, as fast as the machine runs.</summary>
internal static class HeadlessRunner
{
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(LaunchOptions options, ISceneSetup setup)
    {
        using var logging = new RunLogging(options.ResolveDataDir());
        using var signals = new QuitSignals();
        if (!InputSources.TryOpen(options, device: null, out var source)) return CommandLineParser.UsageError;
        using var inputSource = source;
        var input = source == null ? null : new DesktopInput(source) { PointerDrivenElsewhere = options.Autoplay };
        var host = GameRun.Start(options.ToHostOptions(new NullPlatformServices(), new VirtualAudioDevice(), 540, 960), setup);
        var loop = host.Loop;
        using var daily = new DailyRecorder(source, (setup as GameScene)?.Daily, options.ResolveDataDir(), enabled: !options.ReplaysDaily);
        var stats = new FrameStats(options.Frames ?? 0);
        var frames = options.Frames ?? int.MaxValue;
        for (var i = 0; i < frames && !signals.Requested && !Application.QuitRequested; i++)
        {
            stats.BeginFrame();
            input?.BeginFrame(i);
            daily.Capture(i);
            input?.Read(loop.Scene);
            setup.BeforeFrame(loop.Scene);
            host.RunFrame(FrameSeconds);
            stats.EndFrame();
        }
        loop.Scene.NotifyQuit();
        if (options.Screenshot != null || options.Replay?.Events.Any(e => e.Kind == ReplayEventKind.Screenshot) == true)
            Log.Info("No screenshot in a headless run.");
        if (options.Stats)
        {
            // Its resident memory is what the window runs are weighed against.
            var memory = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $",\"rssMb\":{Rendering.ResidentMemory.CurrentMb():0.#},\"rssPeakMb\":{Rendering.ResidentMemory.PeakMb():0.#}");
            Console.Out.WriteLine(stats.ToJson(setup.LevelsCompleted, memory + DailyStats.JsonMembers(setup)));
        }
        return 0;
    }
}
