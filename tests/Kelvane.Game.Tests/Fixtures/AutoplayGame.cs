using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Play;
using Kelvane.Scenes;

namespace Kelvane.Game.Tests.Fixtures;

/// <summary>
/// The game scene played by the built-in player in a data folder of its own, noting what the board
/// counted for every level it finished; <see cref="Relaunch"/> starts again on the same folder.
/// </summary>
internal sealed class AutoplayGame : IDisposable
{
    private readonly IDisposable _assets = TestAssets.Use();
    private readonly int _seed;
    private GameScene _scene = null!;

    public AutoplayGame(int seed = 4, Action<string>? beforeLaunch = null)
    {
        _seed = seed;
        DataFolder = Path.Combine(Path.GetTempPath(), "kelvane-autoplay-" + Guid.NewGuid().ToString("N")[..8]);
        GuideSeen.In(DataFolder);
        beforeLaunch?.Invoke(DataFolder);
        Launch();
    }

    /// <summary>What the board and the controller said when a level was finished.</summary>
    public sealed record Finished(string GoalSet, int Turns, int BonusTurns, int Cars, int Goals, int? Stars, double Seconds);

    public string DataFolder { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public GridManager Grid => _scene.Grid!;

    public List<Finished> Levels { get; } = new();

    /// <summary>Plays until this many more levels are finished.</summary>
    public void Play(int levels)
    {
        var target = GameController.LevelsCompletedThisRun + levels;
        for (var frame = 0; GameController.LevelsCompletedThisRun < target; frame++)
        {
            if (frame > 60 * 60 * 10 * levels) throw new TimeoutException($"{levels} levels not finished in {frame} frames");
            var before = GameController.LevelsCompletedThisRun;
            _scene.BeforeFrame(Host.Scene);
            Host.RunFrame();
            if (GameController.LevelsCompletedThisRun == before) continue;
            Levels.Add(new Finished(Grid.GoalSetKey, Grid.Turns, Grid.BonusTurns, Grid.CarsCleared, Grid.GoalsAskedOut,
                PlayRecords.LastResult?.Stars, GameController.GetLevelTime()));
        }
    }

    public void Relaunch()
    {
        Host.Quit();
        Host.Dispose();
        Launch();
    }

    public void Dispose()
    {
        Host.Quit();
        Host.Dispose();
        GameReset.ForNewRun();
        _assets.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }

    private void Launch()
    {
        _scene = new GameScene(TestCars.RegisterForScene) { AutoPlayer = new AutoPlayer() };
        Host = GameRun.Start(new HostOptions { DataPath = DataFolder, Seed = _seed }, _scene);
        Host.RunFrame();
    }
}
