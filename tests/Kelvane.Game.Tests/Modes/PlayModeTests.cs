/*
 * Plays whole headless games to check how the board passes from one mode to another and back. A
 * test starts a DailyRun, whose Modes registry holds the modes; a mode is requested there, and
 * frames run until it reports IsOnBoard, since entering is not finished when Request returns.
 * TinyMode, dealt from its fixed seed, stands on the board in the first four tests, while the last
 * one uses the daily through its key and its settings button. What the mode must not disturb
 * (board, hull colours, counter, save bytes) is captured before it is requested and compared once
 * it has left or acted.
 */
using System.Numerics;
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Game.Tests.Daily;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Modes;
using Kelvane.Scenes;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Modes;

/// <summary>A way to play added as a folder and one registration: the whole game reaches it through the mode surface.</summary>
public class PlayModeTests
{
    /// <summary>
    /// The catalogue's own modes come first and TinyMode.Build is appended. Build registers its
    /// mode, which is why Find&lt;TinyMode&gt;() returns one in the runs given this list.
    /// </summary>
    private static readonly ModeSetup[] WithTiny = [.. ModeCatalogue.All, TinyMode.Build];

    private static string SavePath(DailyRun run) => Path.Combine(run.DataDir, SaveData.FileName);

    /// <summary>
    /// Looked up by child name on each call, so it shows what the badge says at that moment; a
    /// missing child or label fails the test with an exception.
    /// </summary>
    private static string Caption() => UIHolder.LevelCounterText!.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text;

    private static string Counter() => UIHolder.LevelCounterText!._text!.Text;

    [Fact]
    public void ANewModeDealsItsBoardKeepsItsOwnRowsAndHandsTheLevelBackWithTheSaveUntouched()
    {
        // The clock is fixed, so a run does not depend on the day the tests are started.
        using var run = new DailyRun(new DateTime(2026, 12, 25, 10, 0, 0), modes: WithTiny);
        run.TakeTurn();
        // The save is read right after focus is lost, here and again at the end, so both readings
        // are taken at the same kind of moment.
        run.Host.Scene.NotifyFocus(false);
        var save = File.ReadAllBytes(SavePath(run));
        // One turn has been taken by now, so coming back to this board means restoring a level in
        // play and not just dealing it afresh.
        var level = run.Grid.CaptureBoard();
        var colours = run.HullColours();
        var counter = Counter();
        var tiny = run.Modes.Find<TinyMode>()!;
        var tries = new List<string>();
        // Subscribed before the request, so the list holds the whole order of events and a second
        // start or end would show up as an extra entry.
        run.Modes.Began += m => tries.Add("began " + m.Name);
        run.Modes.Ended += m => tries.Add("ended " + m.Name);

        run.Modes.Request(tiny);
        run.Until(() => tiny.IsOnBoard, "the tiny mode on the board");
        // "TRY" is the mode's BadgeCaption and "1" the text its Deal sets. The zero shows that the
        // turn taken in the level is not counted in the mode.
        Assert.Equal(("TRY", "1", 0), (Caption(), Counter(), run.Grid.Turns));
        Assert.NotEqual(colours, run.HullColours());
        Assert.False(run.Grid.CaptureBoard().SameBoard(level));
        // The 80 turns are a bound, so a board that never finishes leaves the loop and fails below
        // instead of hanging.
        for (var turn = 0; turn < 80 && tiny.Finished == 0; turn++)
        {
            // The board can be finished some frames before Finish has run; in that gap only frames
            // pass and no further turn is taken.
            if (!run.Grid.IsLevelFinished()) run.TakeTurn();
            run.Frames(5);
        }
        // Finish only requests the leave, so frames are run until the base mode is the active one
        // again.
        run.Until(() => run.Modes.Active == run.Modes.Base, "the levels back on the board");

        Assert.Equal((1, 1), (tiny.Dealt, tiny.Finished));
        Assert.True(run.Grid.CaptureBoard().SameBoard(level), "the level's board did not come back as it was");
        Assert.Equal(colours, run.HullColours());
        Assert.Equal(("LEVEL", counter), (Caption(), Counter()));
        Assert.Equal(["began tiny", "ended tiny"], tries);
        // Finish appends one row under the mode's own kind. The level kind stays empty and the
        // count of completed levels stays 0, so finishing the tiny board does not pass for
        // finishing a level.
        var row = Assert.Single(PlayRecords.History.Rows("tiny"));
        Assert.Equal(TinyMode.Seed, row.Seed);
        Assert.Empty(PlayRecords.History.Rows(PlayRecord.LevelKind));
        Assert.Equal(0, GameController.LevelsCompletedThisRun);
        run.Host.Scene.NotifyFocus(false);
        Assert.Equal(save, File.ReadAllBytes(SavePath(run)));
    }

