/*
 * Checks the life of a daily try, from starting it over a running level to its result, history
 * row, streak and share line. The first class plays whole games through DailyRun, moving its clock
 * and relaunching on the same folder to see which tries are scored and which are practice. The
 * second class needs no game: it feeds values straight to the share line and the streak. In the
 * game tests the order matters: a daily is left before the next is started, and the clock is moved
 * before the relaunch that should see it.
 */
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Daily;

public class DailyTryTests
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    /// <summary>
    /// Two level turns are taken first, so that the level has a state of its own to lose. The daily
    /// is then played to its end over it and closed, and the board, tally, colours, progress and
    /// save file are compared with what was captured before.
    /// </summary>
    [Fact]
    public void LeavingTheDailyPutsTheLevelBackAndTheSaveKeepsEveryByte()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 10, 0, 0));
        run.TakeTurn();
        run.TakeTurn();
        // The save is read right after focus is lost. The same step comes again before the second
        // read, so both files are compared after the same events.
        run.Host.Scene.NotifyFocus(false);
        var saveBefore = File.ReadAllBytes(Path.Combine(run.DataDir, SaveData.FileName));
        var level = run.Grid.CaptureBoard();
        var colours = run.Host.Scene.FindComponent<GameController>()!._hullMaterials.Select(m => m.Color).ToArray();
        var record = (GameController.Save.CurrentLevel, GameController.Save.CurrentLevelTotal, GameController.Save.Coins);

        run.StartDaily();
        Assert.False(run.Grid.CaptureBoard().SameBoard(level));
        run.PlayToResult();
        Assert.Equal(record, (GameController.Save.CurrentLevel, GameController.Save.CurrentLevelTotal, GameController.Save.Coins));
        // The daily was won on the same board the levels use, yet it must not count as a completed
        // level.
        Assert.Equal(0, GameController.LevelsCompletedThisRun);
        run.Daily._window!._okButton!.Click();
        // Leaving is not finished at the click; it takes some frames before the level is back.
        run.Frames(30);

        Assert.False(run.Daily.IsRunning);
        Assert.True(run.Grid.CaptureBoard().SameBoard(level), "the level's board did not come back as it was");
        // The tally still shows the two turns taken before the daily, with none of the daily's own
        // added.
        Assert.Equal(new TurnTally(2, 0, level.Tally.CarsCleared), run.Grid.CaptureBoard().Tally);
        Assert.Equal(colours, run.Host.Scene.FindComponent<GameController>()!._hullMaterials.Select(m => m.Color));
        run.Host.Scene.NotifyFocus(false);
        run.Relaunch();
        Assert.Equal(saveBefore, File.ReadAllBytes(Path.Combine(run.DataDir, SaveData.FileName)));
    }

    [Fact]
    public void ATryQuitBeforeMidnightGoesOnAsThatDatesAndCountsOnce()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 23, 58, 0));
        run.StartDaily();
        Assert.Equal((DailyMode.Scored, Christmas), (run.Daily.Mode, run.Daily.Try!.Date));
        for (var i = 0; i < 2; i++) run.TakeTurn();
        var board = run.Grid.CaptureBoard();

        // Seven minutes pass, but the date changes, so the kept try is now one of yesterday.
        run.Now = new DateTime(2026, 12, 26, 0, 5, 0);
        run.Relaunch();
        run.StartDaily();
        // Christmas with two turns proves a resumed try; a new one would have the 26th and zero
        // turns.
        Assert.Equal((DailyMode.Scored, Christmas, 2), (run.Daily.Mode, run.Daily.Try!.Date, run.Daily.Try.Turns));
        Assert.True(run.Grid.CaptureBoard().SameBoard(board), "the kept try did not go on from its board");
        run.PlayToResult();
        var result = Assert.Single(run.Daily.Store.Results);
        Assert.Equal((Christmas, run.Daily.Try!.Turns), (result.Date, result.Turns));
        run.Daily.Leave();

        // The new day has its own scored try; the one already played does not come again.
        run.StartDaily();
        Assert.Equal((DailyMode.Scored, new DateOnly(2026, 12, 26)), (run.Daily.Mode, run.Daily.Try!.Date));
        run.PlayToResult();
        run.Daily.Leave();
        run.StartDaily();
        Assert.Equal(DailyMode.Practice, run.Daily.Mode);
        run.Daily.Leave();
        run.Relaunch();
        // Read after a relaunch, so both results come from the file. The practice game in between
        // added none.
        Assert.Equal(2, run.Daily.Store.Results.Count);
    }

    /// <summary>
    /// In both cases the unfinished try of the 26th goes on first and is scored. A further start is
    /// then practice, whether the clock says the 26th, already scored, or the 25th, which has no
    /// result but lies before a scored day.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 26, "the same day, after a restart")]
    [InlineData(2026, 12, 25, "the day before, never played")]
    public void AClockSetBackGivesOnlyPractice(int year, int month, int day, string what)
    {
        using var run = new DailyRun(new DateTime(2026, 12, 26, 12, 0, 0));
        run.StartDaily();
        run.TakeTurn();
        run.Daily.Leave();

        run.Now = new DateTime(year, month, day, 12, 0, 0);
        run.Relaunch();
        // The kept try of the 26th goes on: it is still that day's one.
        run.StartDaily();
        Assert.Equal((DailyMode.Scored, new DateOnly(2026, 12, 26)), (run.Daily.Mode, run.Daily.Try!.Date));
        run.PlayToResult();
        run.Daily.Leave();
        run.StartDaily();
        Assert.True(run.Daily.Mode == DailyMode.Practice, what);
        Assert.Single(run.Daily.Store.Results);
    }

    /// <summary>
    /// A date before today's is practice even though it has no result, and playing it must not use
    /// up today's scored try.
    /// </summary>
    [Fact]
    public void APastDateIsPracticeAndKeepsNothing()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0));
        run.StartDaily(new DateOnly(2026, 12, 1));
        Assert.Equal(DailyMode.Practice, run.Daily.Mode);
        run.TakeTurn();
        run.Daily.Leave();
        Assert.False(File.Exists(run.StorePath), "practice wrote the daily file");
        // Today's scored try is still to be had.
        run.StartDaily();
        Assert.Equal(DailyMode.Scored, run.Daily.Mode);
    }

    [Fact]
    public void WatchPlaysTheTryAgainToTheSameBoardAndTurns()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0));
        run.StartDaily();
        run.PlayToResult();
        var played = run.Daily.Try!;
        var end = run.Grid.CaptureBoard();
        run.Daily._window!._watchButton!.Click();
        run.Frames(2);
        Assert.Equal(DailyMode.Watch, run.Daily.Mode);
        // Allows 18000 frames instead of the usual 3600, because a whole try is played back within
        // this one wait.
        run.Until(() => run.Daily._window!.IsShown, "the watched try ending", maxFrames: 60 * 60 * 5);
        Assert.Equal(played.Turns, run.Daily.Try!.Turns);
        Assert.True(run.Grid.CaptureBoard().SameBoard(end), "the watched try ended on another board");
        Assert.Single(run.Daily.Store.Results);
    }

    [Fact]
    public void AScoredTryIsADailyRowOfTheHistoryAndTheStatisticsShowTheStreak()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0));
        // A practice game on the 24th comes first. If it counted, there would be two history rows
        // and a streak of two days instead of one.
        run.StartDaily(new DateOnly(2026, 12, 24));
        run.PlayToResult();
        run.Daily.Leave();
        run.StartDaily();
        run.PlayToResult();
        var turns = run.Daily.Try!.Turns;
        run.Daily.Leave();
        run.Relaunch();

        var row = Assert.Single(PlayRecords.History.Rows(DailyGame.HistoryKind));
        Assert.Equal((20261225, turns), (row.Seed, row.Turns));
        // The stars are worked out again from the row's own goal set and turns, which ties the
        // stored value to the par table.
        Assert.True(PlayRecords.Par.TryGet(row.GoalSet, out var par) && par.StarsFor(turns) == row.Stars, "the row's stars are not its par's");
        // Finishing the daily must not leave a row of the level kind as well.
        Assert.Empty(PlayRecords.History.Rows(PlayRecord.LevelKind));
        var statistics = UIHolder.StatisticsWindow!;
        statistics.Show();
        Assert.Equal(("1 day", "1 day"), (statistics._dailyStreak!.Text, statistics._dailyBest!.Text));
    }

    [Fact]
    public void CopyPutsTheShareLineOnTheClipboard()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0));
        run.StartDaily();
        run.PlayToResult();
        run.Daily._window!._copyButton!.Click();
        var line = run.Host.Platform.ClipboardText;
        var turns = run.Daily.Try!.Turns;
        Assert.True(PlayRecords.Par.TryGet(run.Grid.GoalSetKey, out var par), "the daily's goal set has no par");
        Assert.Equal(DailyShareLine.For(Christmas, turns, par.StarsFor(turns), 3, practice: false), line);
        Assert.Equal(line, run.Daily._window.ShareLine);
        // Checks the shape apart from DailyShareLine, since the comparisons above would pass if
        // the builder and the window were wrong in the same way.
        Assert.Matches(@"^Kelvane daily 2026-12-25 · \d+ turns · [★☆]{3}$", line);
    }
}

