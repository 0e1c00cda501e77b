using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Modes;
using Kelvane.Play;
using Kelvane.Scenes;

namespace Kelvane.Game.Tests.Daily;

/// <summary>
/// The whole game headless as the desktop builds it, on a data folder of its own and a wall clock the
/// test sets. <see cref="Relaunch"/> quits and starts again on the same folder.
/// </summary>
internal sealed class DailyRun : IDisposable
{
    private readonly int _seed;
    private readonly bool _autoplay;
    private readonly IReadOnlyList<ModeSetup>? _modes;
    private readonly ModeStart? _start;
    private GameScene _scene = null!;

    /// <param name="modes">The ways to play beside the level cycle; the game's own when none are given.</param>
    /// <param name="start">A way to play that starts with the game, as the command line asks for one.</param>
    public DailyRun(DateTime now, int seed = 3, bool autoplay = false, string? dataDir = null, IReadOnlyList<ModeSetup>? modes = null,
        ModeStart? start = null)
    {
        Now = now;
        _seed = seed;
        _autoplay = autoplay;
        _modes = modes;
        _start = start;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "kelvane-daily-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(DataDir);
        Launch();
    }

    /// <summary>The local wall clock of the game; set it to move the date.</summary>
    public DateTime Now { get; set; }

    public string DataDir { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public GridManager Grid => _scene.Grid!;

    public DailyGame Daily => Modes.Find<DailyGame>()!;

    public Kelvane.Hints.BoardHint Hint => _scene.Hint!;

    public PlayModes Modes => _scene.Modes!;

    public string StorePath => Path.Combine(DataDir, DailyStore.FileName);

    /// <summary>The colour of each hull material, by the material's name (each dresses one colour group).</summary>
    public Color[] HullColours() =>
        Host.Scene.FindComponent<GameController>()!._hullMaterials.OrderBy(m => m.Name, StringComparer.Ordinal).Select(m => m.Color).ToArray();

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _scene.BeforeFrame(Host.Scene);
            Host.RunFrame();
        }
    }

    /// <summary>Runs until the condition holds; fails with the reason when it never does.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Frames(1);
        Assert.True(condition(), $"{what} did not happen in {maxFrames} frames");
    }

    public void UntilAtRest() => Until(() => Grid.IsAtRest && Grid.WouldAcceptTapOrFinished(), "the board coming to rest");

    /// <summary>Starts the daily of the date (today's if none) and waits until it is on the board.</summary>
    public void StartDaily(DateOnly? date = null)
    {
        Daily.Request(date);
        Until(() => Daily.IsRunning, "the daily starting");
    }

    /// <summary>One turn: a click on the cell, then the board at rest again.</summary>
    public void Tap(Vector2Int cell)
    {
        Until(() => Grid.WouldAcceptTap, "the board taking a tap");
        Grid.HandleTap(cell);
        Frames(1);
        UntilAtRest();
    }

    /// <summary>A turn as the built-in player takes it: the bonus when charged, else the largest group.</summary>
    public void TakeTurn(int waitFrames = 0)
    {
        Until(() => Grid.WouldAcceptTap, "the board taking a tap");
        Frames(waitFrames);
        if (Grid._bonusBalance >= Grid._bonusCost)
        {
            Grid.HandleBonusTap();
            while (Grid._selectingBonus && Grid._bonusTiles.Count < Grid._maxBonusCollapse && BoardAnalysis.NextBonusPick(Grid) is { } pick)
                Grid.HandleTap(pick);
        }
        else Grid.HandleTap(BestCell());
        Frames(1);
        UntilAtRest();
    }

    /// <summary>
    /// One turn of a kept try, clicked again the moment the board takes a tap (while the last turn's cars
    /// still drive in); returns once this turn's board update is done.
    /// </summary>
    public void TakeEarly(DailyAction action)
    {
        var turns = Daily.Try!.Turns;
        Until(() => Grid.WouldAcceptTap, "the board taking a tap");
        if (action.Bonus)
        {
            Grid.HandleBonusTap();
            foreach (var cell in action.Cells) Grid.HandleTap(cell);
        }
        else Grid.HandleTap(action.Cells[0]);
        Until(() => Daily.Try!.Turns > turns, "the turn's board update");
    }

    /// <summary>Turns until the daily's result window is up.</summary>
    public void PlayToResult(int maxTurns = 80)
    {
        for (var turn = 0; turn < maxTurns && !Daily._window!.IsShown; turn++)
        {
            if (!Grid.IsLevelFinished()) TakeTurn();
            Frames(30);
        }
        Assert.True(Daily._window!.IsShown, $"the daily was not finished in {maxTurns} turns");
    }

    /// <summary>A click through the camera and the pointer, as a player clicks: the top of the cell's box.</summary>
    public void ClickCell(Vector2Int cell)
    {
        var camera = Camera.Main(Host.Scene)!;
        var world = Grid.CellPosition(cell) + new System.Numerics.Vector3(0, Grid.TileSize.Y * 0.45f, 0);
        var (point, inFront) = camera.WorldToScreenPoint(world, new System.Numerics.Vector2(Screen.Width, Screen.Height));
        Assert.True(inFront);
        Host.Click(point);
    }

    /// <summary>A click in the middle of an interface element, through the pointer.</summary>
    public void ClickUi(Component target)
    {
        Host.Scene.Pointer.LayoutUI();
        var rect = target.GetComponent<UIElement>()!.ScreenRect;
        Host.Click(new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>The cell of the largest group, as the built-in player would take it.</summary>
    public Vector2Int BestCell() => BoardAnalysis.LargestGroup(Grid)!.Value.Cell;

    public void Relaunch()
    {
        Host.Quit();
        Host.Dispose();
        Launch();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.ForNewRun();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }

    private void Launch()
    {
        _scene = new GameScene(TestCars.RegisterForScene) { AutoPlayer = _autoplay ? new AutoPlayer() : null, ModeSetups = _modes ?? ModeCatalogue.All, StartMode = _start };
        Host = GameRun.Start(new HostOptions
        {
            DataPath = DataDir, AssetsRoot = TestAssets.Folder, Seed = _seed, Platform = new NullPlatformServices(() => Now),
        }, _scene);
        Frames(1);
    }
}

internal static class DailyRunBoard
{
    /// <summary>At rest and either taking taps or done: a won board takes none.</summary>
    public static bool WouldAcceptTapOrFinished(this GridManager grid) => grid.WouldAcceptTap || grid.IsLevelFinished() || GameController.IsUIActive();
}
