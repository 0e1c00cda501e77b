using Kelvane.Core.Grid;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

public class RescueTests
{
    // No two touching cells share a colour, and the police car cannot be tapped: nothing to do.
    private const string Stuck = """
        bypb
        ybcy
        gpgp
        """;

    [Fact]
    public void AStuckBoardIsDealtNewColoursUntilAGroupExists()
    {
        using var fixture = BoardFixture.FromPicture(Stuck, ("police", 3));
        var board = fixture.Board;
        Assert.False(BoardAnalysis.HasPossibleMove(board));
        var police = fixture.At(2, 1)!;
        var before = board._tiles.Select(t => (Vehicle: t, t.FrontTile, Position: t.AssociatedVisual!.Transform.Position)).ToList();

        Assert.True(board.RescueIfStuck());

        Assert.NotNull(BoardAnalysis.LargestGroup(board));
        Assert.Equal(1, board.RescueCount);
        Assert.Same(police, fixture.At(2, 1));
        Assert.Equal("police", police.ID);
        Assert.Equal(0, board._goalCounters["police"]);
        foreach (var (vehicle, front, position) in before)
        {
            // Same vehicles on the same cells; their visuals, exchanged or not, stand where they stood.
            Assert.Equal(front, vehicle.FrontTile);
            Assert.Equal(position, vehicle.AssociatedVisual!.Transform.Position);
            Assert.StartsWith(vehicle.ID!, vehicle.AssociatedVisual._id);
            Assert.True(vehicle.AssociatedVisual.SceneObject.ActiveSelf);
        }
        fixture.AssertConsistent();
    }

    [Theory]
    [InlineData("bb\ny.", 0)]        // a group to clear
    [InlineData("by\nyb", 15)]       // no group, but the bonus can start
    public void ABoardWithSomethingToDoIsLeftAlone(string picture, int balance)
    {
        using var fixture = BoardFixture.FromPicture(picture, ("police", 1));
        fixture.Board._bonusBalance = balance;
        var ids = fixture.Board._tiles.Select(t => t.ID).ToList();
        Assert.False(fixture.Board.RescueIfStuck());
        Assert.Equal(ids, fixture.Board._tiles.Select(t => t.ID));
        Assert.Equal(0, fixture.Board.RescueCount);
    }

    [Fact]
    public void AFinishedLevelIsNotDealtAnew()
    {
        using var fixture = BoardFixture.FromPicture(Stuck, ("police", 0));
        Assert.False(fixture.Board.RescueIfStuck());
    }

    [Fact]
    public void ABoardLeftWithTooFewCarsToClearByItsColourGoalsIsDealtColoursThatClear()
    {
        // Blue and green are goals: the one yellow car is all a tap could clear, and the bonus needs two.
        using var fixture = BoardFixture.FromPicture("bgbg\ngbgb\nbgyg", ("blue", 9), ("green", 9));
        var board = fixture.Board;
        board._bonusBalance = 15;
        Assert.False(BoardAnalysis.HasPossibleMove(board));

        Assert.True(board.RescueIfStuck());

        Assert.NotNull(BoardAnalysis.LargestGroup(board));
        Assert.All(board._tiles, v => Assert.Contains(v.ID, new[] { "blue", "green", "yellow", "purple" }));
        Assert.Equal(0, board._goalCounters["blue"] + board._goalCounters["green"]);
        fixture.AssertConsistent();
    }
}