    [Fact]
    public void AModeEnteredFromAnotherHandsTheBoardBackToThatOne()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 10, 0, 0), modes: WithTiny);
        run.StartDaily();
        run.TakeTurn();
        var daily = run.Grid.CaptureBoard();
        var turns = run.Daily.Try!.Turns;
        var tiny = run.Modes.Find<TinyMode>()!;

        run.Modes.Request(tiny);
        run.Until(() => tiny.IsOnBoard, "the tiny mode over the daily");
        Assert.Equal("TRY", Caption());
        // No frame is run after Leave: the assertions below expect the daily and its board back at
        // once.
        run.Modes.Leave(tiny);

        Assert.Same(run.Daily, run.Modes.Active);
        Assert.True(run.Grid.CaptureBoard().SameBoard(daily), "the daily's board did not come back");
        // The caption and counter are the daily's date, 25 December, and its try still has the
        // turns it had before the other mode came in.
        Assert.Equal(("DEC", "25", turns), (Caption(), Counter(), run.Daily.Try!.Turns));
        run.Daily.Leave();
        Assert.Same(run.Modes.Base, run.Modes.Active);
        Assert.Equal("LEVEL", Caption());
    }

    [Fact]
    public void AModeThatTakesNoBoardInputGetsNoClickKeyNorBonusButStepsTheBoardItself()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 10, 0, 0), modes: WithTiny);
        var tiny = run.Modes.Find<TinyMode>()!;
        // Switched off before the mode is requested, so input is already refused when its board
        // appears.
        tiny._takesInput = false;
        run.Modes.Request(tiny);
        run.Until(() => tiny.IsOnBoard, "the tiny mode on the board");
        run.UntilAtRest();
        var bonus = BonusButton(run);

        ClickCell(run, run.BestCell());
        // The balance is raised to the price, so a bonus that does not start was held back by the
        // mode and not by its cost.
        run.Grid._bonusBalance = run.Grid._bonusCost;
        Click(run, bonus);
        Keyboard.Press(Key.Enter);
        run.Frames(30);
        // Thirty frames give a late reaction time to show. The cell click would have counted a
        // turn, the button started the bonus selection and Enter shown the cursor.
        Assert.Equal((0, false, false), (run.Grid.Turns, run.Grid.IsSelectingBonus, run.Modes.Cursor!.Visible));

        // Step hands the cell straight to the grid's PlaybackTap and does not pass the input
        // check, so the turn counts although TakesBoardInput is false.
        tiny.Step(run.BestCell());
        run.Frames(1);
        run.UntilAtRest();
        Assert.Equal(1, run.Grid.Turns);

        // The same clicks reach the board once the mode takes them: the bonus starts, the click picks a car.
        tiny._takesInput = true;
        run.Grid._bonusBalance = run.Grid._bonusCost;
        Click(run, bonus);
        Assert.True(run.Grid.IsSelectingBonus);
        ClickCell(run, run.BestCell());
        // While a bonus is being selected, a click on a cell adds it to the picked tiles.
        Assert.Single(run.Grid._bonusTiles);
        Keyboard.Press(Key.Enter);
        run.Frames(1);
        Assert.True(run.Modes.Cursor.Visible);
    }

    [Fact]
    public void AHintSpendsCoinsAndTheRecordChangesInItsCoinsAlone()
    {
        using var run = new DailyRun(new DateTime(2026, 12, 25, 10, 0, 0), modes: WithTiny);
        GameController.Save.Coins = 500;
        run.TakeTurn();
        var tiny = run.Modes.Find<TinyMode>()!;
        run.Modes.Request(tiny);
        run.Until(() => tiny.IsOnBoard, "the tiny mode on the board");
        var record = GameController.Save;
        // Built before any coins are spent, with 500 - 50 = 450 coins. Fields not copied here keep
        // their defaults, so the byte comparison also requires the defaults for them in the real
        // save.
        var expected = new SaveData
        {
            CurrentLevel = record.CurrentLevel, CurrentLevelTotal = record.CurrentLevelTotal, Coins = 450,
            VibrationEnabled = record.VibrationEnabled, SoundsEnabled = record.SoundsEnabled,
        };

        // One coin more than the 500 held is refused. Had it taken anything, the balance after the
        // 50 would not be 450.
        Assert.False(tiny.Hint(501));
        Assert.True(tiny.Hint(50));
        // Written at once, as a reward is, and nothing but the coins has moved.
        using var bytes = new MemoryStream();
        SaveDataFormat.Write(bytes, expected);
        Assert.Equal(bytes.ToArray(), File.ReadAllBytes(SavePath(run)));
        // A negative price is refused too; subtracting it would have raised the balance to 451.
        Assert.False(tiny.Hint(-1));
        Assert.Equal(450, GameController.Save.Coins);
    }

    [Fact]
    public void AModesKeyAndItsSettingsButtonTakeItInAndOutButNeverFromUnderAWindow()
    {
        // Past the first-level guide, which Esc would skip before it opened the settings.
        var folder = Path.Combine(Path.GetTempPath(), "kelvane-keys-" + Guid.NewGuid().ToString("N")[..8]);
        // This has to happen before the run starts, because the run is given the same folder as
        // its data folder.
        GuideSeen.In(folder);
        using var run = new DailyRun(new DateTime(2026, 12, 25, 10, 0, 0), dataDir: folder);
        run.UntilAtRest();
        Keyboard.Press(Key.D);
        run.Until(() => run.Daily.IsOnBoard, "D taking the daily in");
        Assert.Equal("DEC", Caption());
        // The board is left to come to rest before D is pressed again, so the second press does
        // not land while the daily is still arriving.
        run.UntilAtRest();
        Keyboard.Press(Key.D);
        run.Until(() => !run.Daily.IsOnBoard, "D taking the daily out");
        Assert.Equal("LEVEL", Caption());

        // Under the settings, D is nobody's; the daily's button sits in the settings' own walk.
        Keyboard.Press(Key.Escape);
        run.Frames(2);
        Keyboard.Press(Key.D);
        run.Frames(30);
        Assert.False(run.Daily.IsOnBoard);
        var focus = run.Host.Scene.FindComponent<Kelvane.Controls.WindowFocus>()!;
        var walk = new List<string>();
        // Once round the window, the four buttons of the Language and Text size rows included.
        for (var i = 0; i < 18; i++)
        {
            walk.Add(focus.Focused!.SceneObject.Name);
            Keyboard.Press(Key.Tab);
            run.Frames(1);
        }
        // The walk starts at whichever control has the focus, so the names before PrivacyButton
        // are skipped and the order is checked from there.
        Assert.Equal(["PrivacyButton", "DailyButton", "LevelMapButton", "CloseButton"], walk.SkipWhile(n => n != "PrivacyButton").Take(4));
        // The loop has no bound of its own; it ends because the walk above has just shown that Tab
        // reaches DailyButton.
        while (focus.Focused!.SceneObject.Name != "DailyButton") { Keyboard.Press(Key.Tab); run.Frames(1); }
        Keyboard.Press(Key.Enter);
        run.Until(() => run.Daily.IsOnBoard, "the settings button taking the daily in");
        Assert.False(UIHolder.SettingsWindow!.IsShown);
    }

    private static Button BonusButton(DailyRun run) =>
        run.Host.Scene.Find("BonusButton")?.GetComponent<Button>() ?? throw new InvalidOperationException("no bonus button");

    private static void Click(DailyRun run, Component target)
    {
        // Layout is brought up to date first, as ScreenRect is read straight after it. The click
        // goes to the middle: a rect at x 100 with width 40 is clicked at x 120.
        run.Host.Scene.Pointer.LayoutUI();
        var rect = target.GetComponent<UIElement>()!.ScreenRect;
        run.Host.Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    // Through the camera and the pointer, as a player clicks: the top of the cell's box.
    private static void ClickCell(DailyRun run, Vector2Int cell)
    {
        var camera = Camera.Main(run.Host.Scene)!;
        // The point is lifted by 0.45 of the tile's height, so a tile 2 high is aimed at 0.9 above
        // its cell position.
        var world = run.Grid.CellPosition(cell) + new Vector3(0, run.Grid.TileSize.Y * 0.45f, 0);
        var (point, inFront) = camera.WorldToScreenPoint(world, new Vector2(Screen.Width, Screen.Height));
        // A point behind the camera can still yield screen coordinates, so a click there would
        // mean nothing.
        Assert.True(inFront);
        run.Host.Click(point);
    }
}
