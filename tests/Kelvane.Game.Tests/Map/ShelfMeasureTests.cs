/*
 * Puts level files into the data folder before the game starts, opens the shelf and follows the
 * background measuring to its end. OpenShelf lists the levels, which sets the worker going, and
 * UntilMeasured runs frames until it is idle. A measure is kept in a file beside the levels and
 * found by the level's ContentHash, so the tests load that file themselves and hold the shelf's
 * text, stars and par against it. The second test starts from a damaged measure file.
 */
using Kelvane.Core;
using Kelvane.Data.History;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Map;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Map;

/// <summary>Saved levels without a measure are measured in the background when the shelf lists them, and keep it beside them.</summary>
public class ShelfMeasureTests
{
    // The pack's first grid with goals of its own: a level no par was shipped for.
    private static string Own(string name) =>
        string.Join('\n', File.ReadAllText(Path.Combine(TestAssets.Folder, LevelPack.PathOf(1))).Split('\n')
            .Select((line, i) => i == 0 ? "5,20," + name : i == 1 ? "police;2" : line));

    private static string LevelsFolder(string data) => Path.Combine(data, LevelStore.FolderName);

    /// <summary>
    /// Runs from MapRun's prepare step, before the game is made, so it creates the folder itself.
    /// </summary>
    private static void Save(string data, string file, string text)
    {
        Directory.CreateDirectory(LevelsFolder(data));
        File.WriteAllText(Path.Combine(LevelsFolder(data), file), text);
    }

    internal static void OpenShelf(MapRun game)
    {
        // The shelf's button is on the map, so the map must be up first. M would close an open
        // map, hence the check.
        if (!game.Map._map.IsShown) game.Press(Key.M);
        game.Click(game.Map._map._shelfButton!);
        Assert.True(game.Map._shelf.IsShown);
    }

