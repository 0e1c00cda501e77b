/*
 * Loads the levels test1 to test6 from the real assets and checks their content, not the reader.
 * Each must have its listed goals in order, a full grid of 5 by 20 colours, and records that agree
 * with that grid. A last test looks at the raw text, since the reader is strict about line ends.
 */
using Kelvane.Data;

namespace Kelvane.Game.Tests.Data;

public sealed class LevelDescriptorShippedLevelsTests : IDisposable
{
    private static readonly string[] _colours = { "purple", "yellow", "blue", "green" };
    private readonly IDisposable _assets = TestAssets.Use();

    public void Dispose() => _assets.Dispose();

    // Goals rise from level to level; the later goal vehicles join as the player gets used to the board.
    [Theory]
    [InlineData(1, "police=3")]
    [InlineData(2, "police=4 ambulance=2")]
    [InlineData(3, "police=4 ambulance=3 firefighter=2")]
    [InlineData(4, "police=5 ambulance=4 firefighter=2")]
    [InlineData(5, "police=5 ambulance=4 firefighter=3")]
    [InlineData(6, "police=6 ambulance=5 firefighter=4")]
    public void ShippedLevelLoadsWithItsGoals(int level, string goals)
    {
        var descriptor = LevelDescriptor.CreateFromFile("test" + level);

        Assert.NotNull(descriptor);
        Assert.Equal(goals, string.Join(" ", descriptor.goals.Select(g => g.Key + "=" + g.Value)));
        Assert.Equal(5, descriptor.tileIDs.GetLength(0));
        Assert.Equal(20, descriptor.tileIDs.GetLength(1));
        // The colour list has neither null nor an empty id, so this also proves that no cell was
        // left unfilled.
        Assert.All(descriptor.tileIDs.Cast<string?>(), id => Assert.Contains(id, _colours));

        // Each record is one vehicle of the grid: consecutive rows of one column, front first, its colour underneath.
        Assert.NotNull(descriptor.multiTileObjects);
        Assert.NotEmpty(descriptor.multiTileObjects);
        foreach (var record in descriptor.multiTileObjects)
        {
            var tiles = record.tiles!;
            Assert.True(tiles.Length >= 2, $"test{level}: record {record.id} is too short");
            for (var i = 0; i < tiles.Length; i++)
            {
                Assert.Equal(tiles[0].X, tiles[i].X);
                // Tiles run from the front towards lower y: a vehicle whose front is at y = 10 has
                // its next tiles at 9 and 8.
                Assert.Equal(tiles[0].Y - i, tiles[i].Y);
                Assert.InRange(tiles[i].X, 0, 4);
                Assert.InRange(tiles[i].Y, 0, 19);
                // The record and the grid both store the colour, and an edit to a level file must
                // change both.
                Assert.Equal(record.id, descriptor.tileIDs[tiles[i].X, tiles[i].Y]);
            }
        }
    }

    [Fact]
    public void ShippedLevelsEndWithoutALineBreak()
    {
        for (var level = 1; level <= 6; level++)
        {
            var text = File.ReadAllText(Path.Combine(TestAssets.Folder, "Data", "test" + level));
            // A final line break would be read as an empty record line, and the reader then gives
            // no descriptor at all.
            Assert.False(text.EndsWith('\n'), $"test{level} ends with a line break");
            Assert.DoesNotContain('\r', text);
        }
    }
}
