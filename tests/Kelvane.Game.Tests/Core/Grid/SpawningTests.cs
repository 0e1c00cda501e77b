/*
 * Checks how SpawnAdditionalCars fills the gaps of a board: when a column gets a vehicle, on which
 * cells it lands, where its visual starts and in which order the set receives it. Each test builds
 * a board, hands the method a VehicleSet and then compares that set with the cells, because the
 * method reports its work through both. The first line of a picture is the highest row, which is
 * the front; a vehicle runs from its FrontTile down towards row 0.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core.Grid;

public class SpawningTests
{
    [Fact]
    public void NoEmptyCellFromRowFourOnMeansNoNewVehicle()
    {
        using var fixture = BoardFixture.FromPicture("bb\nyy\n..\n..\n..\n..");
        var set = new VehicleSet();
        // This front car goes into the set beforehand, so the later comparison shows both that the
        // call adds nothing and that it keeps what the set already held. Only rows 0 to 3 are
        // empty here, and gaps there alone bring no vehicle.
        var marker = fixture.At(0, 5)!;
        set.Add(marker);

        fixture.Board.SpawnAdditionalCars(set);

        Assert.Equal(new[] { marker }, set);
        Assert.Equal(4, fixture.Board._tiles.Count);
        fixture.AssertConsistent();
    }

    /// <summary>
    /// The seeds also set the column's counter through seed % 8, so the eight cases cover one whole
    /// goal period: counters 1 to 7, and 0 for seed 8.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void ColumnEndingAtRowSixGetsOneVehicleFromRowFive(int seed)
    {
        using var fixture = BoardFixture.FromPicture("b\nb\nb\nb\n.\n.\n.\n.\n.\n.", seed, null, ("police", 1));
        // Seed 7 makes the new vehicle a police car, cut to the six free rows.
        fixture.Board._spawnCounters[0] = seed % 8;
        var set = new VehicleSet();

        fixture.Board.SpawnAdditionalCars(set);

        var vehicle = (MultiTile)Assert.Single(set);
        Assert.Equal(new Vector2Int(0, 5), vehicle.FrontTile);
        Assert.InRange(vehicle.VerticalSize, 3, 6);
        if (seed == 7) Assert.Equal("police", vehicle.ID);
        Assert.Equal(Enumerable.Range(0, vehicle.VerticalSize).Select(i => new Vector2Int(0, 5 - i)), vehicle.OccupiedTiles);
        // The cells behind the vehicle stay empty: a length of 4 covers rows 5 to 2 and leaves 1
        // and 0, while a length of 6 starts this loop at -1 and checks nothing.
        for (var y = 5 - vehicle.VerticalSize; y >= 0; y--) Assert.Null(fixture.At(0, y));
        Assert.Equal(seed % 8 + 1, fixture.Board._spawnCounters[0]);
        Assert.Contains(vehicle, fixture.Board._tiles);
        fixture.AssertConsistent();
    }

    [Fact]
    public void ThreeLongNewVehicleLeavesTheRowsBehindItEmpty()
    {
        // The length is random, so seeds are tried until one gives three cells, the case that
        // leaves the most room behind. Rows 2 to 0 could hold another three-cell car, yet they
        // must stay empty because they lie below row 4.
        for (var seed = 1; seed < 200; seed++)
        {
            using var fixture = BoardFixture.FromPicture("b\nb\nb\nb\n.\n.\n.\n.\n.\n.", seed, null, ("police", 1));
            var set = new VehicleSet();
            fixture.Board.SpawnAdditionalCars(set);
            var vehicle = Assert.Single(set);
            if (vehicle.VerticalSize != 3) continue;
            Assert.Null(fixture.At(0, 2));
            Assert.Null(fixture.At(0, 1));
            Assert.Null(fixture.At(0, 0));
            return;
        }
        // Without this the test would pass without having checked anything if no seed gave the
        // wanted length.
        Assert.Fail("No seed gave a three-cell vehicle.");
    }

    [Fact]
    public void NewVisualsStartAsManyCellDepthsBehindAsRowsHaveGaps()
    {
        // Rows 4 to 7 hold the gaps; the column's back is taken by one long vehicle.
        using var fixture = BoardFixture.FromPicture("..\n..\n..\n..\nbb\nbb\nbb\nbb", seed: 9, configure: b =>
        {
            // With no margins, the depth of 1.5 alone sets the distance between rows: four empty
            // rows make 4 * 1.5 = 6, the offset expected along Z below.
            b._tileSize = new Vector3(1f, 0.6f, 1.5f);
            b._margins = Vector3.Zero;
        });
        var board = fixture.Board;
        var set = new VehicleSet();

        board.SpawnAdditionalCars(set);

        // Each column's room takes a new front at row 7, and a second car when the first is short.
        Assert.Equal(new[] { 0, 1 }, set.Where(v => v.FrontTile.Y == 7).Select(v => v.FrontTile.X));
        foreach (var vehicle in set.Cast<MultiTile>())
        {
            // The visual's resting place is the vehicle's position plus the board's vertical
            // offset. Only Z may differ from it at the start, so the vehicle drives in straight
            // along its column.
            var resting = board.GetPositionForMultiTile(vehicle) + board._visualsVertOffset;
            var start = vehicle.AssociatedVisual!.Transform.Position;
            Assert.Equal(resting.X, start.X, 4);
            Assert.Equal(resting.Y, start.Y, 4);
            Assert.Equal(resting.Z - 6f, start.Z, 4);
            // The room ends at the long vehicle behind; nothing is laid over it.
            Assert.All(vehicle.OccupiedTiles, c => Assert.True(c.Y >= 4));
        }
        fixture.AssertConsistent();
    }

    [Fact]
    public void SpawningFillsEveryColumnAndAppendsToTheSetInBoardOrder()
    {
        // A period of 1000 keeps the police goal from bringing a goal vehicle within these few
        // spawns, which is why only colours are accepted at the end.
        using var fixture = BoardFixture.Empty(3, 20, seed: 5, configure: b => b._verticalSpecialFrequency = 1000);
        fixture.SetGoals(("police", 1));
        var set = new VehicleSet();
        var first = fixture.Add("green", new[] { new Vector2Int(1, 19), new Vector2Int(1, 18), new Vector2Int(1, 17) });
        set.Add(first);

        fixture.Board.SpawnAdditionalCars(set);

        Assert.Same(first, set[0]);
        // Front rows first, then further back; columns left to right within a row.
        var fronts = set.Skip(1).Select(v => v.FrontTile).ToList();
        Assert.Equal(fronts.OrderByDescending(f => f.Y).ThenBy(f => f.X), fronts);
        Assert.Equal(new Vector2Int(0, 19), fronts[0]);
        // The green car holds rows 19 to 17 of the middle column, so the first new vehicle there
        // has its front at 16.
        Assert.Equal(new Vector2Int(1, 16), fronts.First(f => f.X == 1));
        for (var x = 0; x < 3; x++)
        {
            var lowest = Enumerable.Range(0, 20).First(y => fixture.At(x, y) != null);
            // A column may end with up to four empty rows, 3 to 0, but row 4 itself has to be
            // covered; above the lowest vehicle no gap is allowed.
            Assert.True(lowest <= 4, $"column {x} ends at row {lowest}");
            Assert.All(Enumerable.Range(lowest, 20 - lowest), y => Assert.NotNull(fixture.At(x, y)));
        }
        Assert.All(set.Skip(1), v => Assert.Contains(v.ID, TestCars.Colours));
        fixture.AssertConsistent();
    }
}
