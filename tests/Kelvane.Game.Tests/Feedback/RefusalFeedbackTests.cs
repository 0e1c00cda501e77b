/*
 * Checks how the board answers a tap it refuses: a car with no partner, a goal vehicle, or the
 * bonus button before it is charged. The tests run a board headless with a RefusalFeedback
 * attached, tap it, step frames by hand, then read the feedback's count and the look of the car,
 * mark or button. LoneCar, GoalCell and Snapshot share the scan order of Cells.
 * PlayerSettings.Current is static, so tests that depend on reduced motion set it after building
 * their game and before the tap. A second class covers taps repeated while the pointer is held.
 */
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes.Feedback;

namespace Kelvane.Game.Tests.Feedback;

public class RefusalFeedbackTests
{
    // Each answered as it moves, and with reduced motion by a steady mark instead.
    public static TheoryData<string, bool> Refusals => new()
    {
        { "lone car", false }, { "goal vehicle", false }, { "uncharged bonus", false },
        { "lone car", true }, { "goal vehicle", true }, { "uncharged bonus", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedClickIsAnsweredAndStartsNoTurnAndNoEvent(string what, bool reducedMotion)
    {
        using var game = new GameFixture();
        Kelvane.Data.PlayerSettings.Current.ReducedMotion = reducedMotion;
        var refusal = AddRefusal(game);
        var board = game.Board;
        // Wired here so that a click on the button reaches the board's bonus handler; the vehicle
        // cases call HandleTap directly.
        game.Ui.BonusButton.AddListener(board.HandleBonusTap);
        var goal = board._goals!.Keys.First();
        // Gives a lone car a goal's ID, so GoalCell is certain to find one. This must come before
        // the snapshot, or the new ID would itself count as a change to the board.
        if (what == "goal vehicle") board._tileGrid[LoneCar(board).X, LoneCar(board).Y]!.ID = goal;
        var picture = Snapshot(board);
        var events = game.Events().Count;
        var buttonAt = game.Ui.BonusButton.Transform.LocalPosition;
        // Looked up again, since the new ID above may have made another cell the first lone car.
        var lone = LoneCar(board);
        // Stays null for the bonus button; the later checks use that to choose between a vehicle's
        // accent and the button's own look.
        var refused = what == "uncharged bonus" ? null : board._tileGrid[lone.X, lone.Y];
        if (what == "goal vehicle") refused = board._tileGrid[GoalCell(board, goal).X, GoalCell(board, goal).Y];

        switch (what)
        {
            case "lone car": board.HandleTap(lone); break;
            case "goal vehicle": board.HandleTap(GoalCell(board, goal)); break;
            default: game.Click(game.Ui.BonusButton); break;
        }
        // After three frames the answer must still be playing; with the 30 further down it must be
        // over by frame 33, about 0.55 seconds at 60 frames a second.
        game.Host.RunFrames(3);

        Assert.Equal(1, refusal.Count);
        Assert.True(refusal.IsPlaying);
        Assert.Equal(0, game.Host.Scene.Routines.Count);
        Assert.True(board._canTap);
        Assert.False(board._selectingBonus);
        Assert.Equal(0, board._moveInProgress);
        Assert.Equal(picture, Snapshot(board));
        Assert.Equal(events, game.Events().Count);
        Assert.Contains(SoundNames(game), n => n.Contains(FeedbackSounds.Refuse, StringComparison.Ordinal));
        var button = game.Ui.BonusButton.GetComponent<UIElement>()!;
        // With reduced motion the button keeps its place and dims, giving (true, true); otherwise
        // it is displaced at full alpha, giving (false, false). A mix of the two fails.
        if (refused != null) Assert.Equal(reducedMotion, VehicleAccent.Of(refused)!.IsHinted);
        else Assert.Equal((reducedMotion, reducedMotion), (button.Transform.LocalPosition == buttonAt, button.Alpha < 1f));

        // The answer ends by itself and leaves everything where it was.
        game.Host.RunFrames(30);
        Assert.False(refusal.IsPlaying);
        Assert.Equal(buttonAt, game.Ui.BonusButton.Transform.LocalPosition);
        Assert.Equal(1f, button.Alpha);
        if (refused != null) Assert.False(VehicleAccent.Of(refused)!.IsHinted);
        Assert.Equal(picture, Snapshot(board));
    }

    [Fact]
    public void AClickOnAGroupIsNotARefusal()
    {
        // The count of zero alone would also pass if the tap were ignored, so the closed _canTap
        // proves that a turn began.
        using var game = new GameFixture();
        var refusal = AddRefusal(game);
        var group = BoardAnalysis.LargestGroup(game.Board)!.Value.Cell;
        game.Board.HandleTap(group);
        Assert.Equal(0, refusal.Count);
        Assert.False(game.Board._canTap);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARefusedCarWearsAnXThatIsGoneWithinHalfASecondAndStandsStillUnderReducedMotion(bool reduced)
    {
        using var game = new GameFixture();
        Kelvane.Data.PlayerSettings.Current.ReducedMotion = reduced;
        var camera = game.Host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(2.2f, 16f, -6f);
        // Looks down 0.75 for each unit forward, about 37 degrees. From height 16 at z -6 the view
        // line meets the ground near z 15.3. The test projects the car through this same camera to
        // judge where the mark stands.
        camera.Transform.Rotation = Camera.LookRotation(new System.Numerics.Vector3(0f, -0.75f, 1f), System.Numerics.Vector3.UnitY);
        var feedback = FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        var board = game.Board;
        var lone = LoneCar(board);
        var car = board._tileGrid[lone.X, lone.Y]!.AssociatedVisual!.Transform;
        var mark = feedback.Refusal._mark!;

        board.HandleTap(lone);
        var shown = new List<(float Scale, float Alpha)>();
        var frames = 0;
        // The cap of 120 frames, two seconds, turns a mark that does not end into a failed
        // assertion instead of a hang.
        while (feedback.Refusal.IsMarking && frames < 120)
        {
            game.Host.RunFrame();
            frames++;
            // A frame with the mark hidden still counts towards the elapsed time, but has no
            // scale, alpha or position worth checking.
            if (!mark.SceneObject.ActiveSelf) continue;
            shown.Add((mark.Transform.LocalScale.X, mark.Alpha));
            // Over the car: its centre lies above the car's own screen point, within a car's width.
            game.Host.Scene.Pointer.LayoutUI();
            var (at, _) = camera.WorldToScreenPoint(car.Position, new System.Numerics.Vector2(Screen.Width, Screen.Height));
            var r = mark.ScreenRect;
            var centre = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            // The tolerance is the mark's own width: a mark 40 pixels wide may sit up to 40 to
            // either side. Screen Y grows downwards, so a smaller Y below means higher up.
            Assert.InRange(centre.X - at.X, -r.Width, r.Width);
            Assert.True(centre.Y < at.Y, $"the mark at {centre} is not above the car at {at}");
        }

        Assert.False(mark.SceneObject.ActiveSelf);
        // Seen for most of half a second, and gone by its end.
        Assert.InRange(frames / 60f, 0.4f, RefusalFeedback.MarkLength + 0.02f);
        // 24 frames are the same 0.4 seconds at 60 frames a second, here counting only frames in
        // which the mark was visible.
        Assert.True(shown.Count >= 24, $"shown in {shown.Count} frames");
        if (reduced) Assert.All(shown, s => Assert.True(s is { Scale: 1f, Alpha: 1f }, $"{s} moves under reduced motion"));
        else Assert.True(shown.Select(s => s.Scale).Distinct().Count() > 3 && shown[^1].Alpha < 0.5f, "no pop and fade");
    }

    /// <summary>
    /// The setting changes after the feedback has already run a frame, so a value cached at its
    /// start would fail the reduced case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnderReducedMotionTheRefusedCarGlowsInsteadOfWiggling(bool reduced)
    {
        using var game = new GameFixture();
        var refusal = AddRefusal(game);
        // Switched the way the settings window switches it, while the game runs.
        PlayerSettings.Current.ReducedMotion = reduced;
        var lone = LoneCar(game.Board);
        var vehicle = game.Board._tileGrid[lone.X, lone.Y]!;

        game.Board.HandleTap(lone);
        game.Host.RunFrame();

        Assert.True(refusal.IsPlaying);
        Assert.Equal(reduced, VehicleAccent.Of(vehicle)!.IsHinted);
    }

    // Through the keys, as a person presses them: the cursor on a lone car and Space, twice. Each
    // press is a refusal of its own and gets its answer.
    [Fact]
    public void AKeyPressedTwiceOnTheSameRefusedCarIsAnsweredTwice()
    {
        using var game = new SceneGame(540, 960);
        var host = game.Host;
        var board = game.Setup.Grid!;
        var refusal = game.Setup.Feedback!.Refusal;
        host.RunUntil(() => board.WouldAcceptTap, 600, "the board takes taps");
        var cursor = game.Setup.BoardKeys!._cursor;
        cursor.Show();
        // A lone car the cursor reaches: it keeps to the rows in view, nearest the front first.
        var lone = Cells(board).Reverse().First(c =>
        {
            if (board._tileGrid[c.X, c.Y] is not { } v || !board.CanBeDestroyed(v.ID) || board.FindMatch(c).Count != 1) return false;
            // The search itself places the cursor: Move takes an offset from its present cell, and
            // First stops at the first car it lands on, leaving it there for Space.
            cursor.Move(new Vector2Int(c.X - cursor.Cell.X, c.Y - cursor.Cell.Y));
            return cursor.Cell == c;
        });

        for (var press = 1; press <= 2; press++)
        {
            Keyboard.Press(Key.Space);
            // Forty frames outlast the 33 within which an answer must end, so the second press
            // meets a finished one.
            host.RunFrames(40);
            Assert.Equal(press, refusal.Count);
        }
    }

    /// <summary>
    /// Keeps the object inactive until the board and button are set, so that nothing run on
    /// activation finds them null, then steps one frame before the test taps.
    /// </summary>
    private static RefusalFeedback AddRefusal(GameFixture game)
    {
        var obj = game.Host.Scene.CreateObject("Refusal");
        obj.SetActive(false);
        var refusal = obj.AddComponent<RefusalFeedback>();
        refusal._grid = game.Board;
        refusal._bonusButton = game.Ui.BonusButton.GetComponent<UIElement>();
        obj.SetActive(true);
        game.Host.RunFrame();
        return refusal;
    }

    /// <summary>
    /// A match of one cell means the car has no partner. First throws when the board holds no such
    /// car, so the test stops there.
    /// </summary>
    private static Vector2Int LoneCar(GridManager board) => Cells(board).First(c =>
        board._tileGrid[c.X, c.Y] is { } v && board.CanBeDestroyed(v.ID) && board.FindMatch(c).Count == 1);

    private static Vector2Int GoalCell(GridManager board, string goal) => Cells(board).First(c => board._tileGrid[c.X, c.Y]?.ID == goal);

    /// <summary>
    /// Goes along row 0 first, then row by row to the front. It yields lazily, and a vehicle longer
    /// than one cell turns up once per cell.
    /// </summary>
    private static IEnumerable<Vector2Int> Cells(GridManager board)
    {
        for (var y = 0; y < board._gridSize.Y; y++)
            for (var x = 0; x < board._gridSize.X; x++)
                yield return new Vector2Int(x, y);
    }

    // Every cell's vehicle ID and the balance: what a refused click must not change.
    private static string Snapshot(GridManager board) =>
        string.Join(",", Cells(board).Select(c => board._tileGrid[c.X, c.Y]?.ID ?? ".")) + "|" + board._bonusBalance;

    /// <summary>
    /// A sound is recognised by the name of the scene object that carries its source.
    /// </summary>
    private static IEnumerable<string> SoundNames(GameFixture game) =>
        Kelvane.Util.SoundManager.Instance.Sounds.Select(s => s.source.SceneObject.Name);
}

public class RefusalWhileDraggingTests
{
    [Fact]
    public void DraggingOverAGoalVehicleInASelectionIsAnsweredOncePerPress()
    {
        using var game = new GameFixture();
        var board = game.Board;
        var obj = game.Host.Scene.CreateObject("Refusal");
        obj.SetActive(false);
        var refusal = obj.AddComponent<RefusalFeedback>();
        refusal._grid = board;
        obj.SetActive(true);
        var goal = board._goals!.Keys.First();
        // Takes the rearmost occupied cell of column 0 and turns its vehicle into a goal vehicle,
        // which a bonus selection refuses.
        var cell = Enumerable.Range(0, board._gridSize.Y).Select(y => new Vector2Int(0, y)).First(c => board._tileGrid[c.X, c.Y] != null);
        board._tileGrid[cell.X, cell.Y]!.ID = goal;
        // A balance equal to the cost is enough for the bonus tap to open a selection.
        board._bonusBalance = board._bonusCost;
        board.HandleBonusTap();

        // The press is submitted once and not released, so the 30 taps below belong to one press
        // and must add up to one refusal, not 30.
        game.Host.Scene.Pointer.Submit(new PointerState(new System.Numerics.Vector2(5, 5), Held: true, Pressed: true, Released: false));
        game.Host.RunFrame();
        for (var i = 0; i < 30; i++)
        {
            board.HandleTap(cell);
            game.Host.RunFrame();
        }
        Assert.Equal(1, refusal.Count);
        // The refusal leaves the selection open and adds nothing to it.
        Assert.True(board._selectingBonus);
        Assert.Empty(board._bonusTiles);
    }
}
