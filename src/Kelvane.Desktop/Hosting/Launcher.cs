using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Models;
using Kelvane.Desktop.Scenes;
using Kelvane.Engine;
using Kelvane.Play;
using Kelvane.Scenes;

namespace Kelvane.Desktop.Hosting;

/// <summary>Takes the data folder's lock, then picks the scene and the host for the options.</summary>
internal static class Launcher
{
    /// <summary>The exit code of a second game started on a data folder that one is already using.</summary>
    public const int AlreadyRunning = 3;

    public static int Run(LaunchOptions options)
    {
        var dataDir = options.ResolveDataDir();
        switch (FolderLock.TryTake(dataDir, out var folderLock, out var problem))
        {
            case FolderLockResult.HeldElsewhere:
                // Nothing of the folder is opened, so the running game's save, log and events stay its own.
                Console.Error.WriteLine($"kelvane: the game is already running on the data folder {dataDir}; close it first or use another --data-dir.");
                return AlreadyRunning;
            case FolderLockResult.Unavailable:
                Console.Error.WriteLine($"kelvane: the data folder {dataDir} cannot be locked ({problem}); playing on, but progress may not be saved.");
                break;
        }
        using var held = folderLock;
        ISceneSetup setup = options.Showroom
            ? new ShowroomScene()
            : new GameScene(hulls => CarTemplates.RegisterAll(hulls))
            {
                AutoPlayer = options.Autoplay ? new AutoPlayer() : null,
                DailyAtStart = options.Daily,
                DailyPracticeOnly = options.ReplaysDaily,
            };
        return options.Headless ? HeadlessRunner.Run(options, setup) : DesktopRunner.Run(options, setup);
    }
}
