using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Platform;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Play;
using Kelvane.Scenes;
using Kelvane.Scenes.Showroom;

namespace Kelvane.Desktop.Hosting;

/// <summary>Makes the data folder and takes its lock, then picks the scene and the host for the options.</summary>
internal static class Launcher
{
    /// <summary>The exit code of a second game started on a data folder that one is already using.</summary>
    public const int AlreadyRunning = 3;

    public static int Run(LaunchOptions options)
    {
        // A solve needs no data folder and no window: it prints and ends.
        if (options.Solve is { } solve) return solve.Run(options.ResolveAssetsDir(), Console.Out);
        if (options.DataDir == null && LaunchOptions.UserDataFolder().Length == 0)
        {
            Console.Error.WriteLine("kelvane: this system names no per-user folder for the game's data (is HOME set?); give one with --data-dir.");
            return CommandLineParser.UsageError;
        }
        var dataDir = options.ResolveDataDir();
        if (DataFolder.WhyNotMade(dataDir) is { } why)
        {
            // Without its folder the game could keep nothing: better no start than a start that loses everything.
            Console.Error.WriteLine($"kelvane: the data folder {dataDir} cannot be made: {why}. Give another with --data-dir.");
            return CommandLineParser.UsageError;
        }
        switch (FolderLock.TryTake(dataDir, out var folderLock, out var problem))
        {
            case FolderLockResult.HeldElsewhere:
                // Nothing of the folder is opened, so the running game's save, log and events stay its own.
                Console.Error.WriteLine($"kelvane: the game is already running on the data folder {dataDir}; close it first or use another --data-dir.");
                return AlreadyRunning;
            case FolderLockResult.Refused:
                // Without the lock a second game could run on the folder too, and the last to quit would overwrite the other.
                Console.Error.WriteLine($"kelvane: the data folder {dataDir} cannot be locked ({problem}); remove {FolderLock.FileName} there if no game is running, or use another --data-dir.");
                return CommandLineParser.UsageError;
            case FolderLockResult.Unavailable:
                Console.Error.WriteLine($"kelvane: nothing can be written in the data folder {dataDir} ({problem}); playing on, but progress will not be saved.");
                break;
        }
        using var held = folderLock;
        LanguageChoice.System = SystemLanguage.Find();
        LanguageChoice.ForThisStart = options.Language;
        ISceneSetup setup = options.Showroom
            ? new ShowroomScene()
            : new GameScene
            {
                AutoPlayer = options.Autoplay ? new AutoPlayer() : null,
                StartMode = options.StartMode,
                Replaying = options.ReplaysTry,
                ShowLevel = options.ShowLevel,
            };
        return options.Headless ? HeadlessRunner.Run(options, setup) : DesktopRunner.Run(options, setup);
    }
}
