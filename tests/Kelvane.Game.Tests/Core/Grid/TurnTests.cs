using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Desktop.Scenes.Ui;
using Kelvane.Engine;
using Kelvane.UI;
using Kelvane.Visuals;

namespace Kelvane.Game.Tests.Core.Grid;

public class TurnTests
{
    private const double Interval = 0.05;

    [Theory]
    [InlineData(1, 1)] // a yellow with no yellow beside it
    [InlineData(0, 1)] // a blue whose only blue neighbour is diagonal
    [InlineData(2, 0)] // an empty cell
    [InlineData(0, 0)] // a police car beside another police car
    [InlineData(7, 7)] // off the board
    public void TapThatMatchesNothingChangesNothing(int x, int y)
    {
        using var t = TurnBoard.FromPicture("byb\ncc.", ("police", 5));
        var picture = t.Fixture.Picture();

        t.Tap(x, y);
        t.Host.RunFrames(30);

        Assert.Empty(t.Vibrations);
        Assert.True(t.Board._canTap);
        Assert.Equal(0, t.Board._bonusBalance);
        Assert.Equal(1f, t.Board._tTracked);
        Assert.Equal(picture, t.Fixture.Picture());
        Assert.All(t.Board._tiles, v => Assert.True(v.IsAlive));
        Assert.Equal(0, t.Host.Scene.Routines.Count);
    }

    [Fact]
    public void MatchOfThreeExplodesInMatchOrderAndAddsThree()
    {
        using var t = TurnBoard.FromPicture("yBp\nbby\npgp", ("police", 1));
        // The tapped car first, then the search's order: the one behind it, then that one's left neighbour.
        var match = new[] { t.At(1, 2), t.At(1, 1), t.At(0, 1) };
        var deaths = new double?[3];
        var vibrationsAtDeath = new int[3];
        void Watch()
        {
            for (var i = 0; i < 3; i++)
            {
                if (deaths[i] != null || match[i].IsAlive) continue;
                deaths[i] = Time.UnscaledTime;
                vibrationsAtDeath[i] = t.Vibrations.Count;
            }
        }

        var tapTime = Time.UnscaledTime;
        t.Tap(1, 2);
        Watch();

        Assert.False(t.Board._canTap);
        Assert.Equal(new long[] { 25 }, t.Vibrations);
        Assert.True(match[0].AssociatedVisual!._animator!.IsTriggerSet(TileVisuals.Explode));
        Assert.True(match[1].IsAlive);
        while (deaths[2] == null && t.Host.Frames < 60)
        {
            t.Host.RunFrame();
            Watch();
        }

        Assert.Equal(new[] { 1, 2, 3 }, vibrationsAtDeath);
        for (var i = 0; i < 3; i++) Assert.Equal(tapTime + i * Interval, deaths[i]!.Value, 3);
        Assert.Equal(new long[] { 25, 25, 25 }, t.Vibrations);
        // The balance is booked once the group is gone.
        Assert.Equal(0, t.Board._bonusBalance);
        t.RunUntilIdle();
        Assert.Equal(3, t.Board._bonusBalance);
        Assert.True(t.Board._canTap);
        Assert.Equal(3, t.Vibrations.Count);
        t.Fixture.AssertConsistent();
    }

    [Fact]
    public void ThreeCellVehicleCountsOnceAndLeavesAllItsCellsEmpty()
    {
        using var t = TurnBoard.FromPicture("by\nbp\nbb", ("police", 1));
        var longCar = (MultiTile)t.At(0, 1);
        var car = t.At(1, 0);

        t.Tap(0, 1);

        Assert.False(longCar.IsAlive);
        Assert.All(new[] { 0, 1, 2 }, y => Assert.Null(t.Fixture.At(0, y)));
        Assert.True(car.IsAlive);
        t.Host.RunFrames(3);
        Assert.False(car.IsAlive);
        t.RunUntilIdle();
        Assert.Equal(2, t.Board._bonusBalance);
        Assert.Equal(new long[] { 25, 25 }, t.Vibrations);
    }

