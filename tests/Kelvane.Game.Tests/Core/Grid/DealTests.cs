using Kelvane.Core.Grid;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Vehicles;

namespace Kelvane.Game.Tests.Core.Grid;

/// <summary>A level dealt from its own grid: its vehicles where the file puts them, then the rules as ever.</summary>
public class DealTests
{
    // Column 4 has a gap in the middle, columns 1 to 3 an empty back row; column 2 holds two vehicles end to end.
    private const string Picture = """
        ppgyg
        ppgyg
        ppgyg
        cbgy.
        cbBy.
        cbByy
        cbB.y
        c...y
        """;

    private static CustomLevel Level(string goals = "police;2") => LevelPicture.Level(Picture, goals);

    [Fact]
    public void TheFirstBoardIsTheLevelsOwnAndEveryCarHasAModelOfItsLength()
    {
        using var fixture = BoardFixture.Empty(5, 8);

        fixture.Board.DealLevel(Level(), seed: 3);

        Assert.Equal(Picture.Replace('B', 'b').Replace(" ", ""), fixture.Picture());
        fixture.AssertConsistent();
        Assert.Equal(new[] { "police" }, fixture.Board._goals!.Keys);
        Assert.Equal(0, fixture.Board._goalCounters["police"]);
        foreach (var vehicle in fixture.Board._tiles.Cast<MultiTile>())
        {
            var length = vehicle.OccupiedTiles.Count;
            if (vehicle.ID == "police") Assert.Equal("police", vehicle.Model);
            else Assert.InRange(length, VehicleCatalogue.Standard.ShortestLength(vehicle.Model), VehicleCatalogue.Standard.ShortestLength(vehicle.Model) + 1);
            // Front first, as the rules list cells.
            Assert.Equal(vehicle.FrontTile, vehicle.OccupiedTiles[0]);
        }
    }

    [Fact]
    public void TheSeedDecidesTheModelsAndTheCarsThatFollow()
    {
        static string Play(int seed)
        {
            using var fixture = BoardFixture.Empty(5, 8);
            fixture.Board.DealLevel(Level(), seed);
            var models = string.Join(",", fixture.Board._tiles.Cast<MultiTile>().Select(v => v.Model));
            foreach (var vehicle in fixture.Board.FindMatch(new Vector2Int(0, 7)).Cast<MultiTile>().ToList())
                foreach (var cell in vehicle.OccupiedTiles.ToArray()) fixture.Board.DestroyTile(cell);
            fixture.RunBoardUpdate();
            fixture.AssertConsistent();
            return models + "\n" + fixture.Picture();
        }

        Assert.Equal(Play(11), Play(11));
        Assert.NotEqual(Play(11), Play(12));
    }

    [Fact]
    public void TheRulesPlayOnFromTheDealtBoard()
    {
        using var fixture = BoardFixture.Empty(5, 8);
        fixture.Board.DealLevel(Level(), seed: 5);
        var counters = fixture.Board._spawnCounters.ToArray();
        // Every dealt vehicle counts as one made in its column, on top of the drawn start.
        int[] dealt = [2, 2, 2, 1, 2];
        for (var x = 0; x < 5; x++) Assert.InRange(counters[x] - dealt[x], 0, fixture.Board._verticalSpecialFrequency - 3);

        fixture.RunBoardUpdate();

        // The front row has left, the gap has closed and every column is full from its front again.
        fixture.AssertConsistent();
        for (var x = 0; x < 5; x++) Assert.NotNull(fixture.At(x, 7));
        Assert.NotNull(fixture.At(4, 4));
        // The police car reached the front row as its column advanced, and drove out.
        Assert.Equal(1, fixture.Board._goalCounters["police"]);
    }

    [Fact]
    public void ALevelThatDoesNotFitTheBoardIsRefusedAndTheBoardStaysAsItWas()
    {
        using var fixture = BoardFixture.Empty(5, 8);
        fixture.Board.DealLevel(Level(), seed: 1);
        var before = fixture.Picture();
        var narrow = LevelPicture.Level("pp\npp\npp\n..", "blue;3");

        var refused = Assert.Throws<ArgumentException>(() => fixture.Board.DealLevel(narrow, seed: 1));

        Assert.StartsWith(LevelTexts.WrongSize(2, 4, new Vector2Int(5, 8)), refused.Message);
        Assert.Equal(before, fixture.Picture());
        fixture.AssertConsistent();
    }
}
