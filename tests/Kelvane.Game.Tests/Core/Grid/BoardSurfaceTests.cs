using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

/// <summary>The questions the rest of the game asks the board, and the press it hands the keyboard.</summary>
public class BoardSurfaceTests
{
    // Front row on top. Two blue vehicles one behind the other in column 0, the rear one reaching
    // row 0; three yellow one-cell cars in column 1; purple alone in front of green in column 2.
    private const string Picture = "byp.\nbYp.\nByg.\nBggb";

    public static TheoryData<int, int, int, int> Rows => new()
    {
        { 0, 3, 2, 3 }, { 0, 2, 2, 3 },
        { 0, 1, 0, 1 }, { 0, 0, 0, 1 },
        { 1, 2, 2, 2 },
        { 2, 1, 0, 1 },
        // An empty cell covers its own row only.
        { 3, 2, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void RowsAtAreThoseOfTheWholeVehicleAtTheCell(int x, int y, int back, int front)
    {
        using var fixture = BoardFixture.FromPicture(Picture, ("police", 1));
        Assert.Equal((back, front), fixture.Board.RowsAt(new Vector2Int(x, y)));
    }

    [Fact]
    public void VehicleAtIsTheVehicleCoveringTheCellAndNoneOffTheBoard()
    {
        using var fixture = BoardFixture.FromPicture(Picture, ("police", 1));
        var board = fixture.Board;
        Assert.Same(fixture.At(0, 0), board.VehicleAt(new Vector2Int(0, 1)));
        Assert.NotSame(board.VehicleAt(new Vector2Int(0, 1)), board.VehicleAt(new Vector2Int(0, 2)));
        Assert.Null(board.VehicleAt(new Vector2Int(3, 3)));
        foreach (var off in new[] { new Vector2Int(-1, 0), new Vector2Int(4, 0), new Vector2Int(0, -1), new Vector2Int(0, 4) })
            Assert.Null(board.VehicleAt(off));
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(5, 1, false)]
    public void PressCellTapsThatVeryCell(int x, int y, bool startsATurn)
    {
        using var fixture = BoardFixture.FromPicture(Picture, ("police", 1));
        var green = fixture.At(2, 1)!;

        // The green pair behind the lone purple car is a group; the purple car alone is not.
        fixture.Board.PressCell(new Vector2Int(x, y));

        Assert.Equal(!startsATurn, fixture.Board.CanTap);
        Assert.Equal(!startsATurn, green.IsAlive);
    }
}
