/*
 * Checks the shipped levels against two things in the test assets folder: the level files, loaded
 * through LevelPack, and par.json, read once as a PackPar and elsewhere as raw JSON. The raw
 * entries are matched to levels by position, so entry i has to describe pack[i]; the difficulty
 * test pins that order by file name. The last test plays seeded games and compares their median
 * with the stored one, which ties the par to how the game behaves now.
 */
using System.Text.Json;
using Kelvane.Core.Grid;
using Kelvane.Data.Levels;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Play;
using Kelvane.Scenes;

namespace Kelvane.Game.Tests.Data.Levels;

/// <summary>The shipped pack: every level playable from its own grid, its par measured and not stale, rising in difficulty.</summary>
public class LevelPackTests
{
    private const int SampleSeeds = 8;

    private static readonly string ParPath = Path.Combine(TestAssets.Folder, "Levels", "par.json");

    /// <summary>
    /// The asset scope ends as the method returns, so callers work on the returned list outside it.
    /// </summary>
    private static IReadOnlyList<CustomLevel> Pack()
    {
        using var assets = TestAssets.Use();
        return LevelPack.Load(GameScene.GridSize);
    }

    private static JsonElement[] ParLevels() =>
        JsonDocument.Parse(File.ReadAllText(ParPath)).RootElement.GetProperty("levels").EnumerateArray().ToArray();

    [Fact]
    public void EveryFileIsAPlayableLevelWithANameAndTheParOfItsOwnGrid()
    {
        var pack = Pack();
        var par = PackPar.Parse(File.ReadAllText(ParPath));

        Assert.Equal(24, pack.Count);
        // Compared with the files on disk, so a level file that the loader passes over shows up as
        // a difference in count.
        Assert.Equal(pack.Count, Directory.GetFiles(Path.Combine(TestAssets.Folder, "Levels"), "*" + LevelStore.Extension).Length);
        // Empty names are dropped and repeats merged before counting, so either one makes the
        // count fall short of the pack.
        Assert.Equal(pack.Count, pack.Select(l => l.Name).Where(n => n.Length > 0).Distinct().Count());
        for (var i = 0; i < pack.Count; i++)
        {
            Assert.True(par.TryGet(pack[i], out _), $"{LevelPack.PathOf(i + 1)} has no par of its grid: run tools/Kelvane.LevelLab --pack");
            // Shipped as the game writes them, so their codes are the short ones.
            Assert.Equal(pack[i].Text, File.ReadAllText(Path.Combine(TestAssets.Folder, LevelPack.PathOf(i + 1))));
        }
    }

    [Fact]
    public void ThePackRisesInMeasuredDifficulty()
    {
        var par = ParLevels();
        var means = par.Select(l => l.GetProperty("turns").GetProperty("random").GetProperty("mean").GetDouble()).ToArray();
        // PathOf counts from 1. With the order settled here, means[i] belongs to level i + 1,
        // which the message below relies on. Equal neighbouring means are accepted.
        Assert.Equal(Enumerable.Range(1, Pack().Count).Select(n => Path.GetFileName(LevelPack.PathOf(n))), par.Select(l => l.GetProperty("file").GetString()));
        for (var i = 1; i < means.Length; i++)
            Assert.True(means[i] >= means[i - 1], $"level {i + 1} takes {means[i]} turns, level {i} {means[i - 1]}");
    }

    [Fact]
    public void ThePackUsesWhatTheSixLevelsLeaveUnused()
    {
        var pack = Pack();
        // Looks at the first tile of each object alone: column x is a wall when at least three
        // objects start there and share one id. Blue, blue, blue counts; blue, blue, green does
        // not, nor do two blues.
        bool Wall(CustomLevel level, int x) =>
            level.Descriptor.multiTileObjects!.Where(r => r.tiles![0].X == x).Select(r => r.id).ToList() is { Count: >= 3 } ids && ids.Distinct().Count() == 1;

        Assert.True(pack.Count(l => l.Descriptor.goals.Keys.Any(DealRules.IsColour)) >= 6, "colour goals");
        Assert.True(pack.Count(l => l.Descriptor.goals.Keys.Count(DealRules.IsGoalVehicle) >= 2) >= 6, "mixes of goal vehicles");
        Assert.True(pack.Count(l => Enumerable.Range(0, 5).Any(x => Wall(l, x))) >= 3, "walls of one colour");
        Assert.True(pack.Count(l => l.Descriptor.multiTileObjects!.Any(r => DealRules.IsGoalVehicle(r.id))) >= 6, "goal vehicles on the first board");
        Assert.All(pack, l => Assert.True(l.Descriptor.multiTileObjects!.Select(r => r.tiles!.Length).Distinct().Count() >= 3, l.Name));
    }

    [Fact]
    public void ASampleOfGamesPlayedNowTakesTheTurnsTheParWasMeasuredWith()
    {
        var pack = Pack();
        var medians = ParLevels().Select(l => l.GetProperty("turns").GetProperty("largest").GetProperty("median").GetInt32()).ToArray();
        for (var i = 0; i < pack.Count; i++)
        {
            var level = pack[i];
            var turns = Enumerable.Range(1, SampleSeeds)
                .Select(seed => LevelTrial.PlayLevel(TestCars.RegisterForScene, TestAssets.Folder, level, seed, PlayStrategy.LargestGroup))
                .Order().ToList();
            // The lower median: with 8 sorted results the index is (8 - 1) / 2 = 3, the fourth
            // smallest.
            var median = turns[(turns.Count - 1) / 2];
            // A fifth of the par in whole turns, but at least 2: a par of 30 allows 6 either way,
            // while a par of 7 would allow 1 and is raised to 2.
            var allowed = Math.Max(2, medians[i] / 5);
            Assert.True(Math.Abs(median - medians[i]) <= allowed,
                $"{level.Name}: {SampleSeeds} games now take a median of {median} turns ({string.Join(", ", turns)}), " +
                $"the pack's par was measured at {medians[i]}: the game or the level changed, run tools/Kelvane.LevelLab --pack");
        }
    }
}
