using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

/// <summary>
/// A pictured board for turn tests: visuals on their cells, no goal vehicle among the new ones,
/// the class-wide state a turn reads (widget registry, reporting layers, vibration switch, the
/// controller's once-per-level flag) back at a known start, a log sink, and a camera looking
/// straight down so that the pointer reaches the cells.
/// </summary>
internal sealed class TurnBoard : IDisposable
{
    private TurnBoard(BoardFixture fixture)
    {
        Fixture = fixture;
        Board.PlaceVisuals();
        Log.AddSink(Lines);

        var cells = new List<Vector3>();
        foreach (var cell in Board._grid) cells.Add(cell.Transform.Position);
        var centre = cells.Aggregate(Vector3.Zero, (sum, p) => sum + p) / cells.Count;
        var eye = Host.Scene.CreateObject("Camera");
        eye.Transform.Position = centre + new Vector3(0f, 20f, 0f);
        eye.Transform.Rotation = Camera.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        Camera = eye.AddComponent<Camera>();
    }

    public BoardFixture Fixture { get; }

    public HeadlessHost Host => Fixture.Host;

    public GridManager Board => Fixture.Board;

    public Camera Camera { get; }

    public MemoryLogSink Lines { get; } = new();

    public List<long> Vibrations => Host.Platform.Vibrations;

    /// <summary>A board the size of the picture (notation of <see cref="BoardFixture"/>) with the goals.</summary>
    public static TurnBoard FromPicture(string picture, params (string Id, int Count)[] goals) =>
        FromPicture(picture, static _ => { }, goals);

    /// <summary>The same, with the board's configuration changed before its cells are built.</summary>
    public static TurnBoard FromPicture(string picture, Action<GridManager> configure, params (string Id, int Count)[] goals)
    {
        ResetClassWideState();
        return new TurnBoard(BoardFixture.FromPicture(picture, 7, b =>
        {
            b._verticalSpecialFrequency = 1000;
            configure(b);
        }, goals));
    }

    /// <summary>Starts as a fresh run would, with vibration on and the controller free to finish a level.</summary>
    public static void ResetClassWideState()
    {
        GameReset.ForNewRun();
        GameController.Save.VibrationEnabled = true;
        AllowControllerToFinishAgain();
    }

    /// <summary>Clears the controller's own once-per-level guard, as loading a level does.</summary>
    public static void AllowControllerToFinishAgain() => GameController.ResetLevelState();

    public TileBase At(int x, int y) => Fixture.At(x, y) ?? throw new InvalidOperationException($"No vehicle on ({x}, {y}).");

    public void Tap(int x, int y) => Board.HandleTap(new Vector2Int(x, y));

    /// <summary>Where a cell's centre appears on the screen.</summary>
    public Vector2 ScreenPoint(int x, int y) =>
        Camera.WorldToScreenPoint(Board._grid[x, y].Transform.Position, new Vector2(Screen.Width, Screen.Height)).Point;

    /// <summary>
    /// The held pointer rests two frames on each cell in turn, then lets go; the first frame is a
    /// press when asked. The action runs after every frame of the swipe.
    /// </summary>
    public void Swipe(bool press, Action? afterFrame, params (int X, int Y)[] cells)
    {
        var first = true;
        foreach (var (x, y) in cells)
        {
            for (var frame = 0; frame < 2; frame++)
            {
                Host.Pointer(ScreenPoint(x, y), held: true, pressed: press && first);
                first = false;
                Host.RunFrame();
                afterFrame?.Invoke();
            }
        }
        var (lastX, lastY) = cells[^1];
        Host.Pointer(ScreenPoint(lastX, lastY), held: false, released: true);
        Host.RunFrame();
    }

    /// <summary>Runs frames, sampling after each one.</summary>
    public List<T> Record<T>(int frames, Func<T> sample)
    {
        var samples = new List<T>(frames);
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrame();
            samples.Add(sample());
        }
        return samples;
    }

    /// <summary>Runs frames until no routine of the board runs any more: every turn and every move is over.</summary>
    public int RunUntilIdle(int maxFrames = 1200) =>
        Host.RunUntil(() => Host.Scene.Routines.Count == 0, maxFrames, "every turn over");

    public void Dispose()
    {
        Log.RemoveSink(Lines);
        Fixture.Dispose();
        ResetClassWideState();
    }
}
