/*
 * Checks that finished levels are kept as history rows and read back correctly, by the store, by
 * the statistics page and by the judging of later levels. Some tests let AutoplayGame play real
 * levels and relaunch, then compare its own tally with the stored rows; others drive
 * GameController or PlayRecords directly. PlayRecords.History is static access to the current
 * run's history, which is loaded in the background, so a test has to wait for it before it reads
 * the page.
 */
using System.Globalization;
using Kelvane.Core;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Core;

public class PlayHistoryTests
{
    [Fact]
    public void EveryFinishedLevelLeavesARowThatARestartReadsBackAndTheStatisticsAddUp()
    {
        using var game = new AutoplayGame(seed: 4);
        game.Play(3);
        // The relaunch comes before the store is opened, so the rows read next come from the data
        // folder and not from the first run's memory.
        game.Relaunch();

        using (var history = HistoryStore.Open(game.DataFolder))
        {
            var rows = history.Rows(PlayRecord.LevelKind);
            // A level without stars is stored as 0, hence the ?? 0 on the played side. Rows are
            // compared in order, so they must come back as they were played.
            Assert.Equal(game.Levels.Select(l => (l.GoalSet, l.Turns, l.BonusTurns, l.Cars, l.Goals, l.Stars ?? 0)),
                rows.Select(r => (r.GoalSet, r.Turns, r.BonusUses, r.CarsCleared, r.GoalsOut, r.Stars)));
            Assert.Equal([1, 2, 3], rows.Select(r => r.Level));
            Assert.All(rows, r => Assert.Equal(4, r.Seed));
        }

        // After the restart, the page shows what was played before it, once the history is read.
        Assert.True(PlayRecords.History.WaitUntilLoaded(TimeSpan.FromSeconds(10)));
        // The page belongs to the relaunched game, so its totals can only come from the history
        // that was read back.
        var page = UIHolder.StatisticsWindow!;
        page.Show();
        game.Host.RunFrames(30);
        var played = game.Levels;
        Assert.Equal("3", page._levels!.Text);
        Assert.Equal(played.Sum(l => l.Stars ?? 0).ToString(CultureInfo.InvariantCulture), page._stars!.Text);
        Assert.Equal(played.Sum(l => l.Cars).ToString(CultureInfo.InvariantCulture), page._cars!.Text);
        Assert.Equal(played.Sum(l => l.Goals).ToString(CultureInfo.InvariantCulture), page._goals!.Text);
        Assert.Equal(played.Sum(l => l.BonusTurns).ToString(CultureInfo.InvariantCulture), page._bonuses!.Text);
        Assert.Equal(StatisticsWindow.PlayTime(played.Sum(l => l.Seconds)), page._playTime!.Text);
        // Labels that are switched off are left out, as the page may hold more of them than there
        // are levels. Each level was played once, so its best equals the turns of that one game.
        Assert.Equal(["Level 1", "Level 2", "Level 3"], page._setNames.Where(l => l.SceneObject.ActiveSelf).Select(l => l.Text));
        Assert.Equal(played.Select(l => l.Turns.ToString(CultureInfo.InvariantCulture)),
            page._setBests.Where(l => l.SceneObject.ActiveSelf).Select(l => l.Text));
        Assert.Equal(3, page._plot!._bars.Count(b => b.SceneObject.ActiveSelf));
        Assert.False(page._noLevels!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADamagedHistoryIsSetAsideAndTheGamePlaysOnIntoANewOne()
    {
        // These bytes are written before the launch, so the game meets them at its first opening
        // of the history.
        var damage = "this is no database"u8.ToArray();
        using var game = new AutoplayGame(seed: 6,
            beforeLaunch: folder => File.WriteAllBytes(Path.Combine(folder, HistoryStore.FileName), damage));
        // The file is opened on the history's own thread; its state is there once it is.
        Assert.Equal(HistoryState.SetAside, PlayRecords.History.State);
        // The damaged file is kept byte for byte under a new name, which frees the usual name for
        // a new history.
        Assert.Equal(damage, File.ReadAllBytes(Path.Combine(game.DataFolder, HistoryStore.FileName + ".bad")));
        game.Play(1);
        game.Relaunch();
        using var history = HistoryStore.Open(game.DataFolder);
        // Exactly one row shows that the new file took the level played after the damage and that
        // it survived the relaunch.
        Assert.Equal(game.Levels[0].Turns, Assert.Single(history.Rows(PlayRecord.LevelKind)).Turns);
    }

    [Fact]
    public void LevelsFromTheSeventhOnAreJudgedByTheSixthsPar()
    {
        using var game = new GameFixture();
        var pars = new List<Kelvane.Data.StarTurns?>();
        for (var level = 1; level <= 8; level++)
        {
            GameController.LevelFinished();
            // The par has to be read between finishing and moving on, while LastResult still
            // belongs to the level just finished.
            pars.Add(PlayRecords.LastResult!.Par);
            game.Controller.NextLevel();
        }
        // Levels 1 to 6 each have a par of their own, and 7 and 8 add none: eight results, six
        // different values.
        Assert.Equal(6, pars.Distinct().Count());
        Assert.All(pars, p => Assert.NotNull(p));
        Assert.Equal(pars[5], pars[6]);
        Assert.Equal(pars[5], pars[7]);
        var rows = PlayRecords.History.Rows(PlayRecord.LevelKind);
        Assert.Equal([7, 8], rows.Skip(6).Select(r => r.Level));
        // Index 5 is the sixth level. The later rows carry its goal set as well as its par, but
        // keep their own level numbers 7 and 8.
        Assert.All(rows.Skip(6), r => Assert.Equal((rows[5].GoalSet, rows[5].Par), (r.GoalSet, r.Par)));
    }

    [Fact]
    public void WithoutAUsableDataFolderTheRunKeepsItsHistoryInMemory()
    {
        // The path is static and outlives this test, so it is remembered here and put back at the
        // end; otherwise later tests would inherit a folder that cannot exist.
        var before = Application.PersistentDataPath;
        var file = Path.GetTempFileName();
        // A folder inside a file can never be made; the records are those of the run's scene.
        var host = new HeadlessHost(dataPath: Path.Combine(file, "data"));
        try
        {
            PlayRecords.Open(null);
            Assert.False(PlayRecords.History.IsPersistent);
            // Recording must still work without a file: the call returns a record, and the row can
            // be read back from memory.
            Assert.Equal(0, PlayRecords.RecordLevel(1, 5).Turns);
            Assert.Single(PlayRecords.History.Rows(PlayRecord.LevelKind));
        }
        finally
        {
            host.Dispose();
            Application.PersistentDataPath = before;
            File.Delete(file);
        }
    }

    /// <summary>
    /// Parts of a unit are dropped, not rounded up: 3599 seconds are 59 minutes, not an hour. The
    /// last case is 3920 seconds, shown as one hour and a minute count padded to two digits, with
    /// the 20 seconds left out.
    /// </summary>
    [Theory]
    [InlineData(0.4, "0 s")]
    [InlineData(59.4, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600 + 5 * 60 + 20, "1 h 05 min")]
    public void PlayTimeReadsInTheLargestUnitsThatFit(double seconds, string shown) =>
        Assert.Equal(shown, StatisticsWindow.PlayTime(seconds));
}