/// <summary>
/// An xUnit collection named after the class itself, which keeps these plain value tests apart from
/// those that start a game.
/// </summary>
[Collection(nameof(DailyResultTextTests))]
public class DailyResultTextTests
{
    /// <summary>
    /// The cases cover the singular for 1 turn, zero stars shown as three empty ones, null stars
    /// leaving the star part out, and the practice mark at the end.
    /// </summary>
    [Theory]
    [InlineData(14, 2, false, "Kelvane daily 2026-12-25 · 14 turns · ★★☆")]
    [InlineData(1, 3, false, "Kelvane daily 2026-12-25 · 1 turn · ★★★")]
    [InlineData(30, 0, false, "Kelvane daily 2026-12-25 · 30 turns · ☆☆☆")]
    [InlineData(9, null, false, "Kelvane daily 2026-12-25 · 9 turns")]
    [InlineData(9, 1, true, "Kelvane daily 2026-12-25 · 9 turns · ★☆☆ · practice")]
    public void TheShareLineSaysDateTurnsAndStars(int turns, int? stars, bool practice, string line) =>
        Assert.Equal(line, DailyShareLine.For(new DateOnly(2026, 12, 25), turns, stars, 3, practice));

    /// <summary>
    /// Today is the 25th. A run ending on the 24th or 25th is current, so 24 alone gives 1 and 1,
    /// while 22 alone gives 0 and 1. For 10 11 12 20 21 24 25 the runs are 3, 2 and 2 days long:
    /// current 2, best 3. Ending on the 23rd, the current streak is 0.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("24", 1, 1)]
    [InlineData("23 24", 2, 2)]
    [InlineData("25", 1, 1)]
    [InlineData("22", 0, 1)]
    [InlineData("10 11 12 20 21 24 25", 2, 3)]
    [InlineData("10 11 12 20 21 23", 0, 3)]
    public void TheStreakRunsWhileItsLastDayIsTodayOrYesterday(string days, int current, int best)
    {
        // Empty entries are removed so that the empty case gives no results, instead of one empty
        // piece that int.Parse would reject.
        var results = days.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => new DailyResult(new DateOnly(2026, 12, int.Parse(d, System.Globalization.CultureInfo.InvariantCulture)), 5, 60));
        Assert.Equal(new DailyStreak(current, best), DailyStreak.From(results, new DateOnly(2026, 12, 25)));
    }
}
