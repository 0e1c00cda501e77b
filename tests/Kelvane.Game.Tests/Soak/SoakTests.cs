/*
 * Plays seven levels with each of five seeds through SoakRun, then checks the board, the errors,
 * the pools, the save and the event log of that run. Wins are also gathered across seeds, to
 * compare with the full range of shipped levels at the end.
 */
using Kelvane.Data;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Soak;

public class SoakTests
{
    private const int LevelsPerSeed = 7;
    private static readonly int[] Seeds = { 11, 23, 37, 41, 59 };

    [Fact]
    public void ThePlayerWinsEveryShippedLevelAcrossSeedsWithTheBoardWholeAfterEveryTurn()
    {
        var won = new HashSet<int>();
        var report = new List<string>();
        foreach (var seed in Seeds)
        {
            using var assets = TestAssets.Use();
            using var run = new SoakRun(seed);
            // The cap is 43,200 frames; a run that reaches it stops short and fails the count of
            // completed levels below.
            run.Play(LevelsPerSeed, maxFrames: 60 * 60 * 12);
            // Quitting writes the save, so it has to come before SaveData.Load further down.
            run.Quit();

            var completed = Kelvane.Core.GameController.LevelsCompletedThisRun;
            Assert.True(completed == LevelsPerSeed, $"seed {seed}: {completed} of {LevelsPerSeed} levels won in {run.Frames} frames");
            Assert.Empty(run.Problems);
            Assert.Empty(run.UnexpectedErrors);
            Assert.Equal(0, run.StuckRests);
            won.UnionWith(run.LevelsWon);

            // A pool may hold up to 25 copies beyond its peak use: a peak of 10 allows 35. More
            // would mean copies are made while idle ones could serve.
            foreach (var (key, copies, peak) in run.Pools())
                Assert.True(copies <= 25 + peak, $"seed {seed}: pool {key} made {copies} copies for a peak of {peak} in use");
            Assert.InRange(run.MaxTiles, 1, 100);
            Assert.InRange(run.MaxSounds, 0, 8);

            var save = SaveData.Load();
            Assert.Equal(LevelsPerSeed, save.CurrentLevelTotal);
            Assert.Equal(Math.Min(LevelsPerSeed + 1, SaveData.MaxLevel + 1), save.CurrentLevel);
            // For seven levels this is 2,100 to 2,800 coins, or 300 to 400 a level.
            Assert.InRange(save.Coins, 300L * LevelsPerSeed, 400L * LevelsPerSeed);
            var events = File.ReadAllLines(Path.Combine(run.DataDir, "events.jsonl"));
            Assert.Equal(run.LevelsStarted, events.Count(e => e.Contains("\"cbp_level_status\":\"start\"")));
            Assert.Equal(LevelsPerSeed, events.Count(e => e.Contains("\"cbp_level_status\":\"finish\"")));
            Assert.Single(events, e => e.Contains("\"kind\":\"activation\""));
            report.Add($"seed {seed}: {run.Frames} frames, {run.Rests} rests, {run.Grid.RescueCount} rescues");
        }
        Assert.True(won.SetEquals(Enumerable.Range(1, SaveData.MaxLevel)), "levels won: " + string.Join(", ", won.Order()));
    }
}
