using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Hosting;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Models;
using Kelvane.Scenes;

namespace Kelvane.Bench.Setup;

/// <summary>
/// The whole game as the headless run builds it (the same scene, set-up and frame length), in a
/// data folder of its own, with platform services that record nothing.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public BenchGame(int seed)
    {
        DataFolder = BenchPaths.NewDataFolder();
        // A player who has been through the first-level guide: its card would sit over the measured board.
        File.WriteAllText(Path.Combine(DataFolder, "settings.json"), "{\"guideSeen\":true}");
        var options = new LaunchOptions { DataDir = DataFolder, AssetsDir = BenchPaths.Assets, Seed = seed, Headless = true };
        var setup = new GameScene(hulls => CarTemplates.RegisterAll(hulls));
        Loop = GameRun.Start(options.ToHostOptions(new QuietPlatform(), new VirtualAudioDevice(), 540, 960), setup).Loop;
        Grid = setup.Grid ?? throw new InvalidOperationException("The game scene built no board.");
        Controller = Loop.Scene.FindComponent<GameController>()
            ?? throw new InvalidOperationException("The game scene built no game controller.");
        // The first frames start the controller, which initialises the board and loads level 1.
        RunFrames(2);
    }

    public string DataFolder { get; }

    public GameLoop Loop { get; }

    public Kelvane.Engine.Scene Scene => Loop.Scene;

    public GridManager Grid { get; }

    public GameController Controller { get; }

    /// <summary>One frame of exactly 1/60 s, as the headless run steps.</summary>
    public void Frame() => Loop.Frame(FrameSeconds);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    public void Dispose()
    {
        Scene.NotifyQuit();
        if (Kelvane.Engine.Scene.Active == Scene) Kelvane.Engine.Scene.Active = null;
        GameReset.ForNewRun();
        BenchPaths.Remove(DataFolder);
    }
}
