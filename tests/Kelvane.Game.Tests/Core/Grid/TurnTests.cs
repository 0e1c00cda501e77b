/*
 * These tests follow a tap from its acceptance to the end of the turn. A tap is refused when
 * nothing matches, a window is open, the tracked move is below its threshold or the level is
 * finished; otherwise cars explode one after another, each with a vibration, and the balance is
 * booked at the end. Most tests call the board's tap directly and then run frames, since just the
 * first car dies inside the call.
 */
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;
using Kelvane.Visuals;

namespace Kelvane.Game.Tests.Core.Grid;

public class TurnTests
{
    /// <summary>
    /// Seconds between two explosions of one group, which is three frames at 60 frames per second.
    /// </summary>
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
        // Thirty frames are well beyond one explosion interval, so a delayed effect would show up
        // too.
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
            // Notes the first moment a car is seen dead; a null entry means it is still alive, so
            // later calls leave the recorded time alone.
            for (var i = 0; i < 3; i++)
            {
                if (deaths[i] != null || match[i].IsAlive) continue;
                deaths[i] = Time.UnscaledTime;
                vibrationsAtDeath[i] = t.Vibrations.Count;
            }
        }

        var tapTime = Time.UnscaledTime;
        t.Tap(1, 2);
        // The first car dies within the tap itself, so it must be sampled before any frame runs.
        Watch();

        Assert.False(t.Board._canTap);
        Assert.Equal(new long[] { 25 }, t.Vibrations);
        Assert.True(match[0].AssociatedVisual!._animator!.IsTriggerSet(TileVisuals.Explode));
        Assert.True(match[1].IsAlive);
        // The frame limit turns a car that never dies into a failed assertion instead of an
        // endless loop.
        while (deaths[2] == null && t.Host.Frames < 60)
        {
            t.Host.RunFrame();
            Watch();
        }

        Assert.Equal(new[] { 1, 2, 3 }, vibrationsAtDeath);
        // Deaths are expected at 0, 0.05 and 0.10 s after the tap, compared to three decimals.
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
        // The first column is one blue vehicle over rows 0 to 2, tapped at its middle cell; the
        // blue at (1, 0) touches its lowest cell.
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
        // Two vehicles give a balance of 2, although together they covered four cells.
        Assert.Equal(2, t.Board._bonusBalance);
        Assert.Equal(new long[] { 25, 25 }, t.Vibrations);
    }


    [Theory]
    [InlineData("settings")]
    [InlineData("finished")]
    public void TapWhileAWindowIsShownIsIgnored(string which)
    {
        using var t = TurnBoard.FromPicture("bby\nppg", ("police", 1));
        var ui = UiBuilder.Build(t.Host.Scene);
        t.Host.RunFrame();
        // The cast gives both branches a common type, as the two windows are of different classes.
        var window = which == "settings" ? (Component)ui.SettingsWindow : ui.LevelFinishedWindow;

        var car = t.At(0, 1);
        window.SceneObject.SetActive(true);
        t.Tap(0, 1);
        Assert.Empty(t.Vibrations);
        Assert.True(car.IsAlive);

        // The same tap now works, which shows that the open window was what blocked it.
        window.SceneObject.SetActive(false);
        t.Tap(0, 1);
        Assert.Single(t.Vibrations);
    }

    /// <summary>
    /// The limit is inclusive: 0.7 is accepted and 0.69 is not.
    /// </summary>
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

    /// <summary>
    /// With no goals the finished check holds from the start, so even the blue and purple pairs
    /// cannot be tapped and a balance of 20 opens no selection.
    /// </summary>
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

    /// <summary>
    /// One goal short is enough to keep the level open: 2 of 3 fails although the second goal
    /// stands at 2 of 2. A goal of 0 is reached without collecting anything.
    /// </summary>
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
}
