/*
 * Runs the whole game headless through MapRun and checks what the map shows for a given record and
 * history, and that replaying a level leaves the level cycle untouched. A replay uses the same
 * grid as the running level, so the tests note the board, colours, labels and save first, let the
 * replay take over and hand back, and compare afterwards. Changes of mode take frames, which is
 * why they wait with Until before they read the board.
 */
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Map;
using Kelvane.Replay;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Map;

/// <summary>The level map: where each level stands, and a finished level played again leaving the level cycle exactly as it was.</summary>
public class LevelMapTests
{
    /// <summary>
    /// The key of the goals in the level's own file. History rows carry it and the par is looked up
    /// by it, so a row made with another key would not be this level's.
    /// </summary>
    private static string GoalsOf(int level) => GoalSet.KeyOf(LevelFallback.Read(level).goals);

    private static PlayRecord Row(string kind, int level, int turns) =>
        new(kind, new DateTimeOffset(MapRun.Now), level, GoalsOf(level), 1, turns, 0, 0, null, 30, 40, 3);

    [Fact]
    public void TheMapShowsEachLevelFinishedPlayingOrLockedWithTheBestOfTheCycleAndOfItsReplays()
    {
        // Two finished levels make 3 the current one: 1 and 2 are finished, and from 4 on they are
        // locked unless the history says otherwise.
        using var game = new MapRun(levelsFinished: 2);
        var history = PlayRecords.History;
        history.Append(Row(PlayRecord.LevelKind, 1, 6));
        // Level 1 now has 6 turns from the cycle and 4 from a replay; the map must show the lower,
        // whichever kind it came from.
        history.Append(Row(LevelReplay.HistoryKind, 1, 4));
        history.Append(Row(PlayRecord.LevelKind, 2, 11));
        // The record says four are not reached, but a replay of level 5's goals was finished (a record reset, say).
        history.Append(Row(LevelReplay.HistoryKind, 5, 20));
        game.Press(Key.M);

        var window = game.Map._map;
        Assert.True(window.IsShown);
        var shown = window.Shown.Select(l => (l.Number, l.State, l.Best)).ToArray();
        Assert.Equal(new[]
        {
            (1, MapLevelState.Finished, (int?)4), (2, MapLevelState.Finished, 11), (3, MapLevelState.Current, null),
            (4, MapLevelState.Locked, null), (5, MapLevelState.Finished, 20), (6, MapLevelState.Locked, null),
        }, shown);
        PlayRecords.Par.TryGet(GoalsOf(1), out var par);
        // The stars are worked out from the best shown, 4 turns, and not from the 6 of the cycle.
        Assert.Equal(par.StarsFor(4), window.Shown[0].Stars);
        Assert.Equal(("Best: 4 turns", "Play again"), (window._tiles[0].Best.Text, window._tiles[0].Action.Text));
        Assert.Equal(("No best yet", "Playing now"), (window._tiles[2].Best.Text, window._tiles[2].Action.Text));
        Assert.True(window._tiles[3].Lock.SceneObject.ActiveSelf);

        // The keys walk the finished tiles only; the level being played and those not reached take no click.
        var walk = new List<string>();
        // The name is noted before Tab is pressed, so six rounds give the five stops and then the
        // first again. Levels 3, 4 and 6 must be missing.
        for (var i = 0; i < 6; i++)
        {
            walk.Add(game.Focus.Focused!.SceneObject.Name);
            game.Press(Key.Tab);
        }
        Assert.Equal(["Level1", "Level2", "Level5", "ShelfButton", "CloseButton", "Level1"], walk);
        game.Click(window._tiles[2].Button);
        // Time enough for a wrongly started replay to show itself as the active mode.
        game.Run.Frames(30);
        Assert.Same(game.Run.Modes.Base, game.Run.Modes.Active);
        Assert.True(window.IsShown);

        // M again, Esc, or B on a gamepad, closes it; Esc opens no settings under it.
        game.Press(Key.M);
        // A closing window stays active for a while, so IsActive is read only after some frames.
        game.Run.Frames(20);
        Assert.False(window.IsActive);
        game.Press(Key.M);
        game.Run.Frames(20);
        game.Press(Key.Escape);
        game.Run.Frames(20);
        Assert.False(window.IsActive);
        Assert.False(UIHolder.SettingsWindow!.IsActive);
        game.Pad(PadButton.Y);
        Assert.True(window.IsShown);
        game.Pad(PadButton.B);
        game.Run.Frames(20);
        Assert.False(window.IsActive);
    }