    [Fact]
    public void BonusSelectionPicksSevenBySwipingThenClearsThemAndSpendsTheBalance()
    {
        using var t = TurnBoard.FromPicture("ypgb\nbcyg\ngbpy\ng.bp", ("police", 5));
        var ui = UiBuilder.Build(t.Host.Scene);
        t.Host.RunFrame();
        var prompt = ui.Hud.BonusView;
        var board = t.Board;

        board._bonusBalance = 14;
        board.HandleBonusTap();
        Assert.False(board._selectingBonus);
        Assert.False(prompt.IsTextShown);
        Assert.DoesNotContain("BONUS", t.Lines.Errors);

        board._bonusBalance = 15;
        board.HandleBonusTap();
        board.HandleBonusTap();
        Assert.True(board._selectingBonus);
        Assert.True(prompt.IsTextShown);
        Assert.Equal("7", prompt._toSelectText!.Text);
        Assert.Single(t.Lines.Lines, l => l == (LogLevel.Error, "BONUS"));

        var picks = new[] { t.At(0, 0), t.At(1, 1), t.At(2, 2), t.At(2, 1), t.At(3, 1), t.At(3, 2), t.At(3, 3) };
        var heights = t.Board._tiles.ToDictionary<TileBase, TileBase, float>(v => v, v => v.AssociatedVisual!.Transform.Position.Y, ReferenceEqualityComparer.Instance);
        var shown = new List<string>();

        // Over the long car's two cells, an empty cell, the police car and a car picked before.
        Swipe(t, shown, prompt, (0, 0), (0, 1), (1, 0), (1, 1), (1, 2), (2, 2), (2, 1), (2, 2), (3, 1), (3, 2));

        Assert.Equal(picks[..6], board._bonusTiles);
        Assert.Equal(new[] { "7", "6", "5", "4", "3", "2", "1" }, shown);
        foreach (var vehicle in board._tiles)
        {
            var lift = picks[..6].Contains(vehicle) ? 0.75f : 0f;
            Assert.Equal(heights[vehicle] + lift, vehicle.AssociatedVisual!.Transform.Position.Y, 5);
        }
        Assert.All(board._tiles, v => Assert.True(v.IsAlive));
        Assert.Equal(15, board._bonusBalance);

        // The seventh pick starts the turn; a swipe on after it picks nothing.
        var late = t.At(2, 3);
        var lateHeight = late.AssociatedVisual!.Transform.Position.Y;
        t.Host.Pointer(t.ScreenPoint(3, 3), held: true, pressed: true);
        t.Host.RunFrame();
        Assert.False(picks[0].IsAlive);
        Assert.All(picks[1..], p => Assert.True(p.IsAlive));
        Assert.False(prompt.IsTextShown);
        t.Host.Pointer(t.ScreenPoint(2, 3), held: true);
        t.Host.RunFrame();
        t.Host.Pointer(t.ScreenPoint(2, 3), held: false, released: true);
        t.Host.RunFrame();
        Assert.Equal(picks, board._bonusTiles);
        Assert.Equal(lateHeight, late.AssociatedVisual!.Transform.Position.Y);

        // One car every 0.05 s, in picking order.
        var order = new List<TileBase> { picks[0] };
        while (order.Count < picks.Length && t.Host.Frames < 200)
        {
            t.Host.RunFrame();
            foreach (var pick in picks)
                if (!pick.IsAlive && !order.Contains(pick)) order.Add(pick);
        }
        Assert.Equal(picks, order);
        t.RunUntilIdle();
        Assert.Equal(0, board._bonusBalance);
        Assert.False(board._selectingBonus);
        Assert.Empty(board._bonusTiles);
        Assert.Equal(7, t.Vibrations.Count);
        Assert.Single(t.Lines.Lines, l => l == (LogLevel.Error, "BONUS"));
        t.Fixture.AssertConsistent();
    }

