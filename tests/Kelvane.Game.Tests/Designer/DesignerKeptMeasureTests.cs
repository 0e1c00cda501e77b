/*
 * Plays through the game from the designer to the shelf and follows one measure along the way. A
 * level code goes in through the clipboard and the share window, the designer measures the level,
 * and the result is stored under the level's content hash. The shelf then builds its row text from
 * that stored measure, or measures the level itself when none was kept. The helpers drive the
 * windows by clicks and keys and wait for each to close before going on.
 */
using System.Text;
using Kelvane.Data.Levels;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Map;
using Kelvane.Scenes;
using Kelvane.UI;
using Names = Kelvane.Designer.DesignerPanelBuilder.Names;

namespace Kelvane.Game.Tests.Designer;

/// <summary>What the designer measured is kept beside the levels it saves, so the shelf shows their difficulty.</summary>
public class DesignerKeptMeasureTests
{
    // The pack's first grid with goals of its own: a level no par was shipped for.
    private static readonly string Own = string.Join('\n',
        File.ReadAllText(Path.Combine(TestAssets.Folder, LevelPack.PathOf(1))).Split('\n').Select((line, i) => i == 0 ? "5,20,Pasted" : i == 1 ? "police;2" : line));

    private static LevelMap Map(DesignerRun game) => game.Host.Scene.FindComponent<LevelMap>()!;

    /// <summary>
    /// Loads the measures from disk on each call, so it sees what was really written and not what
    /// the running game holds in memory.
    /// </summary>
    private static LevelMeasure? Kept(DesignerRun game, CustomLevel level) =>
        LevelMeasures.Load(new LevelStore(game.Run.DataDir, GameScene.GridSize)).Find(level.ContentHash);

    private static void PasteCode(DesignerRun game)
    {
        // The clipboard has to hold the code before the paste button is clicked.
        game.Platform.ClipboardText = LevelCode.Encode(Encoding.UTF8.GetBytes(Own), GameScene.GridSize).Code;
        game.Click(Names.Share);
        game.UntilShown(game.Designer._shareWindow);
        game.Click("PasteButton", "ShareWindow");
        game.Click("DoneButton", "ShareWindow");
        game.Run.Until(() => !game.Designer._shareWindow.IsActive, "the share window closing");
    }

    private static ShelfWindow OpenShelf(DesignerRun game)
    {
        game.Press(Key.E);
        // The M key is meant for the map, so the designer must have given way to the board first.
        game.Run.Until(() => game.Run.Modes.Active == game.Run.Modes.Base, "the levels back on the board");
        game.Press(Key.M, 2);
        game.Click(Map(game)._map._shelfButton!.GetComponent<UIElement>()!);
        Assert.True(Map(game)._shelf.IsShown);
        return Map(game)._shelf;
    }

    /// <summary>
    /// Rows and Levels share their indexes. A file that cannot be played has no level, hence the
    /// null check; a level that is not listed gives -1, and the lookup then throws and fails the
    /// test.
    /// </summary>
    private static string Detail(ShelfWindow shelf, CustomLevel level) =>
        shelf._rows[shelf.Levels.ToList().FindIndex(l => l.Level?.ContentHash == level.ContentHash)].Detail.Text;

    /// <summary>
    /// With three stars at 12 turns or fewer, the row reads "Saved · word · ★★★ ≤ 12".
    /// </summary>
    private static string Words(DifficultyReport report) => $"Saved \u00b7 {report.Word} \u00b7 \u2605\u2605\u2605 \u2264 {report.Stars.Three}";

    [Fact]
    public void ALevelAddedAndALevelSavedKeepTheDesignersMeasureAndTheShelfShowsTheirWordsWithoutMeasuringAgain()
    {
        using var game = new DesignerRun();
        game.OpenDesigner();

        // A code added is saved at once; its measure, once done, is kept beside it.
        PasteCode(game);
        var added = game.Designer.Draft.Level!;
        DesignerTryTests.WaitForMeasurement(game);
        var addedReport = game.Designer.Report!;
        Assert.Equal(addedReport.Kept, Kept(game, added));

        // Changed, measured and saved under a name typed: the new name does not make it measure again.
        game.Click(Names.Erase);
        // Erasing a car changes the grid and with it the content hash, so this level needs a
        // measure of its own beside the first.
        game.ClickCell(new Vector2Int(4, 19));
        game.Frames(1);
        DesignerTryTests.WaitForMeasurement(game);
        game.Click(Names.Share);
        game.UntilShown(game.Designer._shareWindow);
        // Clears the name that came with the pasted code, one letter at a time, before the new one
        // is typed.
        for (var i = 0; i < "Pasted".Length; i++) game.Press(Key.Backspace);
        game.Type("Parade");
        game.Click("SaveButton", "ShareWindow");
        var saved = game.Designer.Draft.Level!;
        Assert.Equal(("Parade", true), (saved.Name, added.ContentHash != saved.ContentHash));
        // Read right after the save with no wait: had the new name discarded the measure, there
        // would be no report here.
        var savedReport = Assert.IsType<DifficultyReport>(game.Designer.Report);
        Assert.Equal(savedReport.Kept, Kept(game, saved));
        game.Click("DoneButton", "ShareWindow");
        game.Run.Until(() => !game.Designer._shareWindow.IsActive, "the share window closing");

        var shelf = OpenShelf(game);
        Assert.Equal((Words(addedReport), Words(savedReport)), (Detail(shelf, added), Detail(shelf, saved)));
        // Nothing is being measured, so the words in both rows came from the kept measures.
        Assert.False(Map(game).Measuring.Busy);
    }

    [Fact]
    public void ACodeAddedAndLeftBeforeItsMeasureIsDoneIsMeasuredWhenTheShelfListsIt()
    {
        using var game = new DesignerRun();
        game.OpenDesigner();
        PasteCode(game);
        var added = game.Designer.Draft.Level!;

        var shelf = OpenShelf(game);
        // Leaving the designer early kept nothing, so the shelf has to start from no measure.
        Assert.Null(Kept(game, added));
        Assert.Equal("Saved \u00b7 " + MapTexts.Measuring, Detail(shelf, added));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Frames are run while the measuring goes on, with short sleeps between them. After 60
        // seconds the loop gives up, and a measure that never arrived fails the checks below
        // instead of hanging the run.
        while (Map(game).Measuring.Busy && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            game.Frames(1);
            Thread.Sleep(2);
        }
        game.Frames(1);
        var kept = Kept(game, added);
        Assert.NotNull(kept);
        // The designer made no report here, so the expected words are worked out from the kept
        // stars, whose step picks the entry in MapTexts.Difficulty.
        Assert.Equal($"Saved \u00b7 {MapTexts.Difficulty[DifficultyWord.Step(kept.Stars)]} \u00b7 \u2605\u2605\u2605 \u2264 {kept.Stars.Three}", Detail(shelf, added));
    }
}
