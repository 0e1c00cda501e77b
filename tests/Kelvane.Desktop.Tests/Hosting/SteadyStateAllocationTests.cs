/*
 * Runs a game with the real car models in this process and checks that its frame loop allocates no
 * managed memory once the board is at rest.
 */
using Kelvane.Core;
using Kelvane.Desktop.Models;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Engine.Hosting;
using Kelvane.Scenes;

namespace Kelvane.Desktop.Tests.Hosting;

[Collection(ClassWideState.Collection)]
public class SteadyStateAllocationTests : ClassWideStateTest
{
    [Fact]
    public void WithTheRealCarsTheFrameLoopAllocatesNothingWhileTheBoardRests()
    {
        var data = Path.Combine(Path.GetTempPath(), "kelvane-alloc-" + Guid.NewGuid().ToString("N")[..8]);
        using var host = GameRun.Start(new HostOptions { DataPath = data, Seed = 3 }, new GameScene(hulls => CarTemplates.RegisterAll(hulls)));
        try
        {
            // Let the level settle: the music starts, the cars' idle animations run, nothing is routed.
            host.RunFrames(240);
            // No routine may still be running, or the measurement would cover a board in motion.
            Assert.Equal(0, host.Scene.Routines.Count);

            // This counter covers only the current thread and never falls when garbage is
            // collected, so the test runner's other threads do not disturb it. Work the game does
            // on another thread is not measured.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(300);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(allocated == 0, $"{allocated} bytes allocated over 300 frames at rest ({allocated / 300.0:0.#} per frame)");
        }
        finally
        {
            // The game quits and the shared state is reset before its data folder is deleted, even
            // when a check fails.
            host.Quit();
            GameReset.ForNewRun();
            Directory.Delete(data, recursive: true);
        }
    }
}
