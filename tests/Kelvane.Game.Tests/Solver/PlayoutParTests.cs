/*
 * Plays every level up to SaveData.MaxLevel through Difficulty.Measure and compares the results
 * with the numbers kept in par.json. For each strategy it compares the median and the mean of the
 * turns, and for each level the three star limits, all with a tolerance because samples of games
 * never agree exactly. Levels are matched by position, so par.json has to list them in order from
 * level 1.
 */
using System.Text.Json;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Play;
using Kelvane.Solver;
using Xunit.Abstractions;

namespace Kelvane.Game.Tests.Solver;

/// <summary>
/// The built-in player's strategies played on boards apart give the turns the level lab measured by
/// playing whole headless games: the proof that a board apart plays the game's rules, spawns included.
/// </summary>
public class PlayoutParTests(ITestOutputHelper output)
{
    private const int Seeds = 200;
    private static readonly string ParPath = Path.Combine(TestAssets.Folder, "Data", "par.json");
    /// <summary>
    /// Gives each strategy its property name in par.json; a strategy returned by Measure but
    /// missing here stops the test with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<PlayStrategy, string> Names = new()
    {
        [PlayStrategy.LargestGroup] = "largest", [PlayStrategy.Random] = "random", [PlayStrategy.SmallestGroup] = "smallest",
    };

    [Fact]
    public void ThePlayersOnBoardsApartTakeTheTurnsOfTheLevelLabsWholeGamesAndGiveItsPar()
    {
        using var assets = TestAssets.Use();
        using var document = JsonDocument.Parse(File.ReadAllText(ParPath));
        var levels = document.RootElement.GetProperty("levels").EnumerateArray().ToArray();
        for (var level = 1; level <= SaveData.MaxLevel; level++)
        {
            var lab = levels[level - 1];
            var goals = LevelDescriptor.CreateFromFile(LevelFallback.FileName(level))!.goals;
            var (players, stars) = Difficulty.Measure(RulesConfig.Game, goals, firstSeed: 1, Seeds);
            foreach (var (strategy, spread) in players)
            {
                var measured = lab.GetProperty("turns").GetProperty(Names[strategy]);
                // Written before the asserts, so that a failing level still shows its whole
                // spread.
                output.WriteLine($"level {level} {Names[strategy],-8}: apart p25 {spread.P25} median {spread.Median} p90 {spread.P90} mean {spread.Mean:0.00}; " +
                    $"lab p25 {measured.GetProperty("p25")} median {measured.GetProperty("median")} p90 {measured.GetProperty("p90")} mean {measured.GetProperty("mean")}");
                Assert.Equal(Seeds, spread.Games);
                // Near allows the larger of 2 and a fifth in whole numbers: a lab median of 7
                // allows 2, since 7 / 5 is 1, and one of 24 allows 4.
                Near(measured.GetProperty("median").GetInt32(), spread.Median, $"level {level}, the {Names[strategy]} player's median");
                // The mean may be off by a tenth of the measured one, or by 1.0 if that is more: 8
                // turns allow 1.0, 25 allow 2.5.
                Assert.True(Math.Abs(measured.GetProperty("mean").GetDouble() - spread.Mean) <= Math.Max(1.0, spread.Mean / 10),
                    $"level {level}, the {Names[strategy]} player's mean: {spread.Mean:0.00} apart, {measured.GetProperty("mean")} in the lab");
            }
            var par = lab.GetProperty("stars");
            Near(par.GetProperty("three").GetInt32(), stars.Three, $"level {level}, three stars");
            Near(par.GetProperty("two").GetInt32(), stars.Two, $"level {level}, two stars");
            Near(par.GetProperty("one").GetInt32(), stars.One, $"level {level}, one star");
        }
    }

    // The lab's own test allows this much between a sample of games and the par file.
    private static void Near(int lab, int apart, string what) =>
        Assert.True(Math.Abs(lab - apart) <= Math.Max(2, lab / 5), $"{what}: {apart} on boards apart, {lab} in the lab");
}
