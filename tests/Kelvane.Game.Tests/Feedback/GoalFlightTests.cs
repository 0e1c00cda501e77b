using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes.Feedback;

namespace Kelvane.Game.Tests.Feedback;

public class GoalFlightTests
{
    // With reduced motion nothing flies, camera or not.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheCounterShowsAGoalWhenItsIconLands(bool withCamera, bool reducedMotion)
    {
        using var game = new GameFixture();
        Kelvane.Data.PlayerSettings.Current.ReducedMotion = reducedMotion;
        if (withCamera) AddCamera(game);
        var feedback = FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        var board = game.Board;
        var goal = board._goals!.Keys.First();
        var view = game.Ui.Hud.ObjectivesBar.Views.First(v => v.ID == goal);
        var front = board._tileGrid[0, board._gridSize.Y - 1]!;
        front.ID = goal;

        // The group is looked up after the ID was changed, because the renamed vehicle may have
        // belonged to it.
        board.HandleTap(BoardAnalysis.LargestGroup(board)!.Value.Cell);
        var counted = false;
        var heldWhileCounted = false;
        var sawFlight = false;
        // The loop stops at the first landing or after 900 frames, 15 seconds, so a missing
        // landing fails the asserts below instead of hanging.
        for (var frame = 0; frame < 900 && feedback.Flight.Landings == 0; frame++)
        {
            game.Host.RunFrame();
            sawFlight |= feedback.Flight.InFlight > 0;
            if (board._goalCounters[goal] < 1) continue;
            counted = true;
            // The board has counted the goal but no icon has landed, so the HUD must still read 0;
            // one such frame is enough.
            if (feedback.Flight.Landings == 0) heldWhileCounted |= view._counterText!.Text.StartsWith("0/", StringComparison.Ordinal);
        }

        Assert.True(counted);
        Assert.Equal(1, feedback.Flight.Landings);
        Assert.Equal(1, feedback.Flight.Landed(goal));
        // The count waits while the vehicle drives to the edge; with a camera its icon then flies, without one it lands at once.
        Assert.True(heldWhileCounted);
        Assert.Equal(withCamera && !reducedMotion, sawFlight);
        Assert.StartsWith("1/", view._counterText!.Text, StringComparison.Ordinal);
        Assert.Equal(0, feedback.Flight.InFlight);
        Assert.Contains(Kelvane.Util.SoundManager.Instance.Sounds, s => s.source.SceneObject.Name.Contains(FeedbackSounds.GoalPing, StringComparison.Ordinal));

        // The vehicle goes on to the end of its drive, and is counted once.
        game.Host.RunFrames(400);
        Assert.Equal(1, feedback.Flight.Landings);
    }

    [Fact]
    public void TheFinishedWindowWaitsUntilTheLastIconHasLandedAndTheCounterShowsTheGoalReached()
    {
        using var game = new GameFixture();
        AddCamera(game);
        var feedback = FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        var board = game.Board;
        var window = game.Ui.LevelFinishedWindow;
        // One goal of one vehicle, second in its column: the next turn brings it to the front row and
        // out, the last thing to cross, so its icon is still in the air when the level is won.
        var goal = board._goals!.Keys.First();
        foreach (var key in board._goals.Keys.ToList()) board._goals[key] = key == goal ? 1 : 0;
        game.Ui.Hud.ObjectivesBar.Initialize(board._goals);
        var view = game.Ui.Hud.ObjectivesBar.Views.First(v => v.ID == goal);
        var front = board._gridSize.Y - 1;
        var column = Enumerable.Range(0, board._gridSize.X).First(x => board._tileGrid[x, front] is { } first
            && Enumerable.Range(0, front).Any(y => board._tileGrid[x, y] is { } v && v != first));
        var second = Enumerable.Range(0, front).Reverse().Select(y => board._tileGrid[column, y]).First(v => v != null && v != board._tileGrid[column, front])!;
        second.ID = goal;

        board.HandleTap(BoardAnalysis.LargestGroup(board)!.Value.Cell);
        var flyingWhenWon = false;
        var frames = 0;
        while (!window.IsActive && frames++ < 900)
        {
            game.Host.RunFrame();
            flyingWhenWon |= feedback.Flight.InFlight > 0 && window.IsShowPending;
        }
        Assert.True(board.IsLevelFinished());
        Assert.True(window.IsActive, "the window never opened");
        Assert.True(flyingWhenWon, "the icon had landed before the level was won: the case is not shown");
        // When it opens, nothing is in the air and the counter has its completed look.
        Assert.Equal(0, feedback.Flight.InFlight);
        Assert.Equal(1, feedback.Flight.Landed(goal));
        Assert.False(view._counterText!.SceneObject.ActiveSelf);
    }