    // The worker runs on a thread of its own: frames go on while it plays.
    internal static void UntilMeasured(MapRun game)
    {
        // The limit is in real time, since the worker's pace does not depend on the number of
        // frames; the short sleep leaves it time to run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.Map.Measuring.Busy && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            game.Run.Frames(1);
            Thread.Sleep(2);
        }
        Assert.False(game.Map.Measuring.Busy, "the shelf's levels were not measured within a minute");
        // One more frame after the worker is done, before the tests read the rows.
        game.Run.Frames(1);
    }

    /// <summary>
    /// The whole text a measured row must show. With step 1 and three stars at up to 7 turns it is
    /// "Saved · medium · ★★★ ≤ 7".
    /// </summary>
    internal static string Measured(LevelMeasure measure, string from = "Saved") =>
        $"{from} \u00b7 {MapTexts.Difficulty[DifficultyWord.Step(measure.Stars)]} \u00b7 \u2605\u2605\u2605 \u2264 {measure.Stars.Three}";

    [Fact]
    public void ALevelDroppedByHandIsMeasuredInTheBackgroundKeepsItsMeasureUnderAnyFileNameAndPlaysAgainstIt()
    {
        using var game = new MapRun(levelsFinished: 1, prepare: data =>
        {
            Save(data, "parade.level", Own("Police parade"));
            // What the game keeps beside the levels is never a level of the shelf.
            Save(data, LevelMeasures.FileName + ".bad", "old");
        });
        // Read from the same text and for the game's own grid size, to get the hash under which
        // the measure is kept.
        var level = LevelFile.Read(Own("Police parade"), game.Run.Grid.GridSize).Level!;

        OpenShelf(game);
        var shelf = game.Map._shelf;
        // One saved level and the pack's 24; the ".bad" file would make it 26. The saved one comes
        // first, so it is row 0.
        Assert.Equal(1 + 24, shelf.Levels.Count);
        // Must be read before UntilMeasured, while the row still has neither measure nor stars.
        Assert.Equal("Saved \u00b7 " + MapTexts.Measuring, shelf._rows[0].Detail.Text);
        Assert.False(shelf._rows[0].Stars[0].SceneObject.ActiveSelf);
        UntilMeasured(game);

        // Shown on the open shelf as soon as it is found, and kept in the hidden file, which is no level either.
        var kept = LevelMeasures.Load(new LevelStore(game.Folder, game.Run.Grid.GridSize)).Find(level.ContentHash);
        Assert.NotNull(kept);
        // A measure rests on 300 played games, and the open shelf must show it without being
        // opened again.
        Assert.Equal((300, Measured(kept)), (kept.Games, shelf._rows[0].Detail.Text));
        Assert.True(shelf._rows[0].Stars[0].SceneObject.ActiveSelf);
        Assert.Equal(kept.Stars, shelf.Levels[0].Par);
        game.Press(Key.Escape);
        game.Run.Until(() => !shelf.IsActive, "the shelf closing");
        // Only the name changes, so the hash stays the same: the row has its measure at once and
        // the worker stays idle.
        File.Move(Path.Combine(LevelsFolder(game.Folder), "parade.level"), Path.Combine(LevelsFolder(game.Folder), "renamed.level"));
        OpenShelf(game);
        Assert.Equal(1 + 24, shelf.Levels.Count);
        Assert.Equal(Measured(kept), shelf._rows[0].Detail.Text);
        Assert.False(game.Map.Measuring.Busy);

        // Played from the shelf, its stars count against the measured par.
        game.Click(shelf._rows[0].Button);
        game.Run.Until(() => game.Custom.IsOnBoard, "the saved level on the board");
        Assert.Equal(kept.Stars, game.Custom.Par(game.Run.Grid));
        game.PlayToResult(game.Custom);
        var row = Assert.Single(PlayRecords.History.Rows(CustomLevel.HistoryKind));
        // For a saved level the row's GoalSet holds the content hash, and Par holds the most turns
        // that still earn three stars.
        Assert.Equal((level.ContentHash, kept.Stars.StarsFor(row.Turns), (int?)kept.Stars.Three), (row.GoalSet, row.Stars, row.Par));
    }

    [Fact]
    public void ADamagedMeasureFileIsSetAsideAndLoggedTheShelfMeasuresAgainAndTheGamePlaysOn()
    {
        // JSON that breaks off before the hash's value, so it cannot be parsed.
        const string Damaged = "{\"format\":1,\"levels\":[{\"hash\":";
        using var game = new MapRun(levelsFinished: 1, prepare: data =>
        {
            Save(data, "parade.level", Own("Police parade"));
            Save(data, LevelMeasures.FileName, Damaged);
        });
        var log = new MemoryLogSink();
        // Added after the game has started and before the shelf opens, so the error must come from
        // opening the shelf.
        Log.AddSink(log);
        try
        {
            OpenShelf(game);
            var file = Path.Combine(LevelsFolder(game.Folder), LevelMeasures.FileName);
            // The damaged text is kept unchanged under a new name, which frees the old one for the
            // measures made next.
            Assert.Equal(Damaged, File.ReadAllText(file + ".bad"));
            Assert.Contains(log.Errors, e => e.Contains(file, StringComparison.Ordinal) && e.Contains("damaged", StringComparison.Ordinal));
            Assert.Equal("Saved \u00b7 " + MapTexts.Measuring, game.Map._shelf._rows[0].Detail.Text);
            Assert.Equal(1 + 24, game.Map._shelf.Levels.Count);
            UntilMeasured(game);
            var level = LevelFile.Read(Own("Police parade"), game.Run.Grid.GridSize).Level!;
            // Loading from disk again shows that a new, readable file was written, not just that
            // the shelf has the measure in memory.
            Assert.NotNull(LevelMeasures.Load(new LevelStore(game.Folder, game.Run.Grid.GridSize)).Find(level.ContentHash));

            // The level cycle plays on under it.
            game.Press(Key.Escape);
            // One Escape for the shelf and one for the map; a turn is taken only once no window is
            // open.
            game.Press(Key.Escape);
            game.Run.Until(() => !WindowStack.Of(game.Run.Host.Scene).AnyOpen, "the windows closed");
            var turns = game.Run.Grid.Turns;
            game.Run.TakeTurn();
            Assert.Equal(turns + 1, game.Run.Grid.Turns);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
