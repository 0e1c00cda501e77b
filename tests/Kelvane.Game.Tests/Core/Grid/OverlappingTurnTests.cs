using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Core.Grid;

public class OverlappingTurnTests
{
    private const double Interval = 0.05;

    [Fact]
    public void TapWhileAnotherTurnDestroysIsRefusedEvenWithTheGateOpen()
    {
        using var t = TurnBoard.FromPicture("bby\nppg", ("police", 1));
        t.Tap(0, 1);
        for (var frame = 0; frame < 5; frame++)
        {
            t.Board._canTap = true;
            t.Tap(0, 0);
            t.Host.RunFrame();
        }
        Assert.True(t.At(0, 0).IsAlive);
        Assert.True(t.At(1, 0).IsAlive);
        Assert.Equal(2, t.Vibrations.Count);
    }

    [Fact]
    public void OnlyTheLatestTurnOpensTheGateAgain()
    {
        // The first turn clears the purples; the blues drive forward, and the second turn taps all six
        // while the first turn's cars still move, so the first turn ends while the second destroys.
        using var t = TurnBoard.FromPicture("ppy\ngyg\nbbb\nBBB", ("police", 1));
        var board = t.Board;
        t.Tap(0, 3);
        t.Host.RunUntil(() => board._canTap && board._tTracked >= 0.7f, 300, "first turn's tracked move at 70%");
        var front = t.At(0, 3);

        t.Tap(0, 2);
        Assert.Equal(3, t.Vibrations.Count);
        var samples = new List<(bool CanTap, int Moving, bool Updated)>();
        while (!front.PassThrough && t.Host.Frames < 600)
        {
            t.Host.RunFrame();
            samples.Add((board._canTap, board._moveInProgress, front.PassThrough));
        }

        var beforeUpdate = samples.Where(s => !s.Updated).ToList();
        Assert.Contains(beforeUpdate, s => s.Moving == 0);
        Assert.All(beforeUpdate, s => Assert.False(s.CanTap));
        t.RunUntilIdle();
        Assert.True(board._canTap);
        Assert.Equal(8, t.Vibrations.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RapidOverlappingTapsFinishTheLevelOnce(bool liftControllerGuard)
    {
        // The first turn sends one police car out and brings the other one row closer; the
        // second turn, tapped while the first one's cars still move, sends it out. Both turns
        // test the level in the same frame, once the second one's cars are at rest.
        using var t = TurnBoard.FromPicture("cbb\nyBy\ncpp\ngPy", ("police", 2));
        var board = t.Board;
        var save = GameController.Save;
        var (level, total, coins) = (save.CurrentLevel, save.CurrentLevelTotal, save.Coins);
        var finishedBefore = GameController.LevelsCompletedThisRun;
        var vibrations = new List<(double Time, int Moving)>();
        try
        {
            for (var frame = 0; frame < 900; frame++)
            {
                for (var y = 0; y < 4; y++)
                {
                    for (var x = 0; x < 3; x++)
                    {
                        var before = t.Vibrations.Count;
                        t.Tap(x, y);
                        if (t.Vibrations.Count == before) continue;
                        vibrations.Add((Time.UnscaledTime, board._moveInProgress));
                        // Resumed after the first turn and before any later one: the controller's own
                        // guard is lifted between the turns, so only the board's guard is left.
                        if (liftControllerGuard && vibrations.Count == 1) board.StartRoutine(LiftControllerGuard());
                    }
                }
                var count = t.Vibrations.Count;
                t.Host.RunFrame();
                if (t.Vibrations.Count > count) vibrations.Add((Time.UnscaledTime, board._moveInProgress));
            }

            Assert.Equal(1, GameController.LevelsCompletedThisRun - finishedBefore);
        }
        finally
        {
            (save.CurrentLevel, save.CurrentLevelTotal, save.Coins) = (level, total, coins);
        }
        Assert.True(board.IsLevelFinished());
        Assert.Equal(5, vibrations.Count);
        // The second turn really started while the first one's cars were moving.
        Assert.True(vibrations[3].Moving > 0);
        for (var i = 1; i < vibrations.Count; i++)
            Assert.True(vibrations[i].Time - vibrations[i - 1].Time >= Interval - 1e-6, $"vibration {i} came early");
        Assert.Equal(liftControllerGuard ? 1 : 0, t.Host.Scene.Routines.Count);
    }

    private static IEnumerator<Wait> LiftControllerGuard()
    {
        while (true)
        {
            TurnBoard.AllowControllerToFinishAgain();
            yield return Wait.NextFrame;
        }
    }
}
