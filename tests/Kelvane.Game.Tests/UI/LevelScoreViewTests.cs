/*
 * Checks what the score view shows once a level is finished: the stars filling, their chimes, the
 * turns text and whether a new best is announced. Each test writes one earlier play into the
 * history before the game launches, ends the level through GameController.LevelFinished and then
 * runs 150 frames. The first test samples the view after each of those frames, the second looks
 * only at the end state.
 */
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

public class LevelScoreViewTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFinishedWindowFillsTheStarsOneByOneWithAChimeAndThenSaysNewBest(bool reducedMotion)
    {
        // Level 1 finished before in five turns; now in none, which beats it with three stars.
        using var game = new GameFixture(beforeLaunch: folder =>
        {
            // Disposed when the lambda returns, so the store is closed again before the launch
            // goes on.
            using var history = HistoryStore.Open(folder);
            history.Append(new PlayRecord(PlayRecord.LevelKind, DateTimeOffset.Now, 1, "police:3", null, 5, 0, 1, 3, 60, 10, 3));
            File.WriteAllText(Path.Combine(folder, PlayerSettings.FileName), $"{{\"reducedMotion\": {(reducedMotion ? "true" : "false")}}}");
        });
        var view = game.Host.Scene.FindComponents<LevelScoreView>().Single();
        // The history is read on its own thread as the game starts; a level's end never waits for it.
        Assert.True(PlayRecords.History.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
        GameController.LevelFinished();
        // Zero turns is within the tightest of the limits 3, 4 and 5, hence three stars; the last
        // 5 is the turns of the seeded play.
        Assert.Equal(new LevelResult(0, new StarTurns(3, 4, 5), 3, 5), PlayRecords.LastResult);
        Assert.Equal("0 TURNS", view._turnsText!.Text);

        var filled = new List<(int Frame, int Stars)>();
        var chimes = new List<string>();
        var grew = false;
        for (var frame = 0; frame < 150; frame++)
        {
            // Started keeps growing, so the count before the frame is what singles out the clips
            // this frame began.
            var started = game.Host.Audio.Started.Count;
            game.Host.RunFrame();
            chimes.AddRange(game.Host.Audio.Started.Skip(started).Select(s => s.Clip).Where(c => c.StartsWith("star_", StringComparison.Ordinal)));
            // Notes a frame only when the star count changes, which leaves one entry per step from
            // 0 to 3.
            if (filled.Count == 0 || filled[^1].Stars != view.ShownStars) filled.Add((frame, view.ShownStars));
            grew |= view._stars.Any(s => s.Transform.LocalScale.X > 1.01f);
        }
        Assert.Equal([0, 1, 2, 3], filled.Select(f => f.Stars));
        // Pairs each entry with the next, so 0 to 1, 1 to 2 and 2 to 3 must each take 15 to 30
        // frames.
        Assert.All(filled.Zip(filled.Skip(1)), pair => Assert.InRange(pair.Second.Frame - pair.First.Frame, 15, 30));
        Assert.Equal(["star_1", "star_2", "star_3"], chimes);
        Assert.True(view.NewBestShown);
        // Reduced motion takes away only the growing of the stars; the fills, their pace and the
        // chimes asserted above stay the same.
        Assert.Equal(!reducedMotion, grew);
    }

    [Fact]
    public void ASlowerFinishEarnsFewerStarsAndNoNewBest()
    {
        using var game = new GameFixture(beforeLaunch: folder =>
        {
            using var history = HistoryStore.Open(folder);
            history.Append(new PlayRecord(PlayRecord.LevelKind, DateTimeOffset.Now, 1, "police:3", null, 2, 0, 3, 3, 60, 10, 3));
        });
        var view = game.Host.Scene.FindComponents<LevelScoreView>().Single();
        for (var i = 0; i < 5; i++) game.Board.StartRoutine(game.Board.ClearMatch(PairOfColourCars(game)));
        // Five clears make five turns, which is just inside the loosest limit of 5 and so earns
        // one star, and is slower than the two turns in the history.
        game.Host.RunUntil(() => game.Board.Turns == 5, 600, "five turns");
        GameController.LevelFinished();
        game.Host.RunFrames(150);
        Assert.Equal(1, view.ShownStars);
        Assert.False(view.NewBestShown);
        Assert.Equal("5 TURNS", view._turnsText!.Text);
    }

    /// <summary>
    /// Takes the first two vehicles in tile order that the board lets be destroyed, without
    /// comparing them with each other; the set is smaller if the board has fewer.
    /// </summary>
    private static Kelvane.Core.Grid.VehicleSet PairOfColourCars(GameFixture game)
    {
        var set = new Kelvane.Core.Grid.VehicleSet();
        foreach (var vehicle in game.Board._tiles)
            if (game.Board.CanBeDestroyed(vehicle.ID) && set.Count < 2) set.Add(vehicle);
        return set;
    }
}
