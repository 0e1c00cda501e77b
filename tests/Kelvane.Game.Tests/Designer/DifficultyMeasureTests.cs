/*
 * Measures levels of the shipped pack with simulated players, and for some boards a solver, and
 * holds the results against the level lab's figures in par.json. Each test calls
 * DifficultyMeasure.Measure with its own numbers of seeds and solved boards, trading precision for
 * time. Comparisons with the lab allow a tolerance, since the two samples need not agree exactly.
 * The other tests cover the solver's bound, progress and cancelling, boards without a move, and
 * the word shown for the stars.
 */
using System.Text.Json;
using Kelvane.Data;
using Kelvane.Data.Levels;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Play;
using Kelvane.Scenes;
using Kelvane.Solver;
using Xunit.Abstractions;

namespace Kelvane.Game.Tests.Designer;

/// <summary>The designer's measurement: the par the level lab measures, the solver no worse than the players, its progress, its word.</summary>
[Collection(nameof(DifficultyMeasureTests))]
public class DifficultyMeasureTests(ITestOutputHelper output)
{
    private static readonly Vector2Int Board = GameScene.GridSize;
    private static readonly string LevelsFolder = Path.Combine(TestAssets.Folder, "Levels");

    /// <summary>
    /// Pads the number to two digits, so 1 reads 01.level and 24 reads 24.level.
    /// </summary>
    private static string PackFile(int number) => File.ReadAllText(Path.Combine(LevelsFolder, number.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".level"));

    [Fact]
    public void ThePacksLevelsMeasureToTheParTheLevelLabShippedWithinItsTolerance()
    {
        using var par = JsonDocument.Parse(File.ReadAllText(Path.Combine(LevelsFolder, "par.json")));
        var levels = par.RootElement.GetProperty("levels").EnumerateArray().ToArray();
        // Levels count from 1 and the array in par.json from 0, so its entries must stand in the
        // pack's order.
        for (var number = 1; number <= levels.Length; number++)
        {
            // With solved at 0 the solver is left out, as only the players' figures are compared;
            // the progress object has a total of 0 because nothing reads it.
            var report = DifficultyMeasure.Measure(PackFile(number), Board, new MeasureProgress(0), default, seeds: 100, solved: 0)!;
            var lab = levels[number - 1];
            var stars = lab.GetProperty("stars");
            var mean = lab.GetProperty("turns").GetProperty("random").GetProperty("mean").GetDouble();
            output.WriteLine($"{number,2} {report.Word,-9} stars {report.Stars} lab {stars}; random mean {report.Players[PlayStrategy.Random].Mean:0.00} lab {mean}; no move {report.NoMoveGames}/{report.Games}, unfinished {report.Unfinished}");
            Near(stars.GetProperty("three").GetInt32(), report.Stars.Three, $"level {number}, three stars");
            Near(stars.GetProperty("two").GetInt32(), report.Stars.Two, $"level {number}, two stars");
            Near(stars.GetProperty("one").GetInt32(), report.Stars.One, $"level {number}, one star");
            // The mean may be off by a tenth but never by less than one whole turn: a mean of 8
            // allows 1.0, a mean of 25 allows 2.5.
            Assert.True(Math.Abs(report.Players[PlayStrategy.Random].Mean - mean) <= Math.Max(1.0, mean / 10), $"level {number}: random mean {report.Players[PlayStrategy.Random].Mean:0.00}, lab {mean}");
            // At most one game in fifty may stay unfinished, which is 6 of 300.
            Assert.True(report.Unfinished * 50 <= report.Games, $"level {number}: {report.Unfinished} of {report.Games} games unfinished");
        }
    }

    [Fact]
    public void TheSolversFewestIsNeverLongerThanThePlayersOnItsBoards()
    {
        var file = PackFile(13);
        var report = DifficultyMeasure.Measure(file, Board, new MeasureProgress(0), default, seeds: 20, solved: 2)!;
        var level = LevelFile.Read(file, Board).Level!;
        // Seeds 1 and 2 match the two boards given to the solver, so its fewest turns are set
        // against players on the same deals.
        var players = Enumerable.Range(1, 2).Select(seed => DifficultyMeasure.Play(Kelvane.Core.Grid.RulesConfig.Game, level.Descriptor, PlayStrategy.LargestGroup, seed, out _)!.Value);
        output.WriteLine($"fewest {report.Fewest?.Turns} ({report.Fewest?.Guarantee}), largest-group players {string.Join(", ", players)}");
        Assert.NotNull(report.Fewest?.Turns);
        Assert.True(report.Fewest!.Turns <= players.Min());
    }

    [Fact]
    public void ItsProgressCountsUpToItsTotalAndACancelledMeasurementGivesNothing()
    {
        // The total has to be worked out from the same seeds and solved as the measurement, or
        // Done would not end equal to it.
        var progress = new MeasureProgress(DifficultyMeasure.TotalSteps(seeds: 10, solved: 1));
        Assert.NotNull(DifficultyMeasure.Measure(PackFile(1), Board, progress, default, seeds: 10, solved: 1));
        Assert.Equal((progress.Total, 1f), (progress.Done, progress.Share));

        using var cancel = new CancellationTokenSource();
        // Cancelled before the start, so not one step may be counted and the result is null
        // instead of a partial report.
        cancel.Cancel();
        var stopped = new MeasureProgress(DifficultyMeasure.TotalSteps());
        Assert.Null(DifficultyMeasure.Measure(PackFile(24), Board, stopped, cancel.Token));
        Assert.Equal(0, stopped.Done);
        // A text that is not a whole level also gives null, here with a token that is not
        // cancelled.
        Assert.Null(DifficultyMeasure.Measure("5,20\nblue;3", Board, stopped, default));
    }

    [Fact]
    public void BoardsWithNoMoveAreCountedWhereTheLevelLeavesLittleToClear()
    {
        // Two colour goals leave two colours to clear: some boards come to rest without a move.
        var striped = DifficultyMeasure.Measure(PackFile(12), Board, new MeasureProgress(0), default, seeds: 100, solved: 0)!;
        var open = DifficultyMeasure.Measure(PackFile(1), Board, new MeasureProgress(0), default, seeds: 100, solved: 0)!;
        output.WriteLine($"pack 12: no move {striped.NoMoveGames}/{striped.Games}; pack 1: {open.NoMoveGames}/{open.Games}");
        // A hundred seeds make 300 games, three for each seed. The striped level must show at
        // least one board without a move, but no more than 60, a fifth of such a run.
        Assert.Equal((300, 0), (open.Games, open.NoMoveGames));
        Assert.InRange(striped.NoMoveGames, 1, 60);
    }

    [Fact]
    public void ItsWordIsTheShelfsForTheSameStars()
    {
        var report = DifficultyMeasure.Measure(PackFile(17), Board, new MeasureProgress(0), default, seeds: 40, solved: 0)!;
        // The step found from the stars is the index into the map's words, so the designer and the
        // shelf cannot name one level differently.
        Assert.Equal(Kelvane.Map.MapTexts.Difficulty[DifficultyWord.Step(report.Stars)], report.Word);
        Assert.True(report.Stars.RisesStrictly);
    }

    /// <summary>
    /// Allows a fifth of the lab's figure, in whole numbers, but at least 2: a lab value of 9
    /// allows 2, and 17 allows 3.
    /// </summary>
    private static void Near(int lab, int measured, string what) =>
        Assert.True(Math.Abs(lab - measured) <= Math.Max(2, lab / 5), $"{what}: {measured} measured, {lab} in the lab");
}
