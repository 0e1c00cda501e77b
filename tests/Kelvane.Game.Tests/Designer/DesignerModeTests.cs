/*
 * Plays the designer through keys, interface clicks and gamepad presses, and checks which mode
 * holds the board after each. Most tests run on DesignerRun, which starts the whole game and
 * advances it in frames; input is given first and takes effect only in the frames that follow, so
 * each step waits for a condition or a number of frames. The guide test builds a DailyRun
 * directly, and the last test needs no game at all, only the text table.
 */
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Game.Tests.Daily;
using Kelvane.UI;
using Names = Kelvane.Designer.DesignerPanelBuilder.Names;

namespace Kelvane.Game.Tests.Designer;

/// <summary>The designer as a way to play: in and out by its key and its button, a gamepad's walk of its panel, its windows closed by Esc.</summary>
public class DesignerModeTests
{
    private static string EntryCaption(DesignerRun game) => game.Designer._entryCaption!.Text;

    [Fact]
    public void EAndTheSettingsButtonTakeTheDesignerInAndOutAndTheLevelComesBackAsItWas()
    {
        using var game = new DesignerRun();
        // A turn is played first so that the board to come back is one in mid-level, which a newly
        // dealt board would not match.
        game.Run.TakeTurn();
        var level = game.Run.Grid.CaptureBoard();
        Assert.Equal(Texts.Get(DesignerTexts.MakeALevelKey), EntryCaption(game));

        // The designer's button sits in the settings, so Esc opens them and thirty frames let them
        // come up before the click, which fails on an element that is not on the screen.
        game.Press(Key.Escape, 30);
        game.Click(DesignerBuilder.ButtonName);
        game.Run.Until(() => game.Designer.IsOnBoard, "the settings button opening the designer");
        Assert.Equal(Kelvane.Map.MapTexts.BackToLevels, EntryCaption(game));
        Assert.Equal(0, game.Run.Grid.Vehicles.Count);
        // The rescue of stuck boards is off while the designer holds the board, which here is
        // empty, and must be on again once the level is back.
        Assert.False(game.Run.Grid._rescueStuckBoards);

        // Esc closes the designer's window rather than opening the settings over it.
        game.Click(Names.Goals);
        game.UntilShown(game.Designer._goalsWindow);
        game.Press(Key.Escape);
        game.Run.Until(() => !game.Designer._goalsWindow.IsActive, "Esc closing the goals window");
        Assert.False(UIHolder.SettingsWindow!.IsActive);

        game.Press(Key.E);
        game.Run.Until(() => !game.Designer.IsOnBoard, "E closing the designer");
        Assert.True(game.Run.Grid.CaptureBoard().SameBoard(level), "the level's board did not come back as it was");
        Assert.True(game.Run.Grid._rescueStuckBoards);
        Assert.Equal(Texts.Get(DesignerTexts.MakeALevelKey), EntryCaption(game));
        Assert.False(game.Designer._panel.IsShown);
    }

    [Theory]
    [InlineData(DesignerBuilder.ShelfMakeName, false)]
    [InlineData(DesignerBuilder.ShelfAddName, true)]
    public void TheShelfsMakeAndAddOpenTheDesignerTheSecondWithItsCodeWindow(string button, bool shares)
    {
        // The path is the player's: M opens the map, its shelf button the shelf, and the shelf's
        // own button the designer.
        using var game = new DesignerRun();
        game.Press(Key.M, 30);
        game.Click("ShelfButton", "LevelMapWindow");
        game.Run.Until(() => game.Host.Scene.FindComponent<Kelvane.Map.ShelfWindow>()!.IsShown, "the shelf opening");
        game.Click(button, "ShelfWindow");
        game.Run.Until(() => game.Designer.IsOnBoard, "the designer opening");
        game.Frames(30);
        // The same flag decides both checks: Make must leave no window at all on the stack, Add
        // just the share window.
        Assert.Equal(shares, game.Designer._shareWindow.IsShown);
        // The map's windows are gone: only the share window, if any, stands over the designer.
        Assert.Equal(shares ? game.Designer._shareWindow : null, WindowStack.Of(game.Host.Scene).Top);
    }

    [Fact]
    public void AGamepadWalksThePanelWithXAndTheDPadAndPaintsTheBoardWithA()
    {
        using var game = new DesignerRun();
        game.OpenDesigner();

        // X to the panel, right to the third colour (blue), A to choose it, B back to the board.
        Pad(game, PadButton.X);
        Pad(game, PadButton.Right);
        Pad(game, PadButton.Right);
        Assert.Equal(Names.Chip("blue"), game.Designer._focus.Focused!.SceneObject.Name);
        Pad(game, PadButton.A);
        Pad(game, PadButton.B);
        Assert.Equal("blue", game.Designer.Brush);
        Assert.False(game.Designer._focus.Active);

        // The first press shows the cursor in the middle of the front row; left, then A puts a car there.
        Pad(game, PadButton.Left);
        Pad(game, PadButton.Left);
        Pad(game, PadButton.A);
        // The board has 20 rows, so a car of 4 from row 16 fills rows 16 to 19, the front one. The
        // first Left only shows the cursor in column 2; the second moves it to column 1.
        Assert.Equal(new DraftVehicle("blue", 1, 16, 4), Assert.Single(game.Designer.Draft.Vehicles));
        Assert.Equal(1, game.Run.Grid.Vehicles.Count);
    }

    [Fact]
    public void TheFirstLevelGuideWaitsOutOfSightWhileALevelIsMade()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelvane-designer-guide-" + Guid.NewGuid().ToString("N")[..8]);
        // Built without DesignerRun, which calls GuideSeen.In on its folder before the start; here
        // the folder is new and the guide is expected to show.
        using var run = new DailyRun(new DateTime(2026, 12, 25, 10, 0, 0), dataDir: folder);
        run.Frames(2);
        Assert.True(UIHolder.Guide!.IsShown);
        Keyboard.Press(Key.E);
        run.Until(() => run.Modes.Find<DesignerGame>()!.IsOnBoard, "the designer opening");
        run.Frames(2);
        Assert.False(UIHolder.Guide.IsShown);
        // The card is checked as well as IsShown, so that nothing of the guide is left drawn over
        // the designer.
        Assert.False(UIHolder.Guide._card!.ActiveSelf);
        Keyboard.Press(Key.E);
        run.Until(() => run.Modes.Active == run.Modes.Base, "the levels back");
        run.Frames(2);
        Assert.True(UIHolder.Guide.IsShown);
    }

    [Fact]
    public void EveryKindOfTheCatalogueHasANameInTheDesignersSentences()
    {
        // Walks the live catalogue rather than a list of its own, so a kind added without its text
        // fails here.
        foreach (var kind in Kelvane.Vehicles.VehicleCatalogue.Standard.Kinds)
            Assert.True(Texts.Has("Designer.Kind." + kind.Id), $"no name for {kind.Id}");
        Assert.Equal("A fire engine of 7 cells does not fit here: 3 free.", DesignerTexts.NoRoom("firefighter", 7, 3));
    }

    /// <summary>
    /// Gives each press a frame of its own, so that two presses of the same button count as two
    /// steps.
    /// </summary>
    private static void Pad(DesignerRun game, PadButton button)
    {
        Gamepad.Press(button);
        game.Frames(1);
    }
}