    // With reduced motion the pieces stand where they appear and fade.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWonLevelSetsOffConfettiOverTheWindowOnce(bool reducedMotion)
    {
        using var game = new GameFixture();
        Kelvane.Data.PlayerSettings.Current.ReducedMotion = reducedMotion;
        var feedback = FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        Assert.False(feedback.Celebration.IsPlaying);

        Kelvane.Core.GameController.LevelFinished();
        game.Host.RunUntil(() => game.Ui.LevelFinishedWindow.IsActive, 120, "the window opens");
        game.Host.RunFrames(2);
        Assert.True(feedback.Celebration.IsPlaying);
        Assert.Equal(1, feedback.Celebration.Count);
        Assert.True(feedback.Celebration._layer!.SceneObject.ActiveSelf);
        Assert.True(feedback.Celebration._layer.SortingOrder > game.Ui.LevelFinishedWindow.GetComponent<UIElement>()!.SortingOrder
            || feedback.Celebration._layer.SortingOrder > Kelvane.UI.WindowBuilder.LevelFinishedSortingOrder);
        var piece = feedback.Celebration._pieces[0].Transform;
        var appeared = piece.LocalPosition;
        game.Host.RunFrames(30);
        Assert.Equal(reducedMotion, piece.LocalPosition == appeared);

        game.Host.RunFrames(200);
        Assert.False(feedback.Celebration.IsPlaying);
        Assert.False(feedback.Celebration._layer.SceneObject.ActiveSelf);
        Assert.Equal(1, feedback.Celebration.Count);
    }

    // One goal; and six, whose tiles stand in rows on the top bar (the first goal's in the top one),
    // or in a column beside the road, where the board's edge runs above the lower tiles.
    [Theory]
    [InlineData(null, 540, 960)]
    [InlineData("police;3,ambulance;2,firefighter;2,purple;9,yellow;9,blue;9", 540, 960)]
    [InlineData("police;3,ambulance;2,firefighter;2,purple;9,yellow;9,blue;9", 1280, 720)]
    public void FlyingIconsClimbBesideTheirTileAndNeverStandOnACount(string? goals, int width, int height)
    {
        using var level = goals == null ? null : new LevelOneGoals(goals);
        using var game = new GameFixture(assetsRoot: level?.Folder);
        (Screen.Width, Screen.Height) = (width, height);
        AddCamera(game);
        var feedback = FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        var board = game.Board;
        var goal = board._goals!.Keys.First();
        // Three goal vehicles leave at once, from the left, the middle and the right of the board.
        foreach (var x in new[] { 0, board._gridSize.X / 2, board._gridSize.X - 1 })
            board._tileGrid[x, board._gridSize.Y - 1]!.ID = goal;

        board.HandleTap(BoardAnalysis.LargestGroup(board)!.Value.Cell);
        var flownFrames = 0;
        // Colour goals leaving over the front row fly too; the three goal vehicles are waited for.
        for (var frame = 0; frame < 900 && (feedback.Flight.Landed(goal) < 3 || feedback.Flight.InFlight > 0); frame++)
        {
            game.Host.RunFrame();
            if (feedback.Flight.InFlight == 0) continue;
            flownFrames++;
            game.Host.Scene.Pointer.LayoutUI();
            foreach (var icon in feedback.Flight._icons)
            {
                if (!icon.SceneObject.ActiveSelf || icon.Alpha < 0.05f) continue;
                foreach (var view in game.Ui.Hud.ObjectivesBar.Views)
                {
                    if (!view.SceneObject.ActiveSelf) continue;
                    var count = Digits(view._counterText!.ScreenRect);
                    Assert.False(icon.ScreenRect.IntersectsWith(count),
                        $"frame {frame}: an icon at {icon.ScreenRect} stands on the count {view._counterText.Text} at {count}");
                }
            }
        }
        Assert.Equal(3, feedback.Flight.Landed(goal));
        Assert.True(flownFrames > 10, $"icons flew for {flownFrames} frames");
    }

    // Where a count's digits are drawn: the middle of its label, three characters wide.
    private static System.Drawing.RectangleF Digits(System.Drawing.RectangleF label)
    {
        // A label 100 wide and 20 high at X 10 gives digits 32 wide starting at X 44, since (100 -
        // 32) / 2 is 34.
        var width = label.Height * 1.6f;
        return new System.Drawing.RectangleF(label.X + (label.Width - width) / 2, label.Y, width, label.Height);
    }

    private static void AddCamera(GameFixture game)
    {
        var camera = game.Host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(2.2f, 16f, -6f);
        camera.Transform.Rotation = Camera.LookRotation(new Vector3(0f, -0.75f, 1f), Vector3.UnitY);
    }
}
