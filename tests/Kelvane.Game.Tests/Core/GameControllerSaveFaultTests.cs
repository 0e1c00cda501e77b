using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Core;

/// <summary>A save that cannot be read is never written over; a save that cannot be written costs one plain line.</summary>
public sealed class GameControllerSaveFaultTests
{
    private static void WriteAllNotices(GameFixture game)
    {
        game.Host.Scene.NotifyPause(true);
        game.Host.Scene.NotifyFocus(false);
        game.Host.Quit();
    }

    [Fact]
    public void AnExistingSaveThatCannotBeReadIsNeverWrittenOverInThisRun()
    {
        byte[] before = [];
        DeniedRead? denied = null;
        GameFixture game;
        try
        {
            game = new GameFixture(new SaveData { CurrentLevel = 4, CurrentLevelTotal = 40, Coins = 14_000 },
                beforeLaunch: folder =>
                {
                    var path = Path.Combine(folder, SaveData.FileName);
                    before = File.ReadAllBytes(path);
                    denied = DeniedRead.On(path);
                });
        }
        finally
        {
            // Loaded (or not): the rest of the run has every right, and still must not write over the file.
            denied?.Dispose();
        }
        using var run = game;

        // The run plays on the defaults, and says once that nothing will be kept.
        Assert.Equal("1", game.Counter);
        Assert.True(UIHolder.BoardNotice!.IsShown);
        Assert.Equal(GameController.ProgressNotSavedNotice, UIHolder.BoardNotice.LastText);
        Assert.Single(game.LogSink.Lines, l => l.Message.Contains(game.SavePath, StringComparison.Ordinal));

        GameController.LevelFinished();
        game.Controller.NextLevel();
        WriteAllNotices(game);

        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
        Assert.Equal(40, SaveData.Load().CurrentLevelTotal);
    }

    [Fact]
    public void AMalformedSaveIsSetAsideAndTheNextQuitWritesAFreshRecord()
    {
        byte[] junk = [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x42];
        using var game = new GameFixture(beforeLaunch: folder => File.WriteAllBytes(Path.Combine(folder, SaveData.FileName), junk));

        Assert.Equal(junk, File.ReadAllBytes(game.SavePath + ".bad"));
        Assert.False(File.Exists(game.SavePath));
        Assert.Single(game.LogSink.Lines, l => l.Message.Contains("sv.dat.bad", StringComparison.Ordinal));
        Assert.False(UIHolder.BoardNotice!.IsShown);

        GameController.LevelFinished();
        game.Host.Quit();

        Assert.Equal(2, SaveData.Load().CurrentLevel);
        Assert.Equal(junk, File.ReadAllBytes(game.SavePath + ".bad"));
    }

    [Fact]
    public void EverySaveThatFailsIsOnePlainLine()
    {
        using var game = new GameFixture();
        // A folder where the file should be makes every write fail.
        Directory.CreateDirectory(game.SavePath);
        GameController.LevelFinished();

        WriteAllNotices(game);

        var lines = game.LogSink.Errors.Where(e => e.StartsWith("Progress could not be saved", StringComparison.Ordinal)).ToList();
        // The won level, the pause, the focus loss and the quit.
        Assert.Equal(4, lines.Count);
        Assert.All(lines, line =>
        {
            Assert.StartsWith($"Progress could not be saved to {game.SavePath}: ", line);
            Assert.DoesNotContain('\n', line);
            Assert.DoesNotContain("Exception", line);
        });
        Assert.DoesNotContain(game.LogSink.Lines, l => l.Message.Contains("   at ", StringComparison.Ordinal));
    }
}
