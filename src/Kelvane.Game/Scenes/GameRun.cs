using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;

namespace Kelvane.Scenes;

/// <summary>
/// The one way a game is set up, for the tests, the headless run, the benchmarks and the window
/// alike: every class-wide state of the engine and the game reset, the host's folders, seed,
/// screen and services applied, then the scene built. A second game in the same process starts
/// exactly as a fresh process does.
/// </summary>
public static class GameRun
{
    /// <summary>A host with the scene of the given set-up built and started.</summary>
    public static HeadlessHost Start(HostOptions options, ISceneSetup setup) => Start(options, setup.Build);

    /// <summary>A host with the scene the builder makes.</summary>
    public static HeadlessHost Start(HostOptions options, Action<Scene> build)
    {
        var host = new HeadlessHost(options with { ResetRun = GameReset.ForNewRun });
        host.Load(build);
        return host;
    }
}
