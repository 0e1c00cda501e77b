/*
 * Checks what the daily keeps on disk and in the history, and that a playback, an altered file or
 * a moved clock cannot spoil it. Each test plays a headless game through DailyRun, then changes
 * something from outside: clicks during a playback, JSON in the kept try, the wall clock, or rows
 * of the history database. A relaunch on the same data folder makes the game read that state
 * again. The log sink is shared with the game's static log, so it is added before a test and
 * removed after it.
 */
using System.Text.Json.Nodes;
using Kelvane.Core;
using Kelvane.Daily;
using Kelvane.Data.History;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Daily;

/// <summary>What the daily keeps stays the player's own: a playback never plays for them, a kept try must be its date's, a clock once ahead blocks nothing for good, and every scored try is one row.</summary>
public sealed class DailyKeepingTests : IDisposable
{
    /// <summary>
    /// Collects the game's log lines, so a test can check that a rejected try was reported and not
    /// just replaced in silence.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public DailyKeepingTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void WatchTakesNoneOfThePlayersClicksAndLeavesTheScoredTryAsItWas()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0));
        run.StartDaily();
        run.PlayToResult();
        var scored = run.Daily.Try!;
        // The raw bytes of the daily file are taken before the playback, so that a rewrite with
        // other content shows up as a difference.
        var kept = File.ReadAllBytes(run.StorePath);
        run.Daily._window!._watchButton!.Click();
        run.Frames(2);
        Assert.Equal((DailyMode.Watch, true), (run.Daily.Mode, run.Daily._watchBar!.IsShown));

