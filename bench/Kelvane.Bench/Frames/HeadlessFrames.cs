using System.Diagnostics;
using Kelvane.Bench.Setup;
using Kelvane.Core;

namespace Kelvane.Bench.Frames;

/// <summary>
/// Headless frame cost: the whole game stepped as the headless run steps it, first with the full
/// board at rest, then over turns played by <see cref="TurnDriver"/>.
/// </summary>
internal static class HeadlessFrames
{
    private const int SettleFrames = 240;
    private const int FramesPerTurnReserve = 1000;
    private static readonly TimeSpan _minWarmup = TimeSpan.FromSeconds(3);

    public static HeadlessResult Measure(HarnessOptions options)
    {
        WarmUp(options.Seed);
        using var game = new BenchGame(options.Seed);
        var driver = new TurnDriver(game);
        // The measured game is the seed's own, whatever the speed of the machine: a few turns
        // first, so that one-off work of a level's first turns stays out of the figures.
        game.RunFrames(SettleFrames);
        var scratch = new Timings(FramesPerTurnReserve);
        for (var i = 0; i < options.WarmupTurns; i++) driver.PlayTurn(scratch, scratch);
        driver.MakePlayable();
        game.RunFrames(SettleFrames);

        var rest = new Timings(options.RestFrames);
        var restAllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < options.RestFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Frame();
            rest.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var restAllocated = GC.GetAllocatedBytesForCurrentThread() - restAllocatedBefore;
        var restRoutines = game.Scene.Routines.Count;

        var turnFrames = new Timings(options.Turns * FramesPerTurnReserve);
        var movingFrames = new Timings(options.Turns * FramesPerTurnReserve);
        var turnBytes = new Timings(options.Turns);
        var turnCpu = new Timings(options.Turns);
        var turnLengths = new Timings(options.Turns);
        var cleared = new Timings(options.Turns);
        var levelsBefore = GameController.LevelsCompletedThisRun;
        for (var i = 0; i < options.Turns; i++)
        {
            var turn = driver.PlayTurn(turnFrames, movingFrames);
            turnBytes.Add(turn.AllocatedBytes);
            turnCpu.Add(turn.CpuMs);
            turnLengths.Add(turn.Frames);
            cleared.Add(turn.Cleared);
        }

        return new HeadlessResult(
            Rest: rest.Summarise(),
            RestBytesPerFrame: restAllocated / (double)options.RestFrames,
            RestRoutines: restRoutines,
            Moving: movingFrames.Summarise(),
            TurnFrames: turnFrames.Summarise(),
            TurnLength: turnLengths.Summarise(),
            TurnCpuMs: turnCpu.Summarise(),
            TurnBytes: turnBytes.Summarise(),
            Cleared: cleared.Summarise(),
            LevelsCompleted: GameController.LevelsCompletedThisRun - levelsBefore,
            LevelsDealtAgain: driver.LevelsDealtAgain,
            Gen0Collections: GC.CollectionCount(0) - gcBefore);
    }

    // A game of its own played long enough for the tiered JIT to have recompiled the frame's hot
    // code: measured any earlier, a turn costs twice as much and more.
    private static void WarmUp(int seed)
    {
        using var game = new BenchGame(seed);
        var driver = new TurnDriver(game);
        game.RunFrames(SettleFrames);
        var clock = Stopwatch.StartNew();
        // Samples past the capacity are dropped, so one scratch serves every turn.
        var scratch = new Timings(FramesPerTurnReserve);
        while (clock.Elapsed < _minWarmup) driver.PlayTurn(scratch, scratch);
    }
}

/// <summary>What the headless part measured.</summary>
internal sealed record HeadlessResult(
    Summary Rest,
    double RestBytesPerFrame,
    int RestRoutines,
    Summary Moving,
    Summary TurnFrames,
    Summary TurnLength,
    Summary TurnCpuMs,
    Summary TurnBytes,
    Summary Cleared,
    int LevelsCompleted,
    int LevelsDealtAgain,
    int Gen0Collections);
