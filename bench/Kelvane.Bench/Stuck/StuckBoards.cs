/*
 * Plays many seeded headless games with the built-in player and counts how often the board comes
 * to rest with no move left. Run plays the same seeds with the rescue off and then on, and adds
 * the Tally of each Play into one total per mode. Inside Play, a handler on the board's rest event
 * does the counting, while the frame loop restarts levels and notes completed ones. The games run
 * one after another because they share the static GameController.LevelsCompletedThisRun.
 */
using System.Globalization;
using Kelvane.Bench.Setup;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Hosting;
using Kelvane.Engine;
using Kelvane.Models;
using Kelvane.Play;
using Kelvane.Scenes;

namespace Kelvane.Bench.Stuck;

/// <summary>
/// How often the built-in player meets a board with nothing to do (no clearable group, no bonus to
/// start), over many seeds, with the rescue that deals new colours switched off and on. Without
/// the rescue a stuck level is started again and counted; with it, a stuck board should never stay.
/// </summary>
internal static class StuckBoards
{
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        var seeds = Flag(args, "--seeds", 100);
        var levels = Flag(args, "--levels", 7);
        Console.Error.WriteLine($"Stuck boards: {seeds} seeds x {levels} levels, rescue off and on...");
        foreach (var rescue in new[] { false, true })
        {
            var total = new Tally();
            // Both modes play the same seeds, 1000 to 1099 by default, so the two result lines can
            // be compared.
            for (var seed = 0; seed < seeds; seed++) total.Add(Play(1000 + seed, levels, rescue));
            Console.Out.WriteLine(total.Describe(rescue));
        }
        return 0;
    }

    private static Tally Play(int seed, int levels, bool rescue)
    {
        var data = BenchPaths.NewDataFolder();
        var setup = new GameScene(hulls => CarTemplates.RegisterAll(hulls)) { AutoPlayer = new AutoPlayer() };
        var options = new LaunchOptions { DataDir = data, AssetsDir = BenchPaths.Assets, Seed = seed, Headless = true };
        var loop = GameRun.Start(options.ToHostOptions(new QuietPlatform(), new VirtualAudioDevice(), 540, 960), setup).Loop;
        var grid = setup.Grid!;
        grid._rescueStuckBoards = rescue;
        var controller = loop.Scene.FindComponent<GameController>()!;
        // Levels counts levels started, hence 1 for the opening one. Seven levels won with one
        // restart give 1 + 1 + 6 = 8, as the last win starts no further level.
        var tally = new Tally { Levels = 1 };
        var restart = false;
        var stuckThisLevel = false;
        grid.CameToRest += () =>
        {
            tally.Rests++;
            // A finished level needs no move, so it is not stuck, but its rest is still in the
            // total.
            if (grid.IsLevelFinished() || BoardAnalysis.HasPossibleMove(grid)) return;
            tally.StuckRests++;
            // Counts a level as stuck once, however often it sticks before it is completed.
            if (!stuckThisLevel) tally.StuckLevels++;
            stuckThisLevel = true;
            // Only sets a flag: the level is loaded by the frame loop, not in the middle of the
            // event.
            restart = !rescue;
        };
        var completed = 0;
        // The cap is 108,000 frames, or 30 minutes of game time at 60 frames a second, so a game
        // that cannot finish its levels still ends. The static count must be back at 0 when a game
        // begins, or the loop would stop early.
        for (var frame = 0; frame < 60 * 60 * 30 && GameController.LevelsCompletedThisRun < levels; frame++)
        {
            if (restart)
            {
                restart = false;
                tally.Levels++;
                controller.LoadCurrentLevel();
            }
            setup.BeforeFrame(loop.Scene);
            loop.Frame(FrameSeconds);
            if (GameController.LevelsCompletedThisRun == completed) continue;
            completed = GameController.LevelsCompletedThisRun;
            stuckThisLevel = false;
            if (completed < levels) tally.Levels++;
        }
        tally.Won = completed;
        tally.Rescues = grid.RescueCount;
        loop.Scene.NotifyQuit();
        GameReset.ForNewRun();
        BenchPaths.Remove(data);
        return tally;
    }

    private static int Flag(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        // Accepts digits only, with no sign, spaces or separators; a missing, malformed or zero
        // value silently gives the fallback.
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
    }

    private sealed class Tally
    {
        public int Rests, StuckRests, Levels, StuckLevels, Won, Rescues;

        public void Add(Tally other)
        {
            Rests += other.Rests;
            StuckRests += other.StuckRests;
            Levels += other.Levels;
            StuckLevels += other.StuckLevels;
            Won += other.Won;
            Rescues += other.Rescues;
        }

        public string Describe(bool rescue) => string.Create(CultureInfo.InvariantCulture,
            $"rescue {(rescue ? "on " : "off")}: {StuckRests} stuck of {Rests} rests ({Share(StuckRests, Rests)}), " +
            $"{StuckLevels} stuck of {Levels} levels ({Share(StuckLevels, Levels)}), {Won} won, {Rescues} boards dealt anew");

        /// <summary>
        /// 3 of 250 gives "1.20 %"; a whole of zero gives "-" instead of dividing.
        /// </summary>
        private static string Share(int part, int whole) => whole == 0 ? "-" : (100.0 * part / whole).ToString("0.00", CultureInfo.InvariantCulture) + " %";
    }
}
