using Kelvane.Desktop.CommandLine;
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
        AudioSource.Device = new VirtualAudioDevice();
        var platform = new NullPlatformServices();
        var loop = RunSetup.Prepare(options, platform, setup);
        var stats = new FrameStats(options.Frames ?? 0);
        var frames = options.Frames ?? int.MaxValue;
        for (var i = 0; i < frames && !signals.Requested && !Application.QuitRequested; i++)
        {
            stats.BeginFrame();
            setup.BeforeFrame(loop.Scene);
            loop.Frame(FrameSeconds);
            stats.EndFrame();
        }
        loop.Scene.NotifyQuit();
        if (options.Screenshot != null) Log.Info("No screenshot in a headless run.");
        if (options.Stats) Console.Out.WriteLine(stats.ToJson(setup.LevelsCompleted));
        return 0;
    }
}
