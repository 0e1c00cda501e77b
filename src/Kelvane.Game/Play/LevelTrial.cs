using Kelvane.Core;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Scenes;

namespace Kelvane.Play;

/// <summary>
/// The built-in player through the first levels of a fresh game: the whole game headless, set up as
/// the tests and --headless set it up, in a data folder of its own that is removed afterwards. Par
/// comes from many of these; a test replays a few.
/// </summary>
internal static class LevelTrial
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int FramesPerLevel = 60 * 60 * 10;

    /// <summary>
    /// Plays levels 1 to <paramref name="levels"/> of a game seeded with <paramref name="seed"/> and
    /// returns the turns each took. Fails when a level is not won within ten minutes of game time.
    /// </summary>
    public static int[] Play(CarRegistrar cars, string assetsRoot, int seed, PlayStrategy strategy, int levels) =>
        Run(cars, assetsRoot, seed, strategy, levels, null);

    /// <summary>
    /// Plays a level of its own grid, dealt with <paramref name="seed"/> on the board of a fresh game
    /// seeded the same, and returns its turns. Fails as <see cref="Play"/> does.
    /// </summary>
    public static int PlayLevel(CarRegistrar cars, string assetsRoot, CustomLevel level, int seed, PlayStrategy strategy) =>
        Run(cars, assetsRoot, seed, strategy, 1, level)[0];

    private static int[] Run(CarRegistrar cars, string assetsRoot, int seed, PlayStrategy strategy, int levels, CustomLevel? custom)
    {
        var data = Path.Combine(Path.GetTempPath(), "kelvane-trial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // The guide is for people; the trial measures the play.
        File.WriteAllText(Path.Combine(data, Data.PlayerSettings.FileName), "{\"guideSeen\": true}");
        try
        {
            var scene = new GameScene(cars) { AutoPlayer = new AutoPlayer(strategy, seed) };
            var options = new HostOptions { DataPath = data, AssetsRoot = assetsRoot, Seed = seed, Platform = new NullPlatformServices() };
            var host = GameRun.Start(options, scene);
            var grid = scene.Grid ?? throw new InvalidOperationException("The game scene built no board.");
            // In place of the first level, as a game of such a level will deal it.
            if (custom != null) grid.DealLevel(custom, seed);
            var turns = new int[levels];
            var frames = 0;
            for (var done = 0; done < levels;)
            {
                scene.BeforeFrame(host.Scene);
                host.RunFrame(FrameSeconds);
                if (GameController.LevelsCompletedThisRun > done) turns[done++] = grid.Turns;
                else if (++frames > FramesPerLevel * levels)
                    throw new TimeoutException($"Seed {seed}, {strategy}: level {done + 1} not won in {frames} frames.");
            }
            host.Quit();
            host.Dispose();
            return turns;
        }
        finally
        {
            GameReset.ForNewRun();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
