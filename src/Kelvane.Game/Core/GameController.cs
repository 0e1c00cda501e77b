using System.Globalization;
using Analytics;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Hints;
using Kelvane.Localization;
using Kelvane.Modes;
using Kelvane.Solver;
using Kelvane.UI;
using Kelvane.Util;

namespace Kelvane.Core;

/// <summary>
/// Runs the game from launch to exit: frame pacing, the save record and the reporting layers at
/// creation; the windows, the sound setting, the music, the board and the first level at start;
/// then the level cycle (reward, counters, level-finished window, next level). The record is
/// written when the application is paused, loses the focus or quits, and when a level is won.
/// The level cycle is the base of the ways to play (<see cref="PlayModes"/>): every other mode hands
/// the board back to it, and it alone writes the level and the levels completed.
/// </summary>
internal sealed class GameController : PlayMode, ICoinPurse
{
    /// <summary>The level cycle's name among the ways to play.</summary>
    public const string ModeName = "levels";

    private const string MusicName = "VozozOza_music";
    private const int RewardMin = 300;
    private const int RewardMax = 400;

    /// <summary>Shown at start when the save file is there but could not be read.</summary>
    internal static string ProgressNotSavedNotice => Texts.Get("Notice.ProgressNotSaved");

    private static readonly List<string>[] _colorPacks =
    {
        new() { "008AE2", "A700E0", "20A800", "CF9300" },
        new() { "005FE5", "CD0025", "07BC1E", "D2A503" },
        new() { "005ADA", "CF0074", "ACD900", "C88100" },
        new() { "00A6D1", "7700CF", "50AD00", "DE8F00" },
    };

    internal GridManager _gridManager = null!;
    internal List<Material> _hullMaterials = new();

    /// <summary>The vibration switch of the save record.</summary>
    public static bool VibrationEnabled => Save.VibrationEnabled;

    /// <summary>The sound switch of the save record.</summary>
    public static bool SoundsEnabled => Save.SoundsEnabled;

    /// <summary>Levels finished since this run began (the host's statistics).</summary>
    public static int LevelsCompletedThisRun => Record.LevelsCompleted;

    internal static SaveData Save => Record.Save;

    internal static long RolledReward => Record.RolledReward;

    // The controller's lasting state is the running scene's: outside a run nothing is kept.
    private static ControllerRecord Record => Scene.Active is { } scene ? scene.Local<ControllerRecord>() : new ControllerRecord();

    /// <summary>The colour packs, one list of four "RRGGBB" colours each.</summary>
    internal static IReadOnlyList<IReadOnlyList<string>> ColorPacks => _colorPacks;

    /// <summary>True while a window is active (its own flag): the level-finished, the settings or another mode's window.</summary>
    public static bool IsUIActive() => Scene.Active is { } scene && WindowStack.Of(scene).AnyOpen;

    /// <summary>The seconds on the local clock since the level was loaded.</summary>
    public static double GetLevelTime() => (Application.Platform.Now - Record.LevelStart).TotalSeconds;

    /// <summary>Inverts the vibration switch.</summary>
    public static void ToggleVibration()
    {
        var save = Save;
        save.VibrationEnabled = !save.VibrationEnabled;
    }

    /// <summary>Inverts the sound switch and mutes or unmutes everything that plays.</summary>
    public static void ToggleSounds()
    {
        var save = Save;
        save.SoundsEnabled = !save.SoundsEnabled;
        SoundManager.SetIsSoundOn(save.SoundsEnabled);
    }

    /// <summary>
    /// The board's goals are met. On a level: pays the reward, advances both level counters, writes the record,
    /// shows the level-finished window and reports the level's end, once per level (a second call before the
    /// next level loads does nothing). Another way to play on the board ends its board its own way.
    /// </summary>
    public static void LevelFinished()
    {
        // Another mode pays nothing and moves no level on: it shows its own end.
        if (PlayModes.Current is { Active: { } mode, Base: { } levels } && mode != levels)
        {
            mode.Finish();
            return;
        }
        FinishLevel();
    }

    private static void FinishLevel()
    {
        var record = Record;
        if (record.Finished) return;
        record.Finished = true;
        record.RolledReward = SharedRandom.Range(RewardMin, RewardMax + 1);
        var save = record.Save;
        save.CountFinishedLevel(record.RolledReward);
        // The row before the record: a kill between the two leaves a row that the next start drops.
        PlayRecords.RecordLevel(save.CurrentLevelTotal, GetLevelTime(), record.Hints);
        // Written at once: a kill, a crash or a lost display before the next pause must not cost a won level.
        WriteSave();
        record.LevelsCompleted++;
        UIHolder.LevelFinishedWindow?.Show();
        AdjustWrapper.SendAdjustEvent(AnalyticsSettings.LevelEventToken, new[]
        {
            Pair("cbp_level_status", "finish"),
            Pair("cbp_level_time", GetLevelTime().ToString("F0", CultureInfo.InvariantCulture)),
            Pair("cbp_level_current", save.CurrentLevelTotal.ToString(CultureInfo.InvariantCulture)),
        });
    }

    /// <summary>Forgets the finished level and its reward, as a new level does.</summary>
    internal static void ResetLevelState()
    {
        var record = Record;
        record.Finished = false;
        record.RolledReward = 0;
        record.LevelStart = DateTime.MinValue;
    }

