/*
 * Checks that a click the board does not take as a turn still gets its own visible answer, chosen
 * by the reason it was refused. Each test builds a fresh game, attaches the feedback through a
 * shared helper, finds a cell by what it holds, sends the click with HandleTap, then runs frames
 * before reading counts and flags. The feedback has to be attached before the tap, because the
 * counts start from zero there and the assertions compare against exact values.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes.Feedback;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Feedback;

/// <summary>A click on a goal vehicle, on a lone car, and on a group while the board is not ready: each its own answer.</summary>
public class BoardAnswersTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGoalVehicleIsRefusedWithItsOwnWordsNotTheLoneCarsCross(bool reducedMotion)
    {
        using var game = new GameFixture();
        // Set before the feedback is built; the words and the time they stay must come out the
        // same with either value.
        Kelvane.Data.PlayerSettings.Current.ReducedMotion = reducedMotion;
        var feedback = Feedback(game);
        var board = game.Board;
        var goal = board._goals!.Keys.First();
        // The match is tested before the ID changes, so this starts as a vehicle alone in its
        // match, and only the new ID sets it apart from a lone car.
        var cell = Cells(board).First(c => board.FindMatch(c).Count == 1 && board._tileGrid[c.X, c.Y] != null);
        board._tileGrid[cell.X, cell.Y]!.ID = goal;
        var bubble = feedback.GoalAnswer._bubble!;

        board.HandleTap(cell);
        game.Host.RunFrames(3);

        Assert.Equal(1, feedback.Refusal.Count);
        Assert.True(feedback.GoalAnswer.IsShowing);
        Assert.True(bubble.SceneObject.ActiveSelf);
        var texts = new List<Label>();
        bubble.SceneObject.GetComponentsInChildren(texts);
        Assert.Contains(texts, l => l.Text == PlayTexts.GoalRefused);
        Assert.False(feedback.Refusal.IsMarking, "a goal vehicle wears the lone car's cross");
        Assert.False(board._canTap == false, "a refused click took a turn");
        // The words stay long enough to read, then go.
        game.Host.RunFrames(60);
        Assert.True(feedback.GoalAnswer.IsShowing);
        // The click is 63 frames old here and 123 after this run, so the words must go between
        // those two points.
        game.Host.RunFrames(60);
        Assert.False(feedback.GoalAnswer.IsShowing);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALoneCarStillGetsTheCrossAndNoWords()
    {
        using var game = new GameFixture();
        var feedback = Feedback(game);
        var board = game.Board;
        var lone = Cells(board).First(c => board._tileGrid[c.X, c.Y] is { } v && board.CanBeDestroyed(v.ID) && board.FindMatch(c).Count == 1);

        board.HandleTap(lone);
        game.Host.RunFrames(3);

        Assert.True(feedback.Refusal.IsMarking);
        Assert.False(feedback.GoalAnswer.IsShowing);
    }

    [Fact]
    public void AGroupClickedWhileTheBoardMovesIsAnsweredAndTheRuleStillWaits()
    {
        using var game = new GameFixture();
        var feedback = Feedback(game);
        var board = game.Board;
        board.HandleTap(BoardAnalysis.LargestGroup(board)!.Value.Cell);
        // The first turn clears its group: the board takes no tap now.
        Assert.False(board.WouldAcceptTap);
        // Read after the first tap, so that turn is already included and the later turns + 1
        // stands for the resting click alone.
        var turns = board.Turns;
        var group = Cells(board).First(c => board.FindMatch(c).Count >= 2 && !board._tileGrid[c.X, c.Y]!.IsBeingCleared);

        board.HandleTap(group);
        game.Host.RunFrame();

        Assert.Equal(1, feedback.NotReady.Count);
        Assert.True(feedback.NotReady.IsShowing);
        Assert.Equal(turns, board.Turns);
        Assert.Equal(0, feedback.Refusal.Count);
        game.Host.RunFrames(40);
        Assert.False(feedback.NotReady.IsShowing);

        // At rest the same click is a turn, with no cue.
        game.Host.RunUntil(() => board.WouldAcceptTap && !board.IsMoving, 600, "the board at rest");
        // The largest group is looked up again because the first turn has changed the board.
        board.HandleTap(BoardAnalysis.LargestGroup(board)!.Value.Cell);
        Assert.Equal(turns + 1, board.Turns);
        Assert.Equal(1, feedback.NotReady.Count);
    }

    private static BuiltFeedback Feedback(GameFixture game)
    {
        var camera = game.Host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2.2f, 16f, -6f);
        camera.Transform.Rotation = Camera.LookRotation(new Vector3(0f, -0.75f, 1f), Vector3.UnitY);
        var feedback = FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        return feedback;
    }

    private static IEnumerable<Vector2Int> Cells(GridManager board)
    {
        // Starts at the highest row and yields lazily, so First settles on the match nearest that
        // row: on a 3 by 2 grid the order is (0,1), (1,1), (2,1), (0,0) and so on.
        for (var y = board._gridSize.Y - 1; y >= 0; y--)
            for (var x = 0; x < board._gridSize.X; x++)
                yield return new Vector2Int(x, y);
    }
}
