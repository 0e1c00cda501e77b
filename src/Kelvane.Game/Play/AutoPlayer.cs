using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Modes;
using Kelvane.UI;

namespace Kelvane.Play;

/// <summary>
/// The built-in player of --autoplay. Whenever a tap would be accepted it clicks a cell of the
/// group its strategy picks (the largest, by default), or the bonus button when the bonus can start
/// and then vehicles for the selection; on a finished board's window on top (the level's, another
/// mode's) it presses its OK once the window is ready (the coins counted). A mode whose board takes no
/// player input gets no taps. Every click is a press and a release of the
/// pointer at the screen point a person would click, so it goes through the same routing, camera ray
/// and colliders.
/// </summary>
public sealed class AutoPlayer
{
    // Its own generator, so the random player's choices leave the game's draws as they are.
    private readonly Random _choices;

    /// <summary>A player of the strategy; the random one draws its choices from the seed.</summary>
    public AutoPlayer(PlayStrategy strategy = PlayStrategy.LargestGroup, int seed = 0)
    {
        Strategy = strategy;
        _choices = new Random(seed);
    }

    /// <summary>How it picks the group to clear.</summary>
    public PlayStrategy Strategy { get; }

    private const int ThinkFrames = 4;
    private const int ReadTheWindowFrames = 45;
    private GridManager? _grid;
    private Button? _bonusButton;
    private Vector2? _releaseAt;
    private int _wait;
    private int _windowFrames;

    /// <summary>The board and the bonus button to play with.</summary>
    internal void Attach(GridManager grid, Button bonusButton)
    {
        _grid = grid;
        _bonusButton = bonusButton;
    }

    /// <summary>Called before each frame: finishes a click, or starts one when there is something to do.</summary>
    public void BeforeFrame(Kelvane.Engine.Scene scene)
    {
        if (_releaseAt is { } at)
        {
            scene.Pointer.Submit(new PointerState(at, Held: false, Pressed: false, Released: true));
            _releaseAt = null;
            return;
        }
        if (_grid == null || !_grid.IsActiveAndEnabled) return;
        if (_wait > 0) { _wait--; return; }
        var target = ChooseTarget(scene);
        if (target == null) return;
        scene.Pointer.Submit(new PointerState(target.Value, Held: true, Pressed: true, Released: false));
        _releaseAt = target;
        _wait = ThinkFrames;
    }

    private Vector2? ChooseTarget(Kelvane.Engine.Scene scene)
    {
        var modes = PlayModes.Of(scene);
        if (WindowStack.Of(scene).EndWindowOpen)
        {
            // Let the coins count up and the player read the window before going on.
            var window = WindowStack.Of(scene).Top;
            if (window is not { EndsABoard: true, ReadyForAnswer: true } || ++_windowFrames < ReadTheWindowFrames) return null;
            _windowFrames = 0;
            if (window == modes.Base?.EndWindow) Log.Record(LogLevel.Info, "Autoplay: OK");
            else Log.Info($"Autoplay: OK on the {modes.Active?.Name}");
            return Center(window.BackButton?.GetComponent<UIElement>());
        }
        _windowFrames = 0;
        var grid = _grid!;
        if (!grid.WouldAcceptTap || !modes.TakesBoardInput) return null;

        if (grid.IsSelectingBonus)
        {
            var pick = BoardAnalysis.NextBonusPick(grid);
            return pick == null ? null : CellPoint(scene, grid, pick.Value, "a bonus pick");
        }
        if (grid.CanStartBonus && _bonusButton != null)
        {
            Log.Record(LogLevel.Info, "Autoplay: bonus");
            return Center(_bonusButton.GetComponent<UIElement>());
        }
        var best = Choose(grid);
        return best == null ? null : CellPoint(scene, grid, best.Value.Cell, $"a group of {best.Value.Size}");
    }

    private (Vector2Int Cell, int Size)? Choose(GridManager grid)
    {
        switch (Strategy)
        {
            case PlayStrategy.SmallestGroup:
                return BoardAnalysis.SmallestGroup(grid);
            case PlayStrategy.Random:
                var groups = BoardAnalysis.Groups(grid).ToList();
                return groups.Count == 0 ? null : groups[_choices.Next(groups.Count)];
            default:
                return BoardAnalysis.LargestGroup(grid);
        }
    }

    private static Vector2? CellPoint(Kelvane.Engine.Scene scene, GridManager grid, Vector2Int cell, string what)
    {
        var camera = Camera.Main(scene);
        if (camera == null) return null;
        // The top of the cell's box: the ray through it meets this cell first.
        var world = grid.CellPosition(cell) + new Vector3(0, grid.TileSize.Y * 0.45f, 0);
        var (point, inFront) = camera.WorldToScreenPoint(world, new Vector2(Screen.Width, Screen.Height));
        if (!inFront) return null;
        Log.Record(LogLevel.Info, $"Autoplay: tap {cell} for {what}");
        return point;
    }

    private static Vector2? Center(UIElement? element)
    {
        if (element == null) return null;
        var r = element.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