    [Fact]
    public void BonusButtonOnceTheLevelIsWonStartsNoSelection()
    {
        // The turn sends the police car out and wins the level; while its cars still drive, a
        // selection could never be finished, and its prompt would outlive the level.
        using var t = TurnBoard.FromPicture("cbb\nyyp", ("police", 1));
        var ui = UiBuilder.Build(t.Host.Scene);
        t.Host.RunFrame();
        var board = t.Board;
        t.Tap(0, 0);
        t.Host.RunUntil(() => board._canTap && board._moveInProgress > 0, 300, "the winning turn's cars moving");
        Assert.True(board.IsLevelFinished());

        board._bonusBalance = 15;
        board.HandleBonusTap();

        Assert.False(board._selectingBonus);
        Assert.False(ui.Hud.BonusView.IsTextShown);
        Assert.DoesNotContain("BONUS", t.Lines.Errors);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("finished")]
    public void TapWhileAWindowIsShownIsIgnored(string which)
    {
        using var t = TurnBoard.FromPicture("bby\nppg", ("police", 1));
        var ui = UiBuilder.Build(t.Host.Scene);
        t.Host.RunFrame();
        var window = which == "settings" ? (Component)ui.SettingsWindow : ui.LevelFinishedWindow;

        var car = t.At(0, 1);
        window.SceneObject.SetActive(true);
        t.Tap(0, 1);
        Assert.Empty(t.Vibrations);
        Assert.True(car.IsAlive);

        window.SceneObject.SetActive(false);
        t.Tap(0, 1);
        Assert.Single(t.Vibrations);
    }

    [Theory]
    [InlineData(0.69f, false)]
    [InlineData(0.7f, true)]
    public void TapWaitsForTheTrackedMoveToReachSevenTenths(float tracked, bool accepted)
    {
        using var t = TurnBoard.FromPicture("bby\nppg", ("police", 1));
        var car = t.At(0, 1);
        t.Board._tTracked = tracked;
        t.Tap(0, 1);
        Assert.Equal(accepted, !car.IsAlive);
        Assert.Equal(accepted ? 1 : 0, t.Vibrations.Count);
    }

    [Fact]
    public void LevelWithoutGoalsRefusesEveryTap()
    {
        using var t = TurnBoard.FromPicture("bby\nppg");
        foreach (var cell in new[] { (0, 1), (1, 1), (0, 0), (1, 0) }) t.Tap(cell.Item1, cell.Item2);
        t.Board._bonusBalance = 20;
        t.Board.HandleBonusTap();
        t.Tap(2, 0);
        t.Host.RunFrames(10);

        Assert.True(t.Board.IsLevelFinished());
        Assert.Empty(t.Vibrations);
        Assert.Empty(t.Board._bonusTiles);
        Assert.All(t.Board._tiles, v => Assert.True(v.IsAlive));
    }

    [Theory]
    [InlineData(new[] { 3, 2 }, new[] { 2, 2 }, false)]
    [InlineData(new[] { 3, 2 }, new[] { 3, 2 }, true)]
    [InlineData(new[] { 3, 2 }, new[] { 5, 4 }, true)] // counts past their goals still count as reached
    [InlineData(new[] { 0 }, new[] { 0 }, true)]
    public void LevelIsFinishedWhenEveryCountHasReachedItsGoal(int[] goals, int[] counts, bool finished)
    {
        using var t = TurnBoard.FromPicture("b");
        var ids = new[] { "police", "ambulance" };
        t.Fixture.SetGoals(goals.Select((g, i) => (ids[i], g)).ToArray());
        for (var i = 0; i < counts.Length; i++) t.Board._goalCounters[ids[i]] = counts[i];
        Assert.Equal(finished, t.Board.IsLevelFinished());
    }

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

    [Fact]
    public void BoardUpdateWithoutPassingGoalVehiclesSettlesTheBoardInOneFrame()
    {
        // Nothing of a goal reaches the front row: the front row leaves, the columns close up and
        // the back fills; a further pass of advancing and spawning finds nothing left to do.
        using var t = TurnBoard.FromPicture("bbb\nyy.\ncc.\npg.\nbp.\npy.", ("police", 2));
        var front = new[] { t.At(0, 5), t.At(1, 5), t.At(2, 5) };
        var police = new[] { t.At(0, 3), t.At(1, 3) };
        var before = t.Board._tiles.ToList();
        t.Board._bonusTiles.Add(t.At(0, 2));
        t.Board._selectingBonus = true;

        var collected = t.Board.UpdateBoard();

        Assert.Equal(front, collected.Take(3));
        Assert.All(front, v => Assert.True(v.PassThrough));
        Assert.Equal(0, t.Board._goalCounters["police"]);
        Assert.All(police, p => Assert.False(p.PassThrough));
        Assert.All(police, p => Assert.Contains(p, collected));
        var spawned = t.At(2, 5);
        Assert.DoesNotContain(spawned, before);
        Assert.Contains(spawned, collected);
        Assert.Empty(t.Board._bonusTiles);
        Assert.False(t.Board._selectingBonus);
        var settled = t.Fixture.Picture();
        Assert.Empty(t.Board.MoveUp());
        var again = new VehicleSet();
        t.Board.SpawnAdditionalCars(again);
        Assert.Empty(again);
        Assert.Equal(settled, t.Fixture.Picture());
        Assert.Empty(t.Board.CheckForPassedWinPoints());
        t.Fixture.AssertConsistent();
    }

