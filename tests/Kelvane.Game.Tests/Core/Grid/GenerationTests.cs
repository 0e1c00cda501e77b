/*
 * Checks the vehicles that fill a new level and where their visuals stand. Each column is laid
 * from the front row, the highest y, towards row 0 with vehicles of three to five cells, and a new
 * one starts as long as its front would be on row 4 or higher. The tests walk the columns by that
 * rule, start from a column that is partly filled, and compare visuals with the centres of the
 * covered cells.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

public class GenerationTests
{
    /// <summary>
    /// The descriptor says 20 rows even for the smaller boards below; the board's own size decides
    /// how many vehicles fit.
    /// </summary>
    private static LevelDescriptor Level(params (string Id, int Count)[] goals)
    {
        var descriptor = new LevelDescriptor(5, 20);
        foreach (var (id, count) in goals) descriptor.goals[id] = count;
        return descriptor;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void FiveRowsGiveEachColumnOneVehicleAtTheFront(int seed)
    {
        using var fixture = BoardFixture.Empty(5, 5, seed);
        fixture.Board.LoadLevel(Level(("police", 1)));

        // After a vehicle of at least three cells no more than two rows are left, too few for a
        // second.
        Assert.Equal(5, fixture.Board._tiles.Count);
        for (var x = 0; x < 5; x++)
        {
            var vehicle = Assert.IsType<MultiTile>(fixture.At(x, 4));
            Assert.Equal(new Vector2Int(x, 4), vehicle.FrontTile);
            Assert.InRange(vehicle.VerticalSize, 3, 5);
        }
        fixture.AssertConsistent();
    }

    [Fact]
    public void FourRowsGiveNoVehicle()
    {
        using var fixture = BoardFixture.Empty(5, 4);
        fixture.Board.LoadLevel(Level(("police", 1)));
        // The front row is row 3 here, and a vehicle of five cells would not fit behind it.
        Assert.Empty(fixture.Board._tiles);
        fixture.AssertConsistent();
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void ColumnsAreLaidEndToEndFromTheFrontRow(int seed)
    {
        using var fixture = BoardFixture.Empty(5, 20, seed);
        fixture.Board.LoadLevel(Level(("police", 3), ("ambulance", 2)));
        var board = fixture.Board;

        for (var x = 0; x < 5; x++)
        {
            // The row where the next vehicle's front must be. A vehicle of five cells at 19 covers
            // 19 to 15 and moves it to 14.
            var next = 19;
            var count = 0;
            while (next >= 4)
            {
                var vehicle = Assert.IsType<MultiTile>(fixture.At(x, next));
                // Cells are listed from front to back without a gap, so the first is the front.
                Assert.Equal(Enumerable.Range(0, vehicle.VerticalSize).Select(i => new Vector2Int(x, next - i)), vehicle.OccupiedTiles);
                next -= vehicle.VerticalSize;
                count++;
            }
            // Whatever is left at the back stays empty. When a five-cell vehicle starts on row 4,
            // next is -1 and there is nothing to check.
            for (var y = next; y >= 0; y--) Assert.Null(fixture.At(x, y));
            // Every vehicle made in a column counts: the start value is 0 to 5 with the default period.
            Assert.InRange(board._spawnCounters[x] - count, 0, 5);
        }
        fixture.AssertConsistent();
    }

    [Fact]
    public void VehicleBehindAFrontVehicleOfRowsNineToFiveStartsOnRowFour()
    {
        // Twenty seeds vary the length of the new vehicle, while its start must stay the same.
        for (var seed = 1; seed <= 20; seed++)
        {
            using var fixture = BoardFixture.Empty(1, 10, seed);
            fixture.SetGoals(("police", 1));
            // The cells are handed over front first, from row 9 down to row 5, as in generated
            // vehicles.
            fixture.Add("blue", Enumerable.Range(5, 5).Reverse().Select(y => new Vector2Int(0, y)).ToList());

            fixture.Board.GenerateLongCarsLevel();

            var second = Assert.IsType<MultiTile>(fixture.At(0, 4));
            Assert.Equal(new Vector2Int(0, 4), second.FrontTile);
            Assert.InRange(second.VerticalSize, 3, 5);
            // Even the shortest second vehicle ends on row 2, so no third one can follow.
            Assert.Equal(2, fixture.Board._tiles.Count);
            fixture.AssertConsistent();
        }
    }

    [Fact]
    public void VisualsStandOnTheirCellsSlightlyOutOfLineAndTurnedBackwards()
    {
        using var fixture = BoardFixture.Empty(5, 20, seed: 99);
        fixture.Board.LoadLevel(Level(("police", 3)));
        var board = fixture.Board;
        var offsets = new List<float>();

        foreach (var tile in board._tiles)
        {
            var vehicle = (MultiTile)tile;
            var visual = vehicle.AssociatedVisual!;
            var cells = vehicle.OccupiedTiles.Select(c => board._grid[c.X, c.Y].Transform.Position).ToList();
            // The centre of a long vehicle is the mean of its cells' positions, which lies between
            // two cells when their number is even.
            var mean = cells.Aggregate(Vector3.Zero, (a, b) => a + b) / cells.Count;
            Assert.Equal(mean, board.GetPositionForMultiTile(vehicle));
            var position = visual.Transform.Position;
            Assert.Equal(mean.Y - 0.5f, position.Y, 4);
            Assert.Equal(mean.Z, position.Z, 4);
            offsets.Add(position.X - mean.X);
            var yaw = Rotations.YawOf(visual.Transform.Rotation);
            // Negative angles are turned by a full circle first, so -175 becomes 185. The range is
            // thus 180 degrees give or take 10.
            Assert.InRange(yaw < 0 ? yaw + 360f : yaw, 169.99f, 190.01f);
            Assert.StartsWith(vehicle.ID + "_", visual.ID);
            // The visual's ID is the vehicle's ID, an underscore and the model: "police_police"
            // gives "police" after the first seven characters.
            var model = visual.ID[(vehicle.ID!.Length + 1)..];
            Assert.Contains(model, vehicle.ID == "police" ? new[] { "police" } : TestCars.Models);
        }
        Assert.All(offsets, o => Assert.InRange(o, -0.2501f, 0.2501f));
        // The range above would also accept the same offset for all, so the spread is checked too.
        Assert.True(offsets.Max() - offsets.Min() > 0.2f, "sideways offsets vary");
    }

    [Fact]
    public void OneCellVehicleVisualStandsOnItsCell()
    {
        using var fixture = BoardFixture.FromPicture("b.\n..");
        fixture.Board.PlaceVisuals();
        var visual = fixture.At(0, 1)!.AssociatedVisual!;
        // Compared exactly, since a one-cell vehicle gets no sideways offset.
        Assert.Equal(fixture.Board._grid[0, 1].Transform.Position + fixture.Board._visualsVertOffset, visual.Transform.Position);
    }
}