    /// <summary>Loads the level the save record names and starts it.</summary>
    public void LoadCurrentLevel()
    {
        var save = Save;
        if (save.CurrentLevel > SaveData.MaxLevel) save.CurrentLevel = SaveData.MaxLevel;
        if (save.CurrentLevel < 1) save.CurrentLevel = 1;
        ChangeColors();
        Record.Finished = false;
        Record.Hints = 0;
        _gridManager.LoadLevel(LevelFallback.Read(save.CurrentLevel));
        UIHolder.LevelFinishedWindow?.Hide();
        UIHolder.LevelCounterText?.SetText(save.LevelNumber.ToString(CultureInfo.InvariantCulture));
        Record.LevelStart = Application.Platform.Now;
        AdjustWrapper.SendAdjustEvent(AnalyticsSettings.LevelEventToken, new[]
        {
            Pair("cbp_level_status", "start"),
            Pair("cbp_level_current", save.LevelNumber.ToString(CultureInfo.InvariantCulture)),
        });
    }

    /// <summary>The OK button's action: the next level, once per finished level.</summary>
    public void NextLevel()
    {
        // The button stays clickable while the window fades out; a second press must not load again.
        if (!Record.Finished) return;
        LoadCurrentLevel();
    }

    /// <summary>Gives the hull materials the colour pack of the level about to be played, in a new order.</summary>
    public void ChangeColors()
    {
        Extensions.Shuffle(_hullMaterials);
        var pack = _colorPacks[((Save.CurrentLevelTotal % _colorPacks.Length) + _colorPacks.Length) % _colorPacks.Length];
        for (var j = 0; j < _hullMaterials.Count && j < pack.Count; j++)
        {
            if (Color.TryParseHtml("#" + pack[j], out var color)) _hullMaterials[j].Color = color with { A = 1f };
        }
    }

    /// <inheritdoc />
    public override string Name => ModeName;

    /// <inheritdoc />
    public override string? RowKind => PlayRecord.LevelKind;

    /// <inheritdoc />
    internal override WindowBase? EndWindow => UIHolder.LevelFinishedWindow;

    /// <summary>A hint on a level costs coins.</summary>
    internal override long? HintPrice => HintPrices.Level;

    /// <inheritdoc />
    internal override Func<CancellationToken, SolverMove?>? PlanHint() => HintPlans.ForLevel(_gridManager);

    /// <summary>Counted for the level's row: its stars are marked as earned with hints.</summary>
    internal override void HintShown() => Record.Hints++;

    /// <inheritdoc />
    long ICoinPurse.Coins => Save.Coins;

    /// <summary>Takes coins the player owns and writes the record at once; the level fields stay as they are.</summary>
    public bool TrySpend(long amount)
    {
        var save = Save;
        if (amount < 0 || amount > save.Coins) return false;
        save.Coins -= amount;
        WriteSave();
        return true;
    }

    /// <summary>Deals the level the record names.</summary>
    internal override void Deal() => LoadCurrentLevel();

    /// <inheritdoc />
    internal override void Finish() => FinishLevel();

    /// <inheritdoc />
    protected override void Awake()
    {
        Application.VSyncCount = 0;
        Application.TargetFrameRate = 60;
        var record = Record;
        record.Save = SaveData.Load(out var state);
        record.Loaded = true;
        // The player's file is still there; writing the defaults over it would lose it for good.
        record.KeepSaveFile = state == SaveFileState.Unreadable;
        record.Finished = false;
        record.LevelsCompleted = 0;
        PlayModes.Of(Scene).SetBase(this, _gridManager, _hullMaterials, this);
        PlayRecords.Open(_gridManager, record.KeepSaveFile ? null : record.Save);
        FacebookWrapper.Initialize();
        AdjustWrapper.StartAdjustProduction();
        AdjustWrapper.AddSessionParameter("cbp_level_max", () => record.Save.CurrentLevelTotal.ToString(CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    protected override void Start()
    {
        UIHolder.SettingsWindow?.Initialize(ToggleVibration, ToggleSounds, static () => VibrationEnabled, static () => SoundsEnabled);
        var record = Record;
        UIHolder.LevelFinishedWindow?.Initialize(() => record.Save.Coins, () => record.RolledReward);
        SoundManager.SetIsSoundOn(SoundsEnabled);
        LiveSettings.Of(Scene).Follow(PlayerSettings.Current);
        SoundManager.PlayMusic(MusicName, 1f, true);
        _gridManager.Initialize();
        LoadCurrentLevel();
        UIHolder.LevelFinishedWindow?.AddOkButtonCallback(NextLevel);
        if (record.KeepSaveFile) UIHolder.BoardNotice?.Show(ProgressNotSavedNotice);
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WriteSave();
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) WriteSave();
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        WriteSave();
        PlayRecords.Flush();
    }

    // A save that fails costs one line; the game goes on, and the next notice tries again.
    // A record never read from the folder (a board without its controller) is never written over it.
    private static void WriteSave()
    {
        var record = Record;
        if (record.KeepSaveFile || !record.Loaded) return;
        record.Save.TrySave();
    }

    private static KeyValuePair<string, string> Pair(string key, string value) => new(key, value);
}