    [Fact]
    public void BoardUpdateLetsGoalVehiclesReachingTheFrontRowLeaveUntilNoneArrives()
    {
        // Two police cars one behind the other: the first leaves with the front row, the second
        // reaches the front row in the same update and leaves too.
        using var t = TurnBoard.FromPicture("cb\nCy\nyb\ngp", ("police", 5));
        var police = new[] { t.At(0, 3), t.At(0, 2) };

        var collected = t.Board.UpdateBoard();

        Assert.All(police, p => Assert.Contains(p, collected));
        Assert.All(police, p => Assert.True(p.PassThrough));
        Assert.Equal(2, t.Board._goalCounters["police"]);
        t.Fixture.AssertConsistent();
    }

    [Fact]
    public void PressOnACellReachesTheBoardWithThatCell()
    {
        using var t = TurnBoard.FromPicture("bbg\nyyp", ("police", 1));
        var left = t.At(0, 0);
        var right = t.At(1, 0);

        t.Host.Click(t.ScreenPoint(2, 0));
        Assert.Empty(t.Vibrations);

        t.Host.Pointer(t.ScreenPoint(1, 0), held: true, pressed: true);
        t.Host.RunFrame();
        Assert.False(right.IsAlive);
        Assert.True(left.IsAlive);
        t.Host.Pointer(t.ScreenPoint(1, 0), held: false, released: true);
        t.Host.RunFrames(3);
        Assert.False(left.IsAlive);
        Assert.True(t.At(0, 1).IsAlive);
        Assert.Equal(2, t.Vibrations.Count);
    }

    [Fact]
    public void SwipeReachesTheBoardOnlyDuringABonusSelection()
    {
        using var t = TurnBoard.FromPicture("bbg\nyyp", ("police", 1));
        var shown = new List<string>();
        Swipe(t, shown, null, press: false, (0, 1), (1, 1), (1, 0), (0, 0));
        Assert.Empty(t.Vibrations);
        Assert.Empty(t.Board._bonusTiles);
        Assert.All(t.Board._tiles, v => Assert.True(v.IsAlive));

        t.Board._bonusBalance = 15;
        t.Board.HandleBonusTap();
        Swipe(t, shown, null, press: false, (0, 1), (1, 1), (1, 0));
        Assert.Equal(new[] { t.At(0, 1), t.At(1, 1), t.At(1, 0) }, t.Board._bonusTiles);
        Assert.Empty(t.Vibrations);
    }

    private static void Swipe(TurnBoard t, List<string> shown, BonusView? prompt, params (int X, int Y)[] cells) =>
        Swipe(t, shown, prompt, press: true, cells);

    // The held pointer rests two frames on each cell in turn, then lets go.
    private static void Swipe(TurnBoard t, List<string> shown, BonusView? prompt, bool press, params (int X, int Y)[] cells)
    {
        void Note()
        {
            if (prompt is not { IsTextShown: true }) return;
            var text = prompt._toSelectText!.Text;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
        }
        Note();
        var first = true;
        foreach (var (x, y) in cells)
        {
            for (var frame = 0; frame < 2; frame++)
            {
                t.Host.Pointer(t.ScreenPoint(x, y), held: true, pressed: press && first);
                first = false;
                t.Host.RunFrame();
                Note();
            }
        }
        var (lastX, lastY) = cells[^1];
        t.Host.Pointer(t.ScreenPoint(lastX, lastY), held: false, released: true);
        t.Host.RunFrame();
    }
}
