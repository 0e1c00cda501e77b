/*
 * Measures the managed memory that the frame loop allocates while a screen is at rest, and demands
 * exactly zero bytes. Each test brings up a screen, runs 240 frames to let it settle, reads the
 * thread's allocation counter, runs 300 frames and reads it again. The assertions come after the
 * second reading, since building their messages allocates. Further checks confirm that the screen
 * was in the state meant to be measured. The counter covers the current thread only, so work on
 * other threads is not included.
 */
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes;

namespace Kelvane.Game.Tests.Performance;

public class SteadyStateAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFrameLoopAllocatesNothingWhileTheBoardRests(bool pointerOverAGroup)
    {
        // Eight characters of a new GUID give each case a data folder of its own, which is deleted
        // at the end.
        var data = Path.Combine(Path.GetTempPath(), "kelvane-alloc-" + Guid.NewGuid().ToString("N")[..8]);
        using var assets = TestAssets.Use();
        var game = new GameScene(TestCars.RegisterForScene);
        using var host = GameRun.Start(new HostOptions { DataPath = data, Seed = 3 }, game);
        try
        {
            // One frame runs before the pointer is placed, because its target is worked out from
            // the board's tiles and the main camera.
            host.RunFrame();
            if (pointerOverAGroup)
                host.Scene.Pointer.Submit(new PointerState(GroupPoint(host.Scene, game.Grid!), Held: false, Pressed: false, Released: false));
            // Let the level settle: the music starts, the cars' idle animations run, nothing is routed.
            host.RunFrames(240);
            // With no routine left, no scripted animation is still running that could allocate
            // during the count. The hover check then proves that the two cases really differ.
            Assert.Equal(0, host.Scene.Routines.Count);
            Assert.Equal(pointerOverAGroup, game.Feedback!.Hover.Group.Count > 0);

            // Long enough for the idle hint to start bobbing the largest group as well.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(300);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames at rest ({allocated / 300.0:0.#} per frame)");
            Assert.Equal(pointerOverAGroup, game.Feedback.Hover.Group.Count > 0);
            // Shows that the measured stretch reached the idle hint; without it, zero bytes would
            // say nothing about the hint's own animation.
            Assert.True(game.Feedback.Hint.IsShowing);
        }
        finally
        {
            // The host quits before the folder it was given as its data path is removed, and this
            // happens even when an assertion fails.
            host.Quit();
            GameReset.ForNewRun();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheFrameLoopAllocatesNothingWhileTheDesignerRestsOverItsMeasuredLevel()
    {
        using var game = new Kelvane.Game.Tests.Designer.DesignerRun();
        game.OpenDesigner();
        game.Click(Kelvane.Designer.DesignerPanelBuilder.Names.Fill);
        game.Press(Key.Digit5);
        game.ClickCell(new Vector2Int(0, 19));
        game.ClickCell(new Vector2Int(4, 19));
        // The level's measurement has to end before the settling frames start, so that showing its
        // result does not fall into the count.
        Kelvane.Game.Tests.Designer.DesignerTryTests.WaitForMeasurement(game);
        game.Frames(240);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames at rest ({allocated / 300.0:0.#} per frame)");
        Assert.False(game.Host.Scene.FindComponent<Kelvane.Scenes.Feedback.IdleHint>()!.IsShowing, "the idle hint shows a group of the level being made");
    }

    [Fact]
    public void TheFrameLoopAllocatesNothingWhileTheShelfRestsOverALevelItMeasured()
    {
        // Level 1 with its police goal lowered from 3 to 2, so the level on the shelf is not a
        // plain copy of the shipped one.
        var level = File.ReadAllText(Path.Combine(TestAssets.Folder, Kelvane.Data.Levels.LevelPack.PathOf(1))).Replace("police;3", "police;2", StringComparison.Ordinal);
        // The prepare callback writes the level into the data folder's level store, where the
        // shelf is to find it.
        using var game = new Kelvane.Game.Tests.Map.MapRun(levelsFinished: 1, prepare: data =>
        {
            Directory.CreateDirectory(Path.Combine(data, Kelvane.Data.Levels.LevelStore.FolderName));
            File.WriteAllText(Path.Combine(data, Kelvane.Data.Levels.LevelStore.FolderName, "mine.level"), level);
        });
        Kelvane.Game.Tests.Map.ShelfMeasureTests.OpenShelf(game);
        // Checked right after opening: a measurement must really be under way, or the wait that
        // follows would prove nothing.
        Assert.True(game.Map.Measuring.Busy);
        Kelvane.Game.Tests.Map.ShelfMeasureTests.UntilMeasured(game);
        game.Run.Frames(240);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run.Host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames at rest ({allocated / 300.0:0.#} per frame)");
        Assert.True(game.Map._shelf.IsShown);
    }

    // The top of a cell of the largest group, where a person would point at it.
    private static System.Numerics.Vector2 GroupPoint(Kelvane.Engine.Scene scene, GridManager grid)
    {
        // Throws when the board has no group at all, so this is only for a board that has a move.
        var cell = BoardAnalysis.LargestGroup(grid)!.Value.Cell;
        var world = grid._grid[cell.X, cell.Y].Transform.Position + new System.Numerics.Vector3(0, grid._tileSize.Y * 0.45f, 0);
        return Camera.Main(scene)!.WorldToScreenPoint(world, new System.Numerics.Vector2(Screen.Width, Screen.Height)).Point;
    }
}
