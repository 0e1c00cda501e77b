using System.Diagnostics;
using System.Numerics;
using Kelvane.Bench.Setup;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Bench.Frames;

/// <summary>
/// Plays measured turns: a click on the largest group through the pointer (the same screen point,
/// camera ray and colliders a person's click takes), then frames until the board comes to rest.
/// Between turns it presses OK on the level-finished window, unmeasured.
/// </summary>
internal sealed class TurnDriver
{
    private const int MaxFramesPerTurn = 3000;
    private const int MaxFramesToPlay = 3000;
    private readonly BenchGame _game;
    private readonly GridManager _grid;
    private bool _rested;

    public TurnDriver(BenchGame game)
    {
        _game = game;
        _grid = game.Grid;
        _grid.CameToRest += () => _rested = true;
    }

    /// <summary>Levels started again because their board offered only the bonus (the driver taps groups only).</summary>
    public int LevelsDealtAgain { get; private set; }

    /// <summary>Runs unmeasured frames until a tap would be taken, pressing OK on the level-finished window.</summary>
    public void MakePlayable()
    {
        for (var i = 0; i < MaxFramesToPlay; i++)
        {
            var window = UIHolder.LevelFinishedWindow;
            if (window is { IsActive: true })
            {
                if (window.IsShown && !window._animatingCoins && Center(window._button?.GetComponent<UIElement>()) is { } ok) Click(ok);
                else _game.Frame();
                continue;
            }
            if (_grid.WouldAcceptTap) return;
            _game.Frame();
        }
        throw new TimeoutException($"No tap was possible within {MaxFramesToPlay} frames.");
    }

    /// <summary>
    /// One turn from the click to the board at rest. Every frame's CPU time goes to the turn's
    /// samples, and to the moving samples while any vehicle drives.
    /// </summary>
    public TurnResult PlayTurn(Timings turnFrames, Timings movingFrames)
    {
        MakePlayable();
        var group = BoardAnalysis.LargestGroup(_grid);
        if (group == null)
        {
            _game.Controller.LoadCurrentLevel();
            LevelsDealtAgain++;
            MakePlayable();
            group = BoardAnalysis.LargestGroup(_grid) ?? throw new InvalidOperationException("A fresh board has no group to clear.");
        }
        var (cell, size) = group.Value;
        var point = CellPoint(cell) ?? throw new InvalidOperationException($"The cell {cell} is not in view.");

        _rested = false;
        var frames = 0;
        var cpuMs = 0.0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        while (!_rested)
        {
            if (frames == MaxFramesPerTurn) throw new TimeoutException($"The turn on {cell} did not come to rest within {MaxFramesPerTurn} frames.");
            if (frames == 0) _game.Scene.Pointer.Submit(new PointerState(point, Held: true, Pressed: true, Released: false));
            else if (frames == 1) _game.Scene.Pointer.Submit(new PointerState(point, Held: false, Pressed: false, Released: true));
            var movingBefore = _grid.IsMoving;
            var start = Stopwatch.GetTimestamp();
            _game.Frame();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frames++;
            cpuMs += ms;
            turnFrames.Add(ms);
            if (movingBefore || _grid.IsMoving) movingFrames.Add(ms);
            if (frames == 1 && _grid.CanTap) throw new InvalidOperationException($"The click on {cell} started no turn.");
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return new TurnResult(size, frames, cpuMs, allocated);
    }

    private void Click(Vector2 point)
    {
        _game.Scene.Pointer.Submit(new PointerState(point, Held: true, Pressed: true, Released: false));
        _game.Frame();
        _game.Scene.Pointer.Submit(new PointerState(point, Held: false, Pressed: false, Released: true));
        _game.Frame();
    }

    // The top of the cell's box, as the built-in player aims: the ray through it meets this cell first.
    private Vector2? CellPoint(Vector2Int cell)
    {
        var camera = Camera.Main(_game.Scene);
        if (camera == null) return null;
        var world = _grid.CellPosition(cell) + new Vector3(0, _grid.TileSize.Y * 0.45f, 0);
        var (point, inFront) = camera.WorldToScreenPoint(world, new Vector2(Screen.Width, Screen.Height));
        return inFront ? point : null;
    }

    private Vector2? Center(UIElement? element)
    {
        if (element == null) return null;
        _game.Scene.Pointer.LayoutUI();
        var r = element.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}

/// <summary>One measured turn: the group cleared, its frames, their CPU time and the bytes allocated from click to rest.</summary>
internal readonly record struct TurnResult(int Cleared, int Frames, double CpuMs, long AllocatedBytes);
