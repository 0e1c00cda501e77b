/*
 * Follows one level from the clipboard through measurement and a try on the board, and back to the
 * player's own level. The designer, the try and the level cycle take turns on one grid, so the
 * test captures the board, the coins and the save file before the designer opens and compares them
 * after it closes. The par comes from a worker thread, so WaitForMeasurement must return before it
 * can be read or the try judged against it.
 */
using System.Text;
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Data.Levels;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Scenes;
using Kelvane.UI;
using Names = Kelvane.Designer.DesignerPanelBuilder.Names;

namespace Kelvane.Game.Tests.Designer;

/// <summary>"Try": the level played at once against its measured par, then back to the designer; the level cycle and the save record untouched.</summary>
public class DesignerTryTests
{
    [Fact]
    public void ATryPlaysTheLevelAgainstItsMeasuredParAndLeavesTheLevelCycleCoinsAndSaveRecordByteForByte()
    {
        using var game = new DesignerRun();
        // Puts the level in mid-play, so that a fresh deal in its place would show in the
        // comparison at the end.
        game.Run.TakeTurn();
        var levelBoard = game.Run.Grid.CaptureBoard();
        var savePath = Path.Combine(game.Run.DataDir, SaveData.FileName);
        // The loss of focus writes the save, so the file exists and is up to date before it is
        // read.
        game.Host.Scene.NotifyFocus(false);
        var save = File.ReadAllBytes(savePath);
        var coins = GameController.Save.Coins;

        game.OpenDesigner();
        var file = File.ReadAllText(Path.Combine(TestAssets.Folder, "Levels", "01.level"));
        game.Platform.ClipboardText = LevelCode.Encode(Encoding.UTF8.GetBytes(file), GameScene.GridSize).Code;
        game.Click(Names.Share);
        game.UntilShown(game.Designer._shareWindow);
        game.Click("PasteButton", "ShareWindow");
        game.Click("DoneButton", "ShareWindow");
        game.Run.Until(() => !game.Designer._shareWindow.IsActive, "the share window closing");
        WaitForMeasurement(game);
        var par = game.Designer.Report!.Stars;

        game.Click(Names.Try);
        game.Run.Until(() => game.Try.IsOnBoard, "the try on the board");
        Assert.True(game.Designer.Trying);
        Assert.Equal(Kelvane.Map.MapTexts.TryBadge, UIHolder.LevelCounterText!.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text);
        // Sixty turns is a ceiling that keeps a level that does not end from looping for ever.
        // Once the level is finished no more turns are taken, and only frames run until the result
        // window has something to show.
        for (var turn = 0; turn < 60 && game.Try._window!.Shown == null; turn++)
        {
            if (!game.Run.Grid.IsLevelFinished()) game.Run.TakeTurn();
            game.Frames(30);
        }
        var shown = Assert.IsType<Kelvane.Core.LevelResult>(game.Try._window!.Shown);
        // Turns, par and stars are compared together: the stars must follow from this grid's turns
        // and the par the designer measured, not from a par of the level cycle.
        Assert.Equal((game.Run.Grid.Turns, par, par.StarsFor(game.Run.Grid.Turns)), (shown.Turns, shown.Par, shown.Stars));

        game.Click("BackButton", "CustomResultWindow");
        game.Run.Until(() => game.Designer.IsOnBoard, "the designer back on the board");
        Assert.Equal(file, game.Designer.Draft.FileText);
        Assert.True(game.Designer._panel.IsShown);
        // The level did not change: what was measured stands.
        Assert.Equal(par, game.Designer.Report?.Stars);

        game.Press(Key.E);
        game.Run.Until(() => game.Run.Modes.Active == game.Run.Modes.Base, "the levels back on the board");
        Assert.True(game.Run.Grid.CaptureBoard().SameBoard(levelBoard), "the level's board did not come back as it was");
        Assert.Equal((coins, 0), (GameController.Save.Coins, GameController.LevelsCompletedThisRun));
        Assert.Empty(PlayRecords.History.Rows(PlayRecord.LevelKind));
        // A try is no play of one of the player's levels: it keeps no row.
        Assert.Empty(PlayRecords.History.Rows(CustomLevel.HistoryKind));
        // Written once more, so that anything the try changed in memory would reach the file
        // before the comparison.
        game.Host.Scene.NotifyFocus(false);
        Assert.Equal(save, File.ReadAllBytes(savePath));
    }

    // The worker runs on a thread of its own: frames go on while it plays.
    internal static void WaitForMeasurement(DesignerRun game)
    {
        // The limit is in real time because the worker's pace does not depend on the number of
        // frames. The short sleep leaves it the processor, and the last assertion turns a timeout
        // into a failure.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.Designer.Report == null && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            game.Frames(1);
            Thread.Sleep(2);
        }
        Assert.NotNull(game.Designer.Report);
    }
}
