/*
 * Checks that the daily challenge depends on its date and on the player's clicks, and on nothing
 * else that differs between machines. Two tests drive a whole headless game through DailyRun and
 * compare board snapshots; the third calls the board rules directly, with no game running.
 * Snapshots are kept in lists, so a board from an earlier run can still be compared after that run
 * has been disposed.
 */
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Daily;

/// <summary>
/// The clock, seed and click timing are varied on purpose here, while the date and the recorded
/// actions are held the same.
/// </summary>
public class DailyBoardTests
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    [Fact]
    public void TwoGamesOnOneDateFedTheSameClicksHaveEqualBoardsAfterEveryTurn()
    {
        // A date of the longest goal set, so that the turns reach a bonus.
        var date = Enumerable.Range(0, 60).Select(Christmas.AddDays).First(d => DailyBoard.For(d).GoalSet == DailyBoard.GoalSets);
        // Holds one board more than there are turns: index 0 is the deal and index t + 1 is the
        // board after turn t.
        var boards = new List<BoardSnapshot>();
        List<DailyAction> actions;
        Color[] colours;
        // The first game is disposed before the second is built, because disposing a DailyRun also
        // resets state shared by the process.
        using (var first = new DailyRun(date.ToDateTime(new TimeOnly(9, 0)), seed: 3))
        {
            first.StartDaily();
            boards.Add(first.Grid.CaptureBoard());
            for (var turn = 0; turn < 14 && !first.Grid.IsLevelFinished(); turn++)
            {
                first.TakeTurn();
                boards.Add(first.Grid.CaptureBoard());
            }
            actions = first.Daily.Try!.Actions.ToList();
            colours = first.HullColours();
            // Guards the test itself: without a bonus among the actions, the replay below would
            // leave the bonus path uncompared.
            Assert.Contains(actions, a => a.Bonus);
        }

        // Another machine: another seed for everything else, another hour, clicks while the cars still move,
        // and a quit after the third turn, the try taken up again at the next start.
        using var second = new DailyRun(date.ToDateTime(new TimeOnly(22, 30)), seed: 91);
        second.StartDaily(date);
        Assert.True(boards[0].SameBoard(second.Grid.CaptureBoard()), "the first boards differ");
        Assert.Equal(colours, second.HullColours());
        for (var turn = 0; turn < actions.Count; turn++)
        {
            // Three turns (0, 1 and 2) are done at this point, so boards[3] is the board the
            // relaunched game must show.
            if (turn == 3)
            {
                second.Relaunch();
                second.StartDaily(date);
                Assert.True(boards[turn].SameBoard(second.Grid.CaptureBoard()), "the try taken up again is not the board it was left on");
            }
            // Effects that draw from the shared generator as often as their frame rate says.
            for (var i = 0; i < 3 + turn; i++) SharedRandom.Range(0, 100);
            // Returns at the board update, before the cars come to rest, so the snapshot must
            // agree with one taken at rest.
            second.TakeEarly(actions[turn]);
            var b = second.Grid.CaptureBoard();
            Assert.True(boards[turn + 1].SameBoard(b), $"the boards differ after turn {turn + 1}: " + Describe(boards[turn + 1]) + " VS " + Describe(b));
        }
    }

    private static string Describe(BoardSnapshot b) => string.Join(",", b.GoalCounters) + " spawn " + string.Join(",", b.SpawnCounters) + " bonus " + b.BonusBalance + " v " + b.Vehicles.Count
        + " " + string.Join(";", b.Vehicles.Select(v => v.Id + v.Model + string.Join("", v.Cells)));

    [Fact]
    public void EveryDateDealsItsOwnBoardAndTheSameDateAlwaysTheSame()
    {
        var dates = new[] { new DateOnly(2026, 12, 24), Christmas, new DateOnly(2026, 12, 26), new DateOnly(2027, 1, 1) };
        var firstBoards = new List<BoardSnapshot>();
        using var run = new DailyRun(new DateTime(2027, 3, 1, 12, 0, 0));
        // Christmas is dealt twice, at index 1 and again at the end, with other dates between, so
        // nothing left over from them may change it.
        foreach (var date in dates.Append(Christmas))
        {
            run.StartDaily(date);
            firstBoards.Add(run.Grid.CaptureBoard());
            run.Daily.RequestLeave();
            run.Until(() => !run.Daily.IsRunning, "leaving the daily");
        }
        for (var i = 0; i < dates.Length; i++)
            for (var j = i + 1; j < dates.Length; j++)
                Assert.False(firstBoards[i].SameBoard(firstBoards[j]), $"{dates[i]} and {dates[j]} deal the same board");
        Assert.True(firstBoards[1].SameBoard(firstBoards[^1]), "Christmas dealt a second, different board");
    }

    [Fact]
    public void TheDateAloneChoosesGoalSetAndColoursByOurOwnGenerator()
    {
        // Pinned: these follow from the seed rule and our generator alone, and must never change.
        var board = DailyBoard.For(Christmas);
        Assert.Equal(20261225UL, DailyBoard.Seed(Christmas));
        // The date's number is moved up 20 bits and the rule's number added, which keeps the rule
        // seeds of neighbouring dates apart.
        Assert.Equal((20261225UL << 20) + 3, DailyBoard.RuleSeed(Christmas, 3));
        Assert.InRange(board.GoalSet, 1, DailyBoard.GoalSets);
        Assert.Equal(new[] { 0, 1, 2, 3 }, board.ColourOrder.Order());
        var year = Enumerable.Range(0, 365).Select(d => DailyBoard.For(Christmas.AddDays(d))).ToList();
        Assert.Equal(Enumerable.Range(1, 6), year.Select(b => b.GoalSet).Distinct().Order());
        Assert.Equal(Enumerable.Range(0, 4), year.Select(b => b.Pack).Distinct().Order());
        // ColourOrder is set to the same instance on both sides, so this equality rests on the
        // other members.
        Assert.Equal(board, DailyBoard.For(new DateOnly(2026, 12, 25)) with { ColourOrder = board.ColourOrder });
    }
}
