using Kelvane.Controls;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Controls;

/// <summary>
/// The game's own scene headless, in a data folder of its own, played with keys and a gamepad as
/// the host reports them. <see cref="Relaunch"/> quits and starts again on the same folder.
/// </summary>
internal sealed class KeyPlay : IDisposable
{
    private readonly IDisposable _assets;
    private readonly string _dataPathBefore;
    private readonly int _seed;

    public KeyPlay(int seed = 5)
    {
        _seed = seed;
        DataFolder = Path.Combine(Path.GetTempPath(), "kelvane-keys-" + Guid.NewGuid().ToString("N")[..8]);
        GuideSeen.In(DataFolder);
        _dataPathBefore = Application.PersistentDataPath;
        _assets = TestAssets.Use();
        Launch();
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public GameScene Scene { get; private set; } = null!;

    public GridManager Board => Scene.Grid!;

    public BoardCursor Cursor => Scene.BoardKeys!.GetComponent<BoardCursor>()!;

    public CursorMarker Marker => Scene.BoardKeys!.GetComponent<CursorMarker>()!;

    public WindowFocus Focus => Host.Scene.FindComponent<WindowFocus>()!;

    public SettingsWindow Settings => Host.Scene.FindComponents<SettingsWindow>().Single();

    public LevelFinishedWindow Finished => Host.Scene.FindComponents<LevelFinishedWindow>().Single();

    /// <summary>A key press seen by the next frame, and that frame.</summary>
    public void Key(Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Keyboard.Press(key);
            Host.RunFrame();
        }
    }

    /// <summary>A gamepad button press seen by the next frame, and that frame.</summary>
    public void Pad(PadButton button)
    {
        Gamepad.Press(button);
        Host.RunFrame();
    }

    /// <summary>Frames until the board takes a tap (or a level-finished window asks for OK).</summary>
    public void WaitForTurn() =>
        Host.RunUntil(() => Board.WouldAcceptTap || Finished.IsShown && !Finished._animatingCoins, 1200, "the board taking a tap");

    /// <summary>Walks the cursor with arrow keys onto the cell's vehicle (or the cell, when it is empty).</summary>
    public void WalkTo(Vector2Int cell)
    {
        var target = Board._tileGrid[cell.X, cell.Y];
        for (var guard = 0; guard < 60; guard++)
        {
            var (back, front) = Cursor.Rows;
            if (Cursor.Cell.X == cell.X && (target != null ? Cursor.Vehicle == target : Cursor.Cell.Y == cell.Y)) return;
            if (Cursor.Cell.X != cell.X) Key(Cursor.Cell.X < cell.X ? Engine.Key.Right : Engine.Key.Left);
            else Key(cell.Y > front ? Engine.Key.Up : Engine.Key.Down);
        }
        throw new InvalidOperationException($"The cursor did not reach {cell}; it is at {Cursor.Cell}.");
    }

    public string SavePath => Path.Combine(DataFolder, SaveData.FileName);

    /// <summary>Quits this run and starts a new one on the same data folder.</summary>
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
        _assets.Dispose();
        Application.PersistentDataPath = _dataPathBefore;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }

    private void Launch()
    {
        Host = new HeadlessHost(dataPath: DataFolder, seed: _seed);
        Scene = new GameScene(TestCars.RegisterForScene);
        Host.Load(Scene.Build);
        Host.RunFrame();
    }
}
