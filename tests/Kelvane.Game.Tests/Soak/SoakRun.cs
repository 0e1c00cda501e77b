/*
 * Runs a full headless game with an AutoPlayer and gathers figures for a test to judge afterwards.
 * Play drives the loop: restart the level if asked, let the scene act before the frame, run the
 * frame, then see whether a level was won. OnRest is called by the grid's CameToRest event in
 * between and records board problems, peaks and stuck boards. The two share flags, so a restart
 * wanted by OnRest is carried out by Play before its next frame. Call Quit before reading the
 * save, and Dispose last.
 */
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Play;
using Kelvane.Scenes;
using Kelvane.Util;
using ObjectPools;

namespace Kelvane.Game.Tests.Soak;

/// <summary>
/// The whole game headless, played by the built-in player through the pointer, with the board
/// checked every time it comes to rest. Optionally without the stuck-board rescue, to measure how
/// often a board has no move: such a level is then started again and counted.
/// </summary>
internal sealed class SoakRun : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly GameScene _scene;
    private readonly bool _rescue;
    private readonly Dictionary<string, int> _peakInUse = new();
    /// <summary>
    /// Set by OnRest and cleared by Play, which keeps the level from being reloaded while the grid
    /// is still raising its event.
    /// </summary>
    private bool _restartLevel;
    /// <summary>
    /// Stays set through a restart and is cleared only by a win, so a level that gets stuck three
    /// times adds 3 to StuckRests but 1 to StuckLevels.
    /// </summary>
    private bool _stuckThisLevel;

    public SoakRun(int seed, bool rescue = true)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "kelvane-soak-" + Guid.NewGuid().ToString("N")[..8]);
        _rescue = rescue;
        GuideSeen.In(DataDir);
        Log.AddSink(_log);
        _scene = new GameScene(TestCars.RegisterForScene) { AutoPlayer = new AutoPlayer() };
        Host = GameRun.Start(new HostOptions { DataPath = DataDir, Seed = seed }, scene =>
        {
            _scene.Build(scene);
            // The grid exists only once Build has run, so the rescue switch is set right after it,
            // still inside the start callback and before Play runs its first frame.
            _scene.Grid!._rescueStuckBoards = rescue;
        });
        Grid = _scene.Grid!;
        Grid.CameToRest += OnRest;
        Controller = Host.Scene.FindComponent<GameController>()!;
    }

    public HeadlessHost Host { get; }
    public GridManager Grid { get; }
    public GameController Controller { get; }
    public string DataDir { get; }
    public List<string> Problems { get; } = new();
    public HashSet<int> LevelsWon { get; } = new();
    public int Rests { get; private set; }
    public int StuckRests { get; private set; }
    public int StuckLevels { get; private set; }
    public int LevelsStarted { get; private set; } = 1;
    public int MaxTiles { get; private set; }
    public int MaxSounds { get; private set; }
    public int Frames { get; private set; }
    /// <summary>
    /// Errors starting with "Goals: " or "Adjust event: ", and the exact text "BONUS", are expected
    /// during play and left out; the rest count against the run.
    /// </summary>
    public IEnumerable<string> UnexpectedErrors => _log.Errors.Where(e =>
        !e.StartsWith("Goals: ", StringComparison.Ordinal) && e != "BONUS" && !e.StartsWith("Adjust event: ", StringComparison.Ordinal));

    /// <summary>Plays until the given number of levels are won, or the frame cap is reached.</summary>
    public void Play(int levels, int maxFrames)
    {
        var level = GameController.Save.CurrentLevel;
        var completed = GameController.LevelsCompletedThisRun;
        // Both limits are totals for the run, not for this call: a second Play continues from the
        // levels and frames already counted.
        while (GameController.LevelsCompletedThisRun < levels && Frames < maxFrames)
        {
            if (_restartLevel)
            {
                _restartLevel = false;
                LevelsStarted++;
                Controller.LoadCurrentLevel();
            }
            _scene.BeforeFrame(Host.Scene);
            Host.RunFrame();
            Frames++;
            if (GameController.LevelsCompletedThisRun != completed)
            {
                completed = GameController.LevelsCompletedThisRun;
                // Records the number remembered from before the win, since the save may already
                // point to the next level by now.
                LevelsWon.Add(level);
                // The saved level can pass the last one once that is won, so it is capped to keep
                // LevelsWon within the shipped levels.
                level = Math.Min(GameController.Save.CurrentLevel, Kelvane.Data.SaveData.MaxLevel);
                // The win that reaches the target is not followed by another counted start, which
                // keeps LevelsStarted in step with the start events in the log.
                if (completed < levels) LevelsStarted++;
                _stuckThisLevel = false;
            }
        }
    }

    /// <summary>Per template key: copies made, and the most in use at once.</summary>
    public IEnumerable<(string Key, int Copies, int PeakInUse)> Pools() =>
        TestCars.BoardKeys.Select(key =>
        {
            var pool = ObjectPoolManager.GetPool(key)!;
            return (key, pool.Root.ChildCount, _peakInUse.GetValueOrDefault(key));
        });

    private void OnRest()
    {
        Rests++;
        Problems.AddRange(BoardInvariants.Check(Grid).Select(p => $"rest {Rests}: {p}"));
        MaxTiles = Math.Max(MaxTiles, Grid._tiles.Count);
        MaxSounds = Math.Max(MaxSounds, SoundManager.Instance.Sounds.Count);
        foreach (var key in TestCars.BoardKeys)
        {
            var pool = ObjectPoolManager.GetPool(key);
            if (pool == null) continue;
            // Copies sit under the pool's root whether idle or not, so 30 children with 12 idle
            // means 18 in use.
            var inUse = pool.Root.ChildCount - pool.IdleCount;
            _peakInUse[key] = Math.Max(_peakInUse.GetValueOrDefault(key), inUse);
        }
        // A finished level needs no further move, so only an unfinished board without one counts
        // as stuck.
        if (Grid.IsLevelFinished() || BoardAnalysis.HasPossibleMove(Grid)) return;
        StuckRests++;
        if (!_stuckThisLevel) StuckLevels++;
        _stuckThisLevel = true;
        if (!_rescue) _restartLevel = true;
    }

    /// <summary>Quits as closing the window does, so the save is written.</summary>
    public void Quit() => Host.Quit();

    public void Dispose()
    {
        // Unhooks the grid and the log before the host goes down, then resets the game's shared
        // state for the next run. The folder goes last, and an IOException there is ignored so
        // that cleanup cannot fail a test.
        Grid.CameToRest -= OnRest;
        Log.RemoveSink(_log);
        Host.Dispose();
        GameReset.ForNewRun();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
