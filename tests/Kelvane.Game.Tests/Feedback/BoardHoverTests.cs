/*
 * Holds the hover highlight to the board's own matching rule: the highlighted group must be what
 * FindMatch returns for the cell, or empty when that is under the minimum. The pointer tests
 * either set the hover cell directly on a small drawn board or move a real pointer over a full
 * scene, and the last test moves the keyboard cursor instead. Board state is then changed
 * underneath to see the highlight follow. Per-vehicle state is read through the VehicleAccent on
 * its visual, and the hand cursor through the scene's pointer.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes.Feedback;

namespace Kelvane.Game.Tests.Feedback;

public class BoardHoverTests
{
    public static TheoryData<string, string> Boards => new()
    {
        { "pairs and lone cars", "by\nyb\nbb" },
        { "a goal vehicle beside a group", "cbb\ncyb" },
        { "long vehicles joined by a neighbour", "b.\nbb\nb." },
        { "a ring around a lone yellow", "bbb\nByB\nbbb" },
        { "gaps and empty IDs", "b.?\n.bb\n?yy" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void EveryCellHighlightsExactlyTheGroupItsClickWouldClear(string name, string picture)
    {
        // A window left open by an earlier test would close the board to taps.
        Kelvane.Core.GameReset.ForNewRun();
        using var fixture = BoardFixture.FromPicture(picture, ("police", 2));
        var hover = AddHover(fixture);
        var size = fixture.Board._gridSize;
        for (var x = 0; x < size.X; x++)
        {
            // One hover component serves all the cells without a reset, so a highlight left behind
            // by the previous cell fails the checks of the next. No frame runs in between:
            // SetHoverCell has to take effect at once.
            for (var y = 0; y < size.Y; y++)
            {
                var cell = new Vector2Int(x, y);
                hover.SetHoverCell(cell);
                var match = fixture.Board.FindMatch(cell);
                var expected = match.Count >= fixture.Board._minimumMatch ? match.ToList() : new List<TileBase>();
                // SequenceEqual compares order as well as members, so the group must list its
                // vehicles as FindMatch does.
                Assert.True(expected.SequenceEqual(hover.Group), $"{name}, cell {cell}: {hover.Group.Count} highlighted, {expected.Count} expected");
                // Goes over the whole board, not just the group, to catch a vehicle lit by
                // mistake; one without an accent counts as not hovered.
                foreach (var vehicle in fixture.Board._tiles)
                    Assert.Equal(expected.Contains(vehicle), Accent(vehicle)?.IsHovered ?? false);
                Assert.Equal(expected.Count > 0, fixture.Host.Scene.Pointer.WorldWantsHand);
            }
        }
    }

    [Fact]
    public void TheHighlightFollowsTheBoardAndGoesWhileTapsAreNotTaken()
    {
        // A window left open by an earlier test would close the board to taps.
        Kelvane.Core.GameReset.ForNewRun();
        using var fixture = BoardFixture.FromPicture("bb\nyy", ("police", 2));
        var hover = AddHover(fixture);
        // The first line of a picture is the highest row, so in "bb\nyy" the cell (0, 1) is a blue
        // car and (0, 0) a yellow one.
        hover.SetHoverCell(new Vector2Int(0, 1));
        Assert.Equal(2, hover.Group.Count);
        var blue = fixture.At(0, 1)!;
        // Read while the car is hovered, so this height includes the lift, and taking HoverLift
        // off it gives the resting height.
        var lifted = blue.AssociatedVisual!.Transform.Position.Y;

        // A turn running: no group is clickable, so none shows, and the lift comes off.
        fixture.Board._canTap = false;
        fixture.Host.RunFrame();
        Assert.Empty(hover.Group);
        Assert.False(Accent(blue)!.IsHovered);
        Assert.Equal(lifted - VehicleAccent.HoverLift, blue.AssociatedVisual.Transform.Position.Y, 4);

        fixture.Board._canTap = true;
        // The hover cell was not set again: it outlasts the closed board, and one frame is enough
        // to bring the group back.
        fixture.Host.RunFrame();
        Assert.Equal(2, hover.Group.Count);

        // The board changes under a resting pointer: the partner goes, the survivor is a lone car.
        fixture.Board.DestroyTile(new Vector2Int(1, 1));
        fixture.Host.RunFrame();
        Assert.Empty(hover.Group);
        Assert.False(Accent(blue)!.IsHovered);

        // A bonus selection picks single vehicles: no group highlight then either.
        hover.SetHoverCell(new Vector2Int(0, 0));
        Assert.Equal(2, hover.Group.Count);
        fixture.Board._selectingBonus = true;
        fixture.Host.RunFrame();
        Assert.Empty(hover.Group);
    }

    // Driven as a person drives it: the pointer over a car of a group, then off the board to where
    // nothing lies. The highlight and the hand go with it.
    [Fact]
    public void ThePointerLeavingTheBoardForNothingTakesTheHighlightAway()
    {
        using var game = new SceneGame(540, 960);
        var host = game.Host;
        var grid = game.Setup.Grid!;
        var hover = game.Setup.Feedback!.Hover;
        host.RunUntil(() => BoardHover.TakesGroupTaps(grid), 600, "the board takes taps");
        var group = BoardAnalysis.LargestGroup(grid)!.Value.Cell;
        // Single also fails the test if two elements claim the same cell.
        var cell = host.Scene.FindComponents<GridElement>().Single(e => e.Cell == group);
        // Aims 0.27 above the cell's origin, at the car's body rather than the ground, and
        // projects that to a screen point for the pointer.
        var onCar = Camera.Main(host.Scene)!.WorldToScreenPoint(cell.Transform.Position + new System.Numerics.Vector3(0, 0.27f, 0),
            new System.Numerics.Vector2(Screen.Width, Screen.Height)).Point;

        // Not held, so the pointer only rests there and no click can start a turn.
        host.Pointer(onCar, held: false);
        host.RunFrames(2);
        Assert.Equal(grid.FindMatch(group).ToList(), hover.Group);
        Assert.True(host.Scene.Pointer.WorldWantsHand);

        Kelvane.Game.Tests.UI.Test.TapDebugInfoTests.Nowhere(host);
        host.RunFrames(2);
        Assert.Null(hover.Cell);
        Assert.Empty(hover.Group);
        Assert.False(host.Scene.Pointer.WorldWantsHand);
        Assert.DoesNotContain(grid._tiles, v => Accent(v)?.IsHovered ?? false);
    }

    /// <summary>
    /// The component is added while its object is inactive, so the grid is in place before it first
    /// becomes active; the frame at the end lets it start before a test uses it.
    /// </summary>
    internal static BoardHover AddHover(BoardFixture fixture)
    {
        var obj = fixture.Host.Scene.CreateObject("Hover");
        obj.SetActive(false);
        var hover = obj.AddComponent<BoardHover>();
        hover._grid = fixture.Board;
        obj.SetActive(true);
        fixture.Host.RunFrame();
        return hover;
    }

    private static VehicleAccent? Accent(TileBase vehicle) => vehicle.AssociatedVisual?.GetComponent<VehicleAccent>();
}

public class BoardHoverCursorTests
{
    [Fact]
    public void TheKeyboardCursorHighlightsTheGroupUnderIt()
    {
        // A random suffix gives each run its own data folder, so saved progress from another run
        // cannot change the board.
        var data = Path.Combine(Path.GetTempPath(), "kelvane-hover-" + Guid.NewGuid().ToString("N")[..8]);
        using var assets = TestAssets.Use();
        using var host = new Kelvane.Engine.Hosting.HeadlessHost(dataPath: data, seed: 3);
        try
        {
            var game = new Kelvane.Scenes.GameScene(TestCars.RegisterForScene);
            host.Load(game.Build);
            host.RunFrames(5);
            var grid = game.Grid!;
            var cursor = game.BoardKeys!._cursor;
            var hover = game.Feedback!.Hover;
            Assert.Empty(hover.Group);

            cursor.Show();
            var checkedGroups = 0;
            for (var x = 0; x < grid._gridSize.X; x++)
            {
                // Move takes an offset, not a target: from column 2 the first step is -2, and
                // after that each step is +1. The row stays the one the cursor opened on.
                cursor.Move(new Vector2Int(x - cursor.Cell.X, 0));
                var match = grid.FindMatch(cursor.Cell);
                var expected = match.Count >= grid._minimumMatch ? match.ToList() : new List<TileBase>();
                Assert.Equal(expected, hover.Group);
                // Without this tally a row of lone cars would pass by comparing empty lists only.
                if (expected.Count > 0) checkedGroups++;
            }
            cursor.Hide();
            Assert.Empty(hover.Group);
            Assert.True(checkedGroups > 0, "the front row held no group to check");
        }
        finally
        {
            // The using on the host disposes it only after this block, so it is quit here, before
            // its data folder is deleted.
            host.Quit();
            Kelvane.Core.GameReset.ForNewRun();
            Directory.Delete(data, recursive: true);
        }
    }
}
