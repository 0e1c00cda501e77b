/*
 * Checks how vehicles close up towards the front row when MoveUp is called, on boards drawn as
 * text. The top line of a picture is the front row and has the highest y, and the bottom line is y
 * = 0. BoardFixture builds the board from a picture and draws it back for comparison. MoveUp
 * returns the vehicles that moved, so the tests check that list as well as the cells, and
 * AssertConsistent follows where the whole board matters.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

public class AdvancingTests
{
    /// <summary>
    /// Each row holds a name, the picture before, the picture after and the number of vehicles
    /// moved. Touching vehicles of the same letter are told apart by case, and the redrawn picture
    /// gives lower case to the one nearer the front, so Y, Y, y comes back as y, y, Y.
    /// </summary>
    public static TheoryData<string, string, string, int> Cases => new()
    {
        { "empty board", "..\n..", "..\n..", 0 },
        { "closed columns stay", "by\nby\n.y", "by\nby\n.y", 0 },
        { "front row never advances", "b\n.", "b\n.", 0 },
        { "one-cell vehicle behind two gaps closes up", "b\n.\n.\ny", "b\ny\n.\n.", 1 },
        { "three-cell vehicle two cells forward", ".\n.\nb\nb\nb\n.", "b\nb\nb\n.\n.\n.", 1 },
        { "line behind a gap moves together", "p\n.\nb\ny\ny\ng", "p\nb\ny\ny\ng\n.", 3 },
        { "columns are independent", "b.\n.y\ny.", "by\ny.\n..", 2 },
        { "two gaps, long vehicles behind", ".\nb\nb\n.\nY\nY\ny", "b\nb\ny\ny\nY\n.\n.", 3 },
        { "goal vehicles advance like the rest", "..\ncA\ncA\n.a", "ca\nca\n.A\n..", 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void VehiclesCloseUpAgainstTheFrontRow(string name, string before, string after, int moved)
    {
        using var fixture = BoardFixture.FromPicture(before);
        var vehicles = fixture.Board._tiles.ToList();
        // Noted before the move, because MoveUp changes these same vehicle objects.
        var fronts = vehicles.ToDictionary(v => v, v => v.FrontTile);

        var result = fixture.Board.MoveUp();

        Assert.True(after == fixture.Picture(), $"{name}:\n{fixture.Picture()}");
        // Counts vehicles, not cells or steps: a three-cell vehicle that moves two cells counts
        // once.
        Assert.Equal(moved, result.Count);
        Assert.All(result, v => Assert.NotEqual(fronts[v], v.FrontTile));
        // Together with the check above this makes the result exact: whatever moved is listed, and
        // whatever is not listed stayed.
        Assert.All(vehicles.Except(result), v => Assert.Equal(fronts[v], v.FrontTile));
        // Vehicles keep their columns and never move backwards.
        Assert.All(vehicles, v => Assert.Equal(fronts[v].X, v.FrontTile.X));
        Assert.All(vehicles, v => Assert.True(v.FrontTile.Y >= fronts[v].Y));
        fixture.AssertConsistent();

        // One call closes all the gaps, so a second finds nothing to move.
        Assert.Empty(fixture.Board.MoveUp());
        Assert.Equal(after, fixture.Picture());
    }

    [Fact]
    public void ThreeCellVehicleRecordsItsShiftAndFreesItsFormerBackCells()
    {
        using var fixture = BoardFixture.FromPicture(".\n.\nb\nb\nb\n.");
        var vehicle = (MultiTile)fixture.At(0, 3)!;

        fixture.Board.MoveUp();

        // The vehicle goes from cells 3, 2, 1 to 5, 4, 3. Cell 3 belongs to both places and must
        // stay filled, while 2 and 1 become free.
        Assert.Equal(new[] { new Vector2Int(0, 5), new Vector2Int(0, 4), new Vector2Int(0, 3) }, vehicle.OccupiedTiles);
        Assert.Null(fixture.At(0, 2));
        Assert.Null(fixture.At(0, 1));
        Assert.Same(vehicle, fixture.At(0, 5));
    }

    [Fact]
    public void MovedVehiclesComeColumnByColumnFrontToBack()
    {
        using var fixture = BoardFixture.FromPicture(".y\n.y\nb.\n.g\np.");
        var b = fixture.At(0, 2)!;
        var p = fixture.At(0, 0)!;
        var g = fixture.At(1, 1)!;

        var moved = fixture.Board.MoveUp();

        // Column 0 comes first with b and then p, followed by g from column 1. The two-cell y
        // already stands at the front, so it is not listed.
        Assert.Equal(new[] { b, p, g }, moved);
    }

    [Fact]
    public void CanTileMoveUpAsksForAFreeCellInFront()
    {
        using var fixture = BoardFixture.FromPicture("b.\n.y\nbY");
        var board = fixture.Board;
        // In turn: a vehicle in the front row, an empty cell, a vehicle with a free cell ahead,
        // one blocked by the vehicle at (1, 1), one with a free cell ahead, and two positions off
        // the board, which give false and do not throw.
        Assert.False(board.CanTileMoveUp(new Vector2Int(0, 2)));
        Assert.False(board.CanTileMoveUp(new Vector2Int(0, 1)));
        Assert.True(board.CanTileMoveUp(new Vector2Int(0, 0)));
        Assert.False(board.CanTileMoveUp(new Vector2Int(1, 0)));
        Assert.True(board.CanTileMoveUp(new Vector2Int(1, 1)));
        Assert.False(board.CanTileMoveUp(new Vector2Int(5, 0)));
        Assert.False(board.CanTileMoveUp(new Vector2Int(0, -1)));
    }

    [Fact]
    public void SwapTilesExchangesContentsEmptyOrNot()
    {
        using var fixture = BoardFixture.FromPicture("b.\ny.");
        var b = fixture.At(0, 1);
        var y = fixture.At(0, 0);
        fixture.Board.SwapTiles(new Vector2Int(0, 0), new Vector2Int(0, 1));
        Assert.Same(y, fixture.At(0, 1));
        Assert.Same(b, fixture.At(0, 0));
        // By now b is at (0, 0), and its partner is an empty cell, so the emptiness changes places
        // just as a vehicle would.
        fixture.Board.SwapTiles(new Vector2Int(0, 0), new Vector2Int(1, 0));
        Assert.Null(fixture.At(0, 0));
        Assert.Same(b, fixture.At(1, 0));
    }

    [Fact]
    public void AdvancingAGeneratedBoardWithGapsKeepsItSound()
    {
        using var fixture = BoardFixture.Empty(5, 20, seed: 31);
        var level = new Kelvane.Data.LevelDescriptor(5, 20);
        level.goals["police"] = 2;
        fixture.Board.LoadLevel(level);
        var board = fixture.Board;
        // Knock out a few vehicles in the middle of the columns, as a cleared match would.
        foreach (var cell in new[] { new Vector2Int(0, 15), new Vector2Int(2, 12), new Vector2Int(2, 18), new Vector2Int(4, 10) })
        {
            var vehicle = board._tileGrid[cell.X, cell.Y]!;
            vehicle.DestroySilent();
            board._tiles.Remove(vehicle);
            // A vehicle can cover several cells of its column, so the whole column is searched; a
            // reference left in the grid would no longer match the vehicle list.
            for (var y = 0; y < 20; y++)
                if (ReferenceEquals(board._tileGrid[cell.X, y], vehicle)) board._tileGrid[cell.X, y] = null;
        }
        fixture.AssertConsistent();

        board.MoveUp();

        fixture.AssertConsistent();
        for (var x = 0; x < 5; x++)
        {
            // Skips the filled cells from the front row back, after which the rest must be empty.
            // If 19 to 4 are filled, 3 to 0 must be null; a full column ends at y = -1 and leaves
            // nothing to check.
            var y = 19;
            while (y >= 0 && board._tileGrid[x, y] != null) y--;
            for (; y >= 0; y--) Assert.Null(board._tileGrid[x, y]);
        }
    }
}
