using Kelvane.Desktop.CommandLine;
using Kelvane.Engine;
using Kelvane.Scenes;
using Kelvane.Engine.Hosting;

namespace Kelvane.Desktop.Hosting;

/// <summary>What both hosts do before the first frame: folders, seed, clock, and the scene built.</summary>
internal static class RunSetup
{
    public static GameLoop Prepare(LaunchOptions options, IPlatformServices platform, ISceneSetup setup)
    {
        Application.Reset();
        Application.Platform = platform;
        Application.PersistentDataPath = options.ResolveDataDir();
        Assets.Root = options.ResolveAssetsDir();
        if (options.Seed is { } seed) SharedRandom.Seed(seed);
        GameLoop.ResetTime();
        var scene = new Scene("Game");
        var loop = new GameLoop(scene);
        scene.Load(setup.Build);
        return loop;
    }
}
