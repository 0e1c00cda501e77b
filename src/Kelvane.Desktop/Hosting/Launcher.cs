using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Models;
using Kelvane.Desktop.Scenes;
using Kelvane.Play;
using Kelvane.Scenes;

namespace Kelvane.Desktop.Hosting;

/// <summary>Picks the scene and the host for the options.</summary>
internal static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        ISceneSetup setup = options.Showroom
            ? new ShowroomScene()
            : new GameScene(hulls => CarTemplates.RegisterAll(hulls)) { AutoPlayer = options.Autoplay ? new AutoPlayer() : null };
        return options.Headless ? HeadlessRunner.Run(options, setup) : DesktopRunner.Run(options, setup);
    }
}
