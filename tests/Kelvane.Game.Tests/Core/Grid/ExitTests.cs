/*
 * Follows vehicles out of the front row, which is the top line of a picture and the highest y.
 * PassFirstRow releases whatever stands there, while CheckForPassedWinPoints releases goal
 * vehicles alone. Both mark the vehicles as PassThrough, free their cells and raise the goal
 * counters, but leave the vehicles alive. RunBoardUpdate runs the whole sequence, in which
 * vehicles moving up may reach the front and leave in turn.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

public class ExitTests
{
    // No goal vehicle is ever due among the new vehicles, so the tests see only the pictured ones.
    private static BoardFixture Board(string picture, params (string, int)[] goals) =>
        BoardFixture.FromPicture(picture, 7, b => b._verticalSpecialFrequency = 1000, goals);

    [Fact]
    public void WholeFrontRowLeavesAndOnlyGoalVehiclesCount()
    {
        using var fixture = Board("bc.\nyyg", ("police", 3), ("blue", 0));
        var blue = fixture.At(0, 1)!;
        var police = fixture.At(1, 1)!;

        var released = fixture.Board.PassFirstRow();

        // The vehicles come out in column order.
        Assert.Equal(new[] { blue, police }, released);
        Assert.All(released, v => Assert.True(v.PassThrough));
        Assert.All(released, v => Assert.True(v.IsAlive));
        // A leaving vehicle has lost its cells but stays in the set until it is destroyed.
        Assert.All(released, v => Assert.Contains(v, fixture.Board._tiles));
        // The second row has not moved: closing the gap is the job of MoveUp.
        Assert.Equal("...\nyyg", fixture.Picture());
        Assert.Equal(1, fixture.Board._goalCounters["police"]);
        // A colour goal counts as well: it is a goal key like any other.
        Assert.Equal(1, fixture.Board._goalCounters["blue"]);
        fixture.AssertConsistent();
    }

    [Fact]
    public void LongVehicleInTheFrontRowFreesAllItsCells()
    {
        using var fixture = Board("bc\nbc\nbc\ny.", ("police", 1));
        var released = fixture.Board.PassFirstRow();
        // Six cells are freed by two vehicles, as equal letters below one another form one
        // vehicle.
        Assert.Equal(2, released.Count);
        Assert.Equal("..\n..\n..\ny.", fixture.Picture());
        fixture.AssertConsistent();
    }

    [Fact]
    public void OnlyGoalVehiclesOtherThanGasPassTheWinPoints()
    {
        using var fixture = Board("bcag?", ("police", 1), ("gas", 1));
        // These two cars get IDs by hand: gas is a goal here but may not pass, and a missing ID
        // must not cause a failure.
        fixture.At(3, 0)!.ID = "gas";
        fixture.At(4, 0)!.ID = null;
        var police = fixture.At(1, 0)!;

        var released = fixture.Board.CheckForPassedWinPoints();

        Assert.Equal(new[] { police }, released);
        // The ambulance stays because it is no goal of this board. Both cars with changed IDs are
        // drawn as '?', which is replaced before comparing.
        Assert.Equal("b.a##", fixture.Picture().Replace('?', '#'));
        Assert.Equal(1, fixture.Board._goalCounters["police"]);
        Assert.Equal(0, fixture.Board._goalCounters["gas"]);
    }

    [Fact]
    public void EmptyFrontRowReleasesNothing()
    {
        using var fixture = Board("..\nbc", ("police", 1));
        Assert.Empty(fixture.Board.PassFirstRow());
        Assert.Empty(fixture.Board.CheckForPassedWinPoints());
        Assert.Equal(0, fixture.Board._goalCounters["police"]);
    }

    [Fact]
    public void PoliceReachingTheFrontRowLeavesInTheSameUpdateWhileAColourCarStays()
    {
        // Row 5 is the front. Once its two cars have left, the police car and the blue one, both
        // on rows 4 to 2, move up to it side by side.
        using var fixture = Board("by\ncb\ncb\ncb\nyy\nyy", ("police", 2));
        var police = fixture.At(0, 4)!;
        var stays = fixture.At(1, 4)!;

        var collected = fixture.RunBoardUpdate();

        Assert.Contains(police, collected);
        Assert.True(police.PassThrough);
        Assert.Equal(1, fixture.Board._goalCounters["police"]);
        // The same object one row further on, so the blue car was moved and not replaced.
        Assert.Same(stays, fixture.At(1, 5));
        Assert.False(stays.PassThrough);
        Assert.DoesNotContain(fixture.Board._tiles, v => !v.PassThrough && v.FrontTile.Y == 5 && v.ID == "police");
        fixture.AssertConsistent();
    }

    /// <summary>
    /// The capital C starts a second police car directly behind the first. In the first picture one
    /// leaves with the front row and the other after moving up; in the second both have to move up
    /// first, one after the other, so a single pass check would miss the last.
    /// </summary>
    [Theory]
    [InlineData("c\nC\ny\ny\ny\n.\n.\n.")]
    [InlineData("b\nc\nC\ny\ny\n.\n.\n.")]
    public void TwoGoalVehiclesOneBehindTheOtherBothLeaveInOneUpdate(string picture)
    {
        using var fixture = Board(picture, ("police", 2));
        var police = fixture.Board._tiles.Where(v => v.ID == "police").ToList();
        Assert.Equal(2, police.Count);

        var collected = fixture.RunBoardUpdate();

        Assert.All(police, p => Assert.True(p.PassThrough));
        Assert.All(police, p => Assert.Contains(p, collected));
        Assert.Equal(2, fixture.Board._goalCounters["police"]);
        // The column stands closed again against the front row, refilled at the back.
        Assert.NotNull(fixture.At(0, 7));
        Assert.Equal("yellow", fixture.At(0, 7)!.ID);
        fixture.AssertConsistent();
    }

    [Fact]
    public void CountsGoOnGrowingPastTheirGoals()
    {
        using var fixture = Board("cc\nCC", ("police", 1));
        // The goal of 1 is already met, and the two cars of the front row still bring the count to
        // 1 + 2 = 3.
        fixture.Board._goalCounters["police"] = 1;
        fixture.Board.PassFirstRow();
        Assert.Equal(3, fixture.Board._goalCounters["police"]);
        fixture.Board.CheckForPassedWinPoints();
        // The front row is empty now, so checking again must not count the same cars twice.
        Assert.Equal(3, fixture.Board._goalCounters["police"]);
        fixture.Board.MoveUp();
        fixture.Board.CheckForPassedWinPoints();
        // MoveUp brought the second pair to the front, which makes 3 + 2 = 5.
        Assert.Equal(5, fixture.Board._goalCounters["police"]);
    }

    [Fact]
    public void UpdateWithoutPassingGoalsStillAdvancesAndRefillsOnce()
    {
        using var fixture = Board("bbb\nyyy\nggg\n...\n...\n...\n...\n...", ("police", 1));
        var collected = fixture.RunBoardUpdate();

        // Three left over the front row, six moved up one, and one new vehicle per column.
        Assert.Equal(12, collected.Count);
        Assert.Equal(3, collected.Count(v => v.PassThrough));
        Assert.Equal("yyy", fixture.Picture().Split('\n')[0]);
        // Row 4 is empty in the picture and the old cars moved away from it, so whatever stands
        // there is new.
        Assert.All(Enumerable.Range(0, 3), x => Assert.NotNull(fixture.At(x, 4)));
        fixture.AssertConsistent();
    }
}
