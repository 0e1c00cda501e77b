using Kelvane.Core.Grid;

namespace Kelvane.Game.Tests.Core.Grid;

public class TurnBoardUpdateTests
{
    [Fact]
    public void BoardUpdateWithoutPassingGoalVehiclesSettlesTheBoardInOneFrame()
    {
        // Nothing of a goal reaches the front row: the front row leaves, the columns close up and
        // the back fills; a further pass of advancing and spawning finds nothing left to do.
        using var t = TurnBoard.FromPicture("bbb\nyy.\ncc.\npg.\nbp.\npy.", ("police", 2));
        var front = new[] { t.At(0, 5), t.At(1, 5), t.At(2, 5) };
        var police = new[] { t.At(0, 3), t.At(1, 3) };
        var before = t.Board._tiles.ToList();
        t.Board._bonusTiles.Add(t.At(0, 2));
        t.Board._selectingBonus = true;

        var collected = t.Board.UpdateBoard();

        Assert.Equal(front, collected.Take(3));
        Assert.All(front, v => Assert.True(v.PassThrough));
        Assert.Equal(0, t.Board._goalCounters["police"]);
        Assert.All(police, p => Assert.False(p.PassThrough));
        Assert.All(police, p => Assert.Contains(p, collected));
        var spawned = t.At(2, 5);
        Assert.DoesNotContain(spawned, before);
        Assert.Contains(spawned, collected);
        Assert.Empty(t.Board._bonusTiles);
        Assert.False(t.Board._selectingBonus);
        var settled = t.Fixture.Picture();
        Assert.Empty(t.Board.MoveUp());
        var again = new VehicleSet();
        t.Board.SpawnAdditionalCars(again);
        Assert.Empty(again);
        Assert.Equal(settled, t.Fixture.Picture());
        Assert.Empty(t.Board.CheckForPassedWinPoints());
        t.Fixture.AssertConsistent();
    }

    [Fact]
    public void BoardUpdateLetsGoalVehiclesReachingTheFrontRowLeaveUntilNoneArrives()
    {
        // Two police cars one behind the other: the first leaves with the front row, the second
        // reaches the front row in the same update and leaves too.
        using var t = TurnBoard.FromPicture("cb\nCy\nyb\ngp", ("police", 5));
        var police = new[] { t.At(0, 3), t.At(0, 2) };

        var collected = t.Board.UpdateBoard();

        Assert.All(police, p => Assert.Contains(p, collected));
        Assert.All(police, p => Assert.True(p.PassThrough));
        Assert.Equal(2, t.Board._goalCounters["police"]);
        t.Fixture.AssertConsistent();
    }
}
