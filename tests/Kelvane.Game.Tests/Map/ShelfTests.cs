using Kelvane.Core;
using Kelvane.Custom;
using Kelvane.Data.History;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Map;
using Kelvane.Modes;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Map;

/// <summary>"My levels": the saved levels and the pack, each played as a custom level with rows of its own.</summary>
public class ShelfTests
{
    private static string Pack(int number) => File.ReadAllText(Path.Combine(TestAssets.Folder, LevelPack.PathOf(number)));

    // A pack level under another name, and with other goals when asked (then it is a level of its own, not measured).
    private static string Renamed(int number, string name, string? goals = null)
    {
        var lines = Pack(number).Split('\n');
        lines[0] = "5,20," + name;
        if (goals != null) lines[1] = goals;
        return string.Join('\n', lines);
    }

    private static void Save(string folder, string file, string text)
    {
        Directory.CreateDirectory(Path.Combine(folder, LevelStore.FolderName));
        File.WriteAllText(Path.Combine(folder, LevelStore.FolderName, file), text);
    }

    private static void OpenShelf(MapRun game)
    {
        game.Press(Key.M);
        game.Click(game.Map._map._shelfButton!);
        Assert.True(game.Map._shelf.IsShown);
    }

    [Fact]
    public void TheShelfListsSavedLevelsByNameThenThoseThatCannotBePlayedThenThePackWithTheirParAndBests()
    {
        using var game = new MapRun(levelsFinished: 1, prepare: folder =>
        {
            Save(folder, "zed.level", Renamed(1, "Zed", goals: "police;2"));
            Save(folder, "b.level", Renamed(5, "alpha"));
            Save(folder, "a.level", "5,20,Broken\npolice;3\n");
        });
        var alpha = LevelFile.Read(Renamed(5, "alpha"), new Vector2Int(5, 20)).Level!;
        PlayRecords.History.Append(new PlayRecord(CustomLevel.HistoryKind, new DateTimeOffset(MapRun.Now), 0, alpha.ContentHash, 1, 6, 0, 0, null, 20, 30, 3));
        OpenShelf(game);

        var shelf = game.Map._shelf;
        Assert.Equal(["alpha", "Zed", "a", "Morning Run"], shelf.Levels.Take(4).Select(l => l.Name));
        Assert.Equal(27, shelf.Levels.Count);
        Assert.Equal(Enumerable.Range(1, 24), shelf.Levels.Skip(3).Select(l => l.PackNumber));
        // The saved copy of the pack's fifth level plays against its par, and shares its best with every copy of it.
        var packPar = PackPar.Load();
        Assert.True(packPar.TryGet(alpha, out var fifth));
        Assert.Equal((fifth, (int?)6, fifth.StarsFor(6)), (shelf.Levels[0].Par, shelf.Levels[0].Best, shelf.Levels[0].Stars));
        Assert.Equal(shelf.Levels[0].Best, shelf.Levels.Single(l => l.PackNumber == 5).Best);
        Assert.Null(shelf.Levels[1].Par);
        // A level of its own with no measure kept is measured in the background from the time it is listed.
        Assert.Equal(("6 turns", "No best yet", "Saved \u00b7 " + MapTexts.Measuring), (shelf._rows[0].Best.Text, shelf._rows[1].Best.Text, shelf._rows[1].Detail.Text));
        Assert.StartsWith("Saved \u00b7 easy \u00b7 \u2605\u2605\u2605 \u2264 ", shelf._rows[0].Detail.Text, StringComparison.Ordinal);
        Assert.StartsWith("Cannot be played: The level must have", shelf._rows[2].Detail.Text, StringComparison.Ordinal);

        // A click on a level that cannot be played says all of what is wrong, and plays nothing.
        game.Click(shelf._rows[2].Button);
        Assert.Equal(MapTexts.Unplayable + " " + LevelTexts.MissingRows(20), shelf._message!.Text.Replace('\n', ' '));
        game.Run.Frames(30);
        Assert.Same(game.Run.Modes.Base, game.Run.Modes.Active);

        // The page turns from the keys: the focus stays on the button pressed, the rows are the next page's.
        game.FocusOn("NextButton");
        game.Press(Key.Enter);
        Assert.Equal((1, "NextButton"), (shelf.Page, game.Focus.Focused!.SceneObject.Name));
        Assert.Equal(shelf.Levels[6].Name, shelf._rows[0].Name.Text);
        while (shelf.Page < shelf.Pages - 1) game.Press(Key.Enter);
        // The last page's turn leads nowhere: the focus goes back to the one before it.
        Assert.False(shelf._nextButton!.Interactable);
        Assert.Equal("PreviousButton", game.Focus.Focused!.SceneObject.Name);
        Assert.Equal(3, shelf.Levels.Count - shelf.Page * ShelfWindow.PageSize);
        Assert.False(shelf._rows[3].Panel.SceneObject.ActiveSelf);
        // The walk now passes over the rows left empty and the page turn that leads nowhere (the designer's two
        // buttons stand in the row at the bottom).
        var walk = new HashSet<string>();
        for (var i = 0; i < 8; i++)
        {
            walk.Add(game.Focus.Focused!.SceneObject.Name);
            game.Press(Key.Tab);
        }
        Assert.Equal(["AddALevelButton", "CloseButton", "MakeALevelButton", "PreviousButton", "Row0", "Row1", "Row2"], walk.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ALevelOfTheShelfIsPlayedFromItsGridAndKeepsRowsOfItsOwnUnderItsContentHashWithTheSaveUntouched()
    {
        using var game = new MapRun(levelsFinished: 2, prepare: folder => Save(folder, "mine.level", Renamed(5, "Rush hour")));
        var run = game.Run;
        run.TakeTurn();
        var save = game.SaveBytes();
        var board = run.Grid.CaptureBoard();
        var level = LevelFile.Read(Renamed(5, "Rush hour"), run.Grid.GridSize).Level!;
        PackPar.Load().TryGet(level, out var par);

        OpenShelf(game);
        game.Click(game.Map._shelf._rows[0].Button);
        run.Until(() => game.Custom.IsOnBoard, "the saved level on the board");
        Assert.Equal(("MINE", "\u2605", level.GoalSet), (MapRun.Caption(), MapRun.Counter(), run.Grid.GoalSetKey));
        // Dealt from its own grid: the front row is the file's.
        for (var x = 0; x < 5; x++)
            Assert.Equal(level.Descriptor.tileIDs[x, 19], run.Grid.VehicleAt(new Vector2Int(x, 19))?.ID);
        Assert.Equal(par, game.Custom.Par(run.Grid));

        game.PlayToResult(game.Custom);
        var turns = game.Custom.LastResult!.Turns;
        var row = Assert.Single(PlayRecords.History.Rows(CustomLevel.HistoryKind));
        Assert.Equal((level.ContentHash, 0, turns, par.StarsFor(turns), (int?)par.Three), (row.GoalSet, row.Level, row.Turns, row.Stars, row.Par));
        Assert.Empty(PlayRecords.History.Rows(PlayRecord.LevelKind));
        Assert.Equal(turns, game.Map.ShelfLevels()[0].Best);

        // Again deals it afresh; Back hands the level cycle its board and opens the shelf again, over the map.
        game.Click(game.Custom._window!._againButton!);
        run.Until(() => game.Custom.Plays == 2 && run.Grid.Turns == 0, "the level dealt again");
        // Part-way, the settings' pill leaves it.
        game.Press(Key.Escape);
        run.Frames(30);
        var pill = UIHolder.SettingsWindow!.Transform.Find("Card/ModeEntries/" + LevelMapBuilder.ButtonName)!;
        Assert.Equal(MapTexts.BackToLevels, pill.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text);
        game.Click(pill.SceneObject.GetComponent<Button>()!);
        run.Until(() => run.Modes.Active == run.Modes.Base && game.Map._shelf.IsShown, "the shelf open again over the level cycle");
        Assert.True(game.Map._map.IsActive);
        Assert.True(run.Grid.CaptureBoard().SameBoard(board), "the level's board did not come back as it was");
        Assert.Equal(("LEVEL", 0), (MapRun.Caption(), GameController.LevelsCompletedThisRun));
        Assert.Single(PlayRecords.History.Rows(CustomLevel.HistoryKind));
        Assert.Equal(save, game.SaveBytes());

        // A level of the pack keeps its number in its row.
        game.Click(game.Map._shelf._rows[1].Button);
        run.Until(() => game.Custom.IsOnBoard, "the pack's first level on the board");
        Assert.Equal(("PACK", "1"), (MapRun.Caption(), MapRun.Counter()));
        game.PlayToResult(game.Custom);
        Assert.Equal(1, PlayRecords.History.Rows(CustomLevel.HistoryKind)[^1].Level);
    }

    [Fact]
    public void TheStatisticsPageShowsTheOwnLevelsApartFromTheLevelCycleWhoseBestsCountTheLevelsPlayedAgain()
    {
        using var game = new MapRun(levelsFinished: 1);
        var history = PlayRecords.History;
        var level1 = Kelvane.Data.GoalSet.KeyOf(LevelFallback.Read(1).goals);
        PlayRecord Row(string kind, string key, int turns, int stars) => new(kind, new DateTimeOffset(MapRun.Now), 1, key, 1, turns, 0, stars, null, 10, 20, 3);
        history.Append(Row(PlayRecord.LevelKind, level1, 6, 1));
        history.Append(Row(Kelvane.Replay.LevelReplay.HistoryKind, level1, 4, 2));
        var pack = game.Map.Pack;
        history.Append(Row(CustomLevel.HistoryKind, pack[1].ContentHash, 3, 3));
        history.Append(Row(CustomLevel.HistoryKind, pack[1].ContentHash, 5, 2));
        history.Append(Row(CustomLevel.HistoryKind, "0123456789abcdef", 9, 0));

        game.Press(Key.Escape);
        game.Run.Frames(30);
        game.Click(game.Run.Host.Scene.Find("StatisticsButton")!.GetComponent<Button>()!);
        var page = UIHolder.StatisticsWindow!;
        Assert.True(page.IsShown);
        game.Run.Frames(30);
        Assert.Equal(("1", "1", "Level 1", "4"), (page._levels!.Text, page._stars!.Text, page._setNames[0].Text, page._setBests[0].Text));
        Assert.True(page._dailyStreak!.Transform.Parent!.SceneObject.ActiveSelf);

        game.Click(page._customTab!);
        Assert.True(page.ShowsCustom);
        Assert.Equal(("3", "5"), (page._levels.Text, page._stars.Text));
        Assert.Equal(["Siren Song", MapTexts.Untitled], page._setNames.Where(l => l.SceneObject.ActiveSelf).Select(l => l.Text));
        Assert.Equal(("3", "4.0"), (page._setBests[0].Text, page._setAverages[0].Text));
        Assert.False(page._dailyStreak.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(PlayTexts.PlotCaptionCustom, page._plotCaption!.Text);

        game.Click(page._levelsTab!);
        Assert.Equal(("1", PlayTexts.PlotCaption), (page._levels.Text, page._plotCaption.Text));
    }

    [Fact]
    public void ALevelFileNamedAtTheStartIsPlayedOverTheLevelCycleAgainstTheParItWasMeasuredWith()
    {
        var file = Path.Combine(Path.GetTempPath(), "kelvane-start-" + Guid.NewGuid().ToString("N")[..8] + ".level");
        File.WriteAllText(file, Pack(3));
        try
        {
            using var game = new MapRun(levelsFinished: 0, start: new ModeStart(CustomLevelPlay.ModeName, file));
            game.Run.Until(() => game.Custom.IsOnBoard, "the level file on the board");
            var level = game.Custom.Level!;
            Assert.Equal("Fire Drill", level.Name);
            Assert.True(PackPar.Load().TryGet(level, out var par));
            Assert.Equal(par, game.Custom.Par(game.Run.Grid));
            game.PlayToResult(game.Custom);
            Assert.Equal(level.ContentHash, Assert.Single(PlayRecords.History.Rows(CustomLevel.HistoryKind)).GoalSet);
            game.Pad(PadButton.B);
            game.Run.Until(() => game.Run.Modes.Active == game.Run.Modes.Base, "the level cycle after the file");
            Assert.Equal("1", MapRun.Counter());
            Assert.False(game.Map._shelf.IsActive);
        }
        finally { File.Delete(file); }
    }
}