    [Fact]
    public void ALevelPlayedAgainFromTheMapLeavesTheSaveByteForByteAndTheLevelCycleAsItWas()
    {
        using var game = new MapRun(levelsFinished: 3);
        var run = game.Run;
        // With a turn taken the board is no longer a fresh start, so loading level 4 anew would
        // not pass for bringing it back.
        run.TakeTurn();
        // SaveBytes makes the game write its file before reading it, here and at the end, so both
        // copies show the state of their moment.
        var save = game.SaveBytes();
        var board = run.Grid.CaptureBoard();
        var colours = run.HullColours();
        var (caption, counter, turns) = (MapRun.Caption(), MapRun.Counter(), run.Grid.Turns);

        // From the settings' pill, as a mouse player goes: the map over the settings, level 2's tile.
        game.Press(Key.Escape);
        game.Click(UIHolder.SettingsWindow!.Transform.Find("Card/ModeEntries/" + LevelMapBuilder.ButtonName)!.SceneObject.GetComponent<Button>()!);
        Assert.True(game.Map._map.IsShown);
        game.FocusOn("Level2");
        game.Press(Key.Enter);
        run.Until(() => game.Replay.IsOnBoard, "level 2 on the board");
        Assert.False(UIHolder.SettingsWindow.IsActive);
        Assert.Equal(("AGAIN", "2", GoalsOf(2), 0), (MapRun.Caption(), MapRun.Counter(), run.Grid.GoalSetKey, run.Grid.Turns));
        // Shows that the replay really changed the cars; without this, the equal colours
        // afterwards would prove nothing.
        Assert.NotEqual(colours, run.HullColours());

        game.PlayToResult(game.Replay);
        var result = game.Replay.LastResult!;
        Assert.Equal(run.Grid.Turns, result.Turns);
        // The replay is recorded once under its own kind, and the check below sees that none was
        // added as a level of the cycle.
        var row = Assert.Single(PlayRecords.History.Rows(LevelReplay.HistoryKind));
        Assert.Equal((2, GoalsOf(2), result.Turns, result.Stars ?? 0), (row.Level, row.GoalSet, row.Turns, row.Stars));
        Assert.Empty(PlayRecords.History.Rows(PlayRecord.LevelKind));

        // B presses Back: the level cycle's board comes back as it was, and the map opens again.
        game.Pad(PadButton.B);
        // Two waits, because the mode hands the board back first and the map opens after that.
        run.Until(() => run.Modes.Active == run.Modes.Base, "the level cycle back on the board");
        run.Until(() => game.Map._map.IsShown, "the map open again");
        Assert.True(run.Grid.CaptureBoard().SameBoard(board), "the level's board did not come back as it was");
        Assert.Equal(colours, run.HullColours());
        Assert.Equal((caption, counter, turns), (MapRun.Caption(), MapRun.Counter(), run.Grid.Turns));
        // Shown counts from 0, so this is level 2. The replay is its one row in the history and
        // therefore its best.
        Assert.Equal(result.Turns, game.Map._map.Shown[1].Best);
        // The 1234 coins are those MapRun wrote into the save: the replay paid nothing and counted
        // as no completed level.
        Assert.Equal((0, 1234L), (GameController.LevelsCompletedThisRun, GameController.Save.Coins));
        Assert.Equal(save, game.SaveBytes());
    }

    [Fact]
    public void TheLevelCycleDrawsTheCarsAfterAReplayThatItWouldHaveDrawnWithoutOne()
    {
        // Takes three turns of the level cycle from the same seed, with or without a replay after
        // the first. If the replay drew from the cycle's random numbers, the later turns would
        // bring other cars and the two boards would differ. The replay is left after one turn, so
        // an unfinished one is covered here.
        BoardSnapshot Play(bool replayBetween)
        {
            using var game = new MapRun(levelsFinished: 3, seed: 11);
            game.Run.TakeTurn();
            if (replayBetween)
            {
                game.Replay.Play(1);
                game.Run.Until(() => game.Replay.IsOnBoard, "level 1 on the board");
                game.Run.TakeTurn();
                game.Replay.Back();
                game.Run.Until(() => game.Run.Modes.Active == game.Run.Modes.Base, "the level cycle back");
            }
            game.Run.TakeTurn();
            game.Run.TakeTurn();
            return game.Run.Grid.CaptureBoard();
        }

        Assert.True(Play(replayBetween: true).SameBoard(Play(replayBetween: false)), "a replay between two turns changed the level's next cars");
    }
}
