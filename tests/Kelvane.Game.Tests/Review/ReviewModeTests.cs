/*
 * Follows a review of a finished daily try through the whole game, from the result window and back
 * to it. The first test plays the daily to its result, waits for the best found, opens the review,
 * steps forward with Right and back with Left, plays the best line with Space and closes with Esc.
 * The store, history rows, result board and try taken beforehand must be the same afterwards. The
 * second test checks only the wording of the best-found line.
 */
using Kelvane.Core;
using Kelvane.Daily;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Game.Tests.Daily;
using Kelvane.Review;
using Kelvane.Scenes.Feedback;

namespace Kelvane.Game.Tests.Review;

/// <summary>The review through the whole game: entered from the result, stepped with the keys, its best line played, left again.</summary>
public class ReviewModeTests
{
    private static readonly DateTime Morning = new(2026, 12, 25, 10, 0, 0);

    private static ReviewMode Review(DailyRun run) => run.Modes.Find<ReviewMode>()!;

    /// <summary>
    /// Both marks are read with a null-forgiving operator, so call this only once the review is on
    /// the board.
    /// </summary>
    private static (ClickMark Best, ClickMark Played) Marks(DailyRun run) => (Review(run)._bestMark!, Review(run)._playedMark!);

    [Fact]
    public void TheReviewOfTheScoredTryMarksItsTurnsStepsWithTheKeysPlaysTheBestLineAndChangesNothingKept()
    {
        using var run = new DailyRun(Morning);
        run.StartDaily();
        run.PlayToResult();
        var window = run.Daily._window!;
        var attempt = window.ShownTry!;
        Assert.True(attempt.Scored);
        // From here the state to be kept is captured, before the review is opened; apart from the
        // colours, which are compared on entry, it is checked again after Esc.
        var kept = File.ReadAllBytes(run.StorePath);
        var rows = PlayRecords.History.Rows(PlayRecord.DailyKind);
        var colours = run.HullColours();
        var result = run.Grid.CaptureBoard();
        // The search is over once the line no longer ends in "...", as "Best found: searching..."
        // does. The limit is 18,000 because the solve can take long.
        run.Until(() => window.BestFoundText.StartsWith("Best found: ", StringComparison.Ordinal) && !window.BestFoundText.EndsWith("...", StringComparison.Ordinal),
            "the best found on the result", 60 * 60 * 5);

        run.ClickUi(window._reviewButton!);
        var review = Review(run);
        run.Until(() => review.IsOnBoard && review.Analysis != null, "the review worked out", 60 * 60 * 5);
        var marks = review.Analysis!.Marks;
        Assert.Equal(attempt.Turns, marks.Count);
        Assert.Equal(colours, run.HullColours());
        // The first number in the window's text, such as the 7 in "Best found: 7 turns", must
        // equal the review's own figure, so the two screens cannot disagree.
        Assert.Equal(review.Analysis.BestTurns.ToString(System.Globalization.CultureInfo.InvariantCulture),
            System.Text.RegularExpressions.Regex.Match(window.BestFoundText, @"\d+").Value);

        // Each board as the try had it, its turn's marks on it, and on with the try's own click.
        var seen = new List<Kelvane.Core.Grid.BoardSnapshot>();
        for (var turn = 0; turn < marks.Count; turn++)
        {
            // Shown counts the turns already made on the board, so 0 is the opening board. Right
            // plays the turn out, hence the wait for IsPlaying to end.
            run.Until(() => !review.IsPlaying && review.Shown == turn, $"the board before turn {turn + 1}");
            run.Frames(2);
            var mark = marks[turn];
            var (best, played) = Marks(run);
            Assert.True(best.IsShown);
            // One cell stands for the whole group: the vehicle on its first cell must be among the
            // marked ones.
            Assert.Contains(run.Grid.VehicleAt(mark.Best.Cells[0])!, best.Marked);
            Assert.Equal(mark.OnBestLine ? "YOU · BEST" : "BEST", best.Caption);
            // A turn on a best line needs one mark with the joint caption; any other turn shows a
            // second mark for the group the player chose.
            Assert.Equal(!mark.OnBestLine, played.IsShown);
            if (!mark.OnBestLine) Assert.Contains(run.Grid.VehicleAt(mark.Played.Cells[0])!, played.Marked);
            // Matching "lost 2 turn" without the plural ending lets the same check serve one turn
            // and several.
            Assert.Contains(mark.OnBestLine ? "on a best line" : $"lost {mark.Lost} turn", review._panel!.Verdict, StringComparison.Ordinal);
            // Captured before Right is pressed, so seen[n] is the board with n turns made; the way
            // back compares against it.
            seen.Add(run.Grid.CaptureBoard());
            Keyboard.Press(Key.Right);
            run.Frames(1);
        }
        run.Until(() => !review.IsPlaying && review.Shown == marks.Count, "the try's last board");
        Assert.True(run.Grid.IsLevelFinished());
        Assert.True(run.Grid.CaptureBoard().SameBoard(attempt.Board!), "the review's last board is not the try's");

        // Back to the first turn at once, then its best line played to the end in the turns the review claims.
        for (var turn = marks.Count; turn > 0; turn--)
        {
            Keyboard.Press(Key.Left);
            run.Frames(1);
            Assert.Equal(turn - 1, review.Shown);
            Assert.True(run.Grid.CaptureBoard().SameBoard(seen[turn - 1]), $"← from the board before turn {turn + 1} is not the one before turn {turn}");
        }
        Assert.Equal(0, review.Shown);
        // Space on the opening board plays the best line. Pressed again when the line is done, as
        // below, it brings the first board back.
        Keyboard.Press(Key.Space);
        run.Until(() => review.BestLineDone, "the best line played", 60 * 60 * 3);
        Assert.Equal(review.Analysis.BestTurns, run.Grid.Turns);
        Assert.True(run.Grid.IsLevelFinished());

        // The player's clicks reach none of it; Esc closes it and the result comes back.
        var turns = run.Grid.Turns;
        Keyboard.Press(Key.Space);
        run.Until(() => !review.BestLineDone && !review.IsPlaying && run.Grid.IsAtRest, "back to the first board");
        // This cell starts the best line, so on a board that took clicks it would count as a turn.
        run.ClickCell(marks[0].Best.Cells[0]);
        run.Frames(30);
        Assert.Equal(0, run.Grid.Turns);
        Keyboard.Press(Key.Escape);
        run.Until(() => window.IsShown && run.Daily.IsOnBoard, "the result again");
        // The very same try object is expected, not an equal one rebuilt from the store.
        Assert.Same(attempt, window.ShownTry);
        Assert.True(run.Grid.CaptureBoard().SameBoard(result), "the try's last board did not come back");
        Assert.Equal(kept, File.ReadAllBytes(run.StorePath));
        Assert.Equal(rows, PlayRecords.History.Rows(PlayRecord.DailyKind));
        Assert.Equal(0, turns - review.Analysis.BestTurns);
    }

    [Fact]
    public void TheBestFoundComesWhenTheSolveIsDoneAndSaysWhenTheTryIsIt()
    {
        // The first argument is the best found, null while the search runs, and the second the
        // player's turns. "yours" appears when they are equal, and a best of 1 drops the plural.
        Assert.Equal("Best found: searching...", BestFoundLine.Text(null, 9));
        Assert.Equal("Best found: 7 turns", BestFoundLine.Text(7, 9));
        Assert.Equal("Best found: 9 turns, yours!", BestFoundLine.Text(9, 9));
        Assert.Equal("Best found: 1 turn", BestFoundLine.Text(1, 3));
        Assert.Equal("Best found: 1 turn, yours!", BestFoundLine.Text(1, 1));
    }
}
