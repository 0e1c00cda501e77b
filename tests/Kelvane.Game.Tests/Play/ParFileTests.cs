/*
 * Holds the shipped par file to the shipped levels, to games played now and to the rules for its
 * star thresholds. The file is read in two ways: through ParTable for the thresholds, and as raw
 * JSON for the median turns it was measured with. The other tests use no file; they give
 * ParTable.Parse malformed text and StarTurns.Rising unordered figures.
 */
using System.Text.Json;
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Play;

namespace Kelvane.Game.Tests.Play;

/// <summary>The shipped par against the shipped levels and the game as it plays today.</summary>
public class ParFileTests
{
    private const int SampleSeeds = 8;

    private static readonly string ParPath = Path.Combine(TestAssets.Folder, "Data", "par.json");

    [Fact]
    public void EveryLevelHasTheParOfItsOwnGoalsAndStarsRiseWithFewerTurns()
    {
        using var assets = TestAssets.Use();
        var par = ParTable.Parse(File.ReadAllText(ParPath));
        for (var level = 1; level <= SaveData.MaxLevel; level++)
        {
            // Par is looked up by the level's goals and not by its number, so changing a level's
            // goals without measuring again fails here.
            var goals = GoalSet.KeyOf(LevelDescriptor.CreateFromFile(LevelFallback.FileName(level))!.goals);
            Assert.True(par.TryGet(goals, out var stars), $"level {level} ({goals}) has no par: run tools/Kelvane.LevelLab");
            // The entry must name this very level; two levels with the same goals could not both
            // pass.
            Assert.Equal(level, par.Levels[goals]);
            Assert.True(stars.Three >= 1 && stars.Three < stars.Two && stars.Two < stars.One, $"level {level}: {stars}");
        }
    }

    [Fact]
    public void ASampleOfGamesPlayedNowTakesTheTurnsTheParWasMeasuredWith()
    {
        var medians = LargestPlayerMedians();
        // Seeds 1 to 8 are fixed, so the sample is the same each time as long as the game plays
        // the same.
        var sample = Enumerable.Range(1, SampleSeeds)
            .Select(seed => LevelTrial.Play(TestCars.RegisterForScene, TestAssets.Folder, seed, PlayStrategy.LargestGroup, SaveData.MaxLevel))
            .ToList();
        // Counts from 0 because it indexes both the trial's turns and the file's medians, so the
        // file must list its levels in order; the message adds 1.
        for (var level = 0; level < SaveData.MaxLevel; level++)
        {
            var turns = sample.Select(t => t[level]).Order().ToList();
            // With 8 sorted values the index is 7 / 2 = 3, the fourth smallest: the lower of the
            // two middle values, so it is always a real game's count.
            var median = turns[(turns.Count - 1) / 2];
            // A fifth of the measured median in whole turns, but at least 2: a median of 7 allows
            // 2 turns either way, one of 23 allows 4.
            var allowed = Math.Max(2, medians[level] / 5);
            Assert.True(Math.Abs(median - medians[level]) <= allowed,
                $"level {level + 1}: {SampleSeeds} games now take a median of {median} turns ({string.Join(", ", turns)}), " +
                $"the par file was measured at {medians[level]}: the game or its levels changed, run tools/Kelvane.LevelLab");
        }
    }

    /// <summary>
    /// The cases with stars each break 1 &lt;= three &lt; two &lt; one in one place: three above
    /// two, three at zero, two above one, then the two ties. The others lack the levels or are not
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"levels\": [{\"level\": 1, \"goals\": \"police:3\", \"stars\": {\"three\": 5, \"two\": 4, \"one\": 6}}]}")]
    [InlineData("{\"levels\": [{\"level\": 1, \"goals\": \"police:3\", \"stars\": {\"three\": 0, \"two\": 4, \"one\": 6}}]}")]
    [InlineData("{\"levels\": [{\"level\": 1, \"goals\": \"police:3\", \"stars\": {\"three\": 3, \"two\": 5, \"one\": 4}}]}")]
    [InlineData("{\"levels\": [{\"level\": 1, \"goals\": \"police:3\", \"stars\": {\"three\": 3, \"two\": 3, \"one\": 5}}]}")]
    [InlineData("{\"levels\": [{\"level\": 1, \"goals\": \"police:3\", \"stars\": {\"three\": 3, \"two\": 4, \"one\": 4}}]}")]
    [InlineData("not json")]
    public void AMalformedParFileIsRefused(string text)
    {
        // ThrowsAny also accepts derived exception types, so a JSON error and a refused threshold
        // both count.
        Assert.ThrowsAny<Exception>(() => ParTable.Parse(text));
    }

    // The lab's figures for three, two and one stars, and the thresholds it writes.
    [Theory]
    [InlineData(3, 3, 5, 3, 4, 5)]
    [InlineData(3, 3, 3, 3, 4, 5)]
    [InlineData(5, 7, 9, 5, 7, 9)]
    [InlineData(9, 8, 8, 9, 10, 11)]
    [InlineData(0, 0, 0, 1, 2, 3)]
    public void TheThresholdsRiseStrictlySoEveryStarCountHasItsOwn(int three, int two, int one, int wantThree, int wantTwo, int wantOne)
    {
        // Each figure is kept if it is above the one before it, or else raised to one more than
        // that, and the first is at least 1. So 9, 8, 8 becomes 9, 10, 11, and 0, 0, 0 becomes 1,
        // 2, 3.
        var stars = StarTurns.Rising(three, two, one);
        Assert.Equal(new StarTurns(wantThree, wantTwo, wantOne), stars);
        Assert.True(stars.RisesStrictly);
        // One turn over each threshold costs exactly one star.
        for (var count = 3; count >= 1; count--)
        {
            Assert.Equal(count, stars.StarsFor(stars.TurnsFor(count)));
            Assert.Equal(count - 1, stars.StarsFor(stars.TurnsFor(count) + 1));
        }
    }

    /// <summary>
    /// Returns the medians of the "largest" player in file order. A missing property throws, so an
    /// incomplete file fails the test and does not count as zero.
    /// </summary>
    private static int[] LargestPlayerMedians()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(ParPath));
        return document.RootElement.GetProperty("levels").EnumerateArray()
            .Select(l => l.GetProperty("turns").GetProperty("largest").GetProperty("median").GetInt32())
            .ToArray();
    }
}
