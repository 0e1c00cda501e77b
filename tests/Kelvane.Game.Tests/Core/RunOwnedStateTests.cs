using Kelvane.Core;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Modes;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Core;

/// <summary>The controller's record, the history and the widgets are the scene's: the next run starts with none of them.</summary>
public class RunOwnedStateTests
{
    [Fact]
    public void WhatARunOwnsStaysInItsSceneAndTheNextRunStartsWithNoneOfIt()
    {
        using var game = new GameFixture();
        GameFixture.Save.Coins = 700;
        GameController.LevelFinished();
        Assert.Equal((1, true, true), (GameController.LevelsCompletedThisRun, GameController.RolledReward > 0, GameController.IsUIActive()));
        Assert.NotNull(PlayRecords.LastResult);
        Assert.NotNull(UIHolder.BonusView);
        var firstScene = game.Host.Scene;

        // A board of its own, set up while the first run's window is still open in its scene.
        using var board = BoardFixture.FromPicture("bby\nppg", ("police", 1));
        Assert.Equal((0, 0L, 0L), (GameController.LevelsCompletedThisRun, GameController.RolledReward, GameController.Save.Coins));
        Assert.Null(PlayRecords.LastResult);
        Assert.Empty(PlayRecords.History.Rows(Kelvane.Data.History.PlayRecord.LevelKind));
        Assert.Null(UIHolder.LevelFinishedWindow);
        Assert.Null(UIHolder.BonusView);
        Assert.False(GameController.IsUIActive());
        Assert.Null(PlayModes.Current!.Active);
        // The first run's own is as it left it.
        Assert.Single(PlayModes.Of(firstScene).All);
    }
}