        // The player plays on through the playback, as the try was not played: the smallest group, by
        // click and by the keys' cursor in turn, and the bonus.
        for (var frame = 0; frame < 60 * 60 * 5 && !run.Daily._window.IsShown; frame++)
        {
            if (Kelvane.Core.Grid.BoardAnalysis.SmallestGroup(run.Grid) is { } group)
            {
                // Even frames go through the pointer's path and odd frames through the keys' path,
                // since a block on one would not cover the other.
                if (frame % 2 == 0) run.Grid.HandleTap(group.Cell);
                else run.Grid.PressCell(group.Cell);
            }
            run.Grid.HandleBonusTap();
            run.Frames(1);
        }
        Assert.True(run.Daily._window.IsShown, "the playback never ended");
        Assert.Equal(scored.Turns, run.Daily.Try!.Turns);
        // Compares the reference, not the values: the scored try must still be the very same
        // object, not an equal one made by the playback.
        Assert.Same(scored, run.Daily.LastTry);
        Assert.Same(scored, run.Daily._window.ShownTry);
        Assert.False(run.Daily._watchBar.IsShown);
        Assert.Equal(kept, File.ReadAllBytes(run.StorePath));
        Assert.Single(PlayRecords.History.Rows(DailyGame.HistoryKind));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void TheSkipGoesToThePlaybacksEndAtOnce(string how)
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0));
        run.StartDaily();
        run.PlayToResult();
        var scored = run.Daily.Try!;
        var end = run.Grid.CaptureBoard();
        run.Daily._window!._watchButton!.Click();
        // Enough frames for the playback to be under way but not finished, which the next line
        // confirms; otherwise the skip would have nothing to end.
        run.Frames(40);
        Assert.False(run.Daily._window.IsShown);
        Assert.Equal("PLAYBACK · your try of 2026-12-25", run.Daily._watchBar!._text!.Text);

        if (how == "key") Keyboard.Press(Key.Space);
        else run.Daily._watchBar._skipButton!.Click();
        run.Frames(1);
        Assert.True(run.Daily._window.IsShown, "the skip did not end the playback");
        Assert.Same(scored, run.Daily._window.ShownTry);
        Assert.False(run.Daily._watchBar.IsShown);
        // A board still in motion is not compared, because the end board was captured at rest.
        if (run.Grid.IsAtRest) Assert.True(run.Grid.CaptureBoard().SameBoard(end), "the skip did not show the try's last board");
    }

    [Theory]
    [InlineData("goals", "a goal of 2147483647")]
    [InlineData("met", "counters that meet the goals before any turn")]
    [InlineData("empty", "a board without cars")]
    [InlineData("stranger", "a car of no colour of the game")]
    [InlineData("turns", "turns that do not match the turns kept")]
    public void AKeptTryThatCannotBeItsDatesStartsAgain(string damage, string what)
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0));
        run.StartDaily();
        run.TakeTurn();
        run.TakeTurn();
        run.Daily.Leave();

        // The file is edited after Leave and before Relaunch, so the running game neither
        // overwrites the damage nor goes on from its own memory.
        var root = JsonNode.Parse(File.ReadAllText(run.StorePath))!;
        var kept = root["try"]!;
        var board = kept["board"]!;
        var goals = board["goals"]!.AsObject();
        switch (damage)
        {
            case "goals":
                goals[goals.First().Key] = int.MaxValue;
                break;
            case "met":
                kept["turns"] = 0;
                kept["actions"] = new JsonArray();
                // Turns and actions are emptied above so that they agree with each other; what
                // remains wrong is that the counters already equal the goals.
                foreach (var (id, count) in goals) board["counters"]![id] = count!.GetValue<int>();
                break;
            case "empty":
                board["vehicles"] = new JsonArray();
                break;
            case "stranger":
                board["vehicles"]![0]!["id"] = "tank";
                break;
            case "turns":
                // Two turns were played, so 40 disagrees with the two kept actions.
                kept["turns"] = 40;
                break;
        }
        File.WriteAllText(run.StorePath, root.ToJsonString());

        run.Relaunch();
        run.StartDaily();
        // Zero turns shows that the date was dealt afresh, as a resumed try would stand at two.
        Assert.Equal((DailyMode.Scored, 0), (run.Daily.Mode, run.Daily.Try!.Turns));
        Assert.False(run.Grid.IsLevelFinished(), what);
        Assert.Contains(_log.Errors, e => e.Contains("cannot be its date's", StringComparison.Ordinal));
        run.PlayToResult();
        Assert.Single(run.Daily.Store.Results);
    }

    [Fact]
    public void AClockSetMonthsAheadAndPutRightBlocksNoDayForGood()
    {
        using var run = new DailyRun(new DateTime(2027, 4, 1, 12, 0, 0));
        run.StartDaily();
        Assert.Equal(DailyMode.Scored, run.Daily.Mode);
        run.PlayToResult();
        run.Daily.Leave();

        // The clock goes back more than three months, and the April result stays in the store
        // while December is played.
        run.Now = new DateTime(2026, 12, 25, 12, 0, 0);
        run.Relaunch();
        run.StartDaily();
        Assert.Equal((DailyMode.Scored, new DateOnly(2026, 12, 25)), (run.Daily.Mode, run.Daily.Try!.Date));
        run.PlayToResult();
        run.Daily.Leave();
        // Each date once: today's again, and the date scored ahead when it comes, are practice.
        run.StartDaily();
        Assert.Equal(DailyMode.Practice, run.Daily.Mode);
        run.Daily.Leave();
        run.Now = new DateTime(2027, 4, 1, 12, 0, 0);
        run.Relaunch();
        run.StartDaily();
        Assert.Equal(DailyMode.Practice, run.Daily.Mode);
        run.Daily.Leave();
        // Results stand in the order they were played, so the later date comes first.
        Assert.Equal([new DateOnly(2027, 4, 1), new DateOnly(2026, 12, 25)], run.Daily.Store.Results.Select(r => r.Date));
        // The history keeps the date as a number in the seed column: 2026-12-25 becomes 20261225.
        // Two rows for four starts show that the practice games left none.
        Assert.Equal([20270401, 20261225], PlayRecords.History.Rows(DailyGame.HistoryKind).Select(r => r.Seed));
    }

    [Fact]
    public void AResultWithoutItsRowGetsOneAtTheNextStartAndARowWithoutItsResultIsDropped()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 12, 0, 0));
        run.StartDaily();
        run.PlayToResult();
        var turns = run.Daily.Try!.Turns;
        run.Daily.Leave();
        // The history is closed first, so the direct connection below works on a file the game no
        // longer holds.
        PlayRecords.Close();

        // As a kill left it in an older build: the result kept, the row never written; and a row of a
        // try whose result never reached the daily file.
        var history = Path.Combine(run.DataDir, HistoryStore.FileName);
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={history};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Both tables are emptied: with the row gone but its sum left, the play count checked
            // below could be right without the row being restored.
            command.CommandText = "DELETE FROM plays; DELETE FROM summary;";
            command.ExecuteNonQuery();
        }
        // Dated the 24th, for which the daily file has no result, so the next start must drop it
        // and not add it to the history.
        var stray = new PlayRecord(PlayRecord.DailyKind, DateTimeOffset.Now, 1, "police:3", 20261224, 9, 0, 1, 3, 60, 40, 3);
        File.WriteAllText(Path.Combine(run.DataDir, PendingRows.FileName), PendingRows.Line(stray) + "\n");

        // The second start shows that the repair happens once: a row added again would make two.
        for (var start = 0; start < 2; start++)
        {
            run.Relaunch();
            var row = Assert.Single(PlayRecords.History.Rows(DailyGame.HistoryKind));
            Assert.Equal((20261225, turns), (row.Seed, row.Turns));
            Assert.Equal(1, PlayRecords.History.Summary(DailyGame.HistoryKind, 30).Plays);
        }
        // The waiting file is gone once its stray row has been dealt with.
        Assert.False(File.Exists(Path.Combine(run.DataDir, PendingRows.FileName)));
    }
}
