using System.Globalization;
using Analytics;
using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.UI;
using Kelvane.Util;

namespace Kelvane.Core;

/// <summary>
/// Runs the game from launch to exit: frame pacing, the save record and the reporting layers at
/// creation; the windows, the sound setting, the music, the board and the first level at start;
/// then the level cycle (reward, counters, level-finished window, next level). The record is
/// written when the application is paused, loses the focus or quits, and when a level is won.
/// </summary>
internal sealed class GameController : Component
{
    private const string MusicName = "VozozOza_music";
    private const int RewardMin = 300;
    private const int RewardMax = 400;

    /// <summary>Shown at start when the save file is there but could not be read.</summary>
    internal const string ProgressNotSavedNotice = "Progress will not be saved";

    private static readonly List<string>[] _colorPacks =
    {
        new() { "008AE2", "A700E0", "20A800", "CF9300" },
        new() { "005FE5", "CD0025", "07BC1E", "D2A503" },
        new() { "005ADA", "CF0074", "ACD900", "C88100" },
        new() { "00A6D1", "7700CF", "50AD00", "DE8F00" },
    };

    private static SaveData _save = new();
    private static DateTime _levelStart = DateTime.MinValue;
    private static long _rolledReward;
    private static bool _levelFinished;
    private static bool _keepSaveFile;

    internal GridManager _gridManager = null!;
    internal List<Material> _hullMaterials = new();

    /// <summary>The vibration switch of the save record.</summary>
    public static bool VibrationEnabled => _save.VibrationEnabled;

    /// <summary>The sound switch of the save record.</summary>
    public static bool SoundsEnabled => _save.SoundsEnabled;

    /// <summary>Levels finished since this run began (the host's statistics).</summary>
    public static int LevelsCompletedThisRun { get; private set; }

    internal static SaveData Save => _save;

    internal static long RolledReward => _rolledReward;

    /// <summary>The colour packs, one list of four "RRGGBB" colours each.</summary>
    internal static IReadOnlyList<IReadOnlyList<string>> ColorPacks => _colorPacks;

    /// <summary>True while the level-finished or the settings window is active (its own flag).</summary>
    public static bool IsUIActive() =>
        UIHolder.LevelFinishedWindow?.SceneObject.ActiveSelf == true || UIHolder.SettingsWindow?.SceneObject.ActiveSelf == true
        || DailyGame.IsUIActive();

    /// <summary>The seconds on the local clock since the level was loaded.</summary>
    public static double GetLevelTime() => (Application.Platform.Now - _levelStart).TotalSeconds;

    /// <summary>Inverts the vibration switch.</summary>
    public static void ToggleVibration() => _save.VibrationEnabled = !_save.VibrationEnabled;

    /// <summary>Inverts the sound switch and mutes or unmutes everything that plays.</summary>
    public static void ToggleSounds()
    {
        _save.SoundsEnabled = !_save.SoundsEnabled;
        SoundManager.SetIsSoundOn(_save.SoundsEnabled);
    }

    /// <summary>
    /// Pays the reward, advances both level counters, writes the record, shows the level-finished window
    /// and reports the level's end. Runs once per level: a second call before the next level loads does nothing.
    /// </summary>
    public static void LevelFinished()
    {
        // The daily board pays nothing and moves no level on: it shows its own result.
        if (DailyGame.TakeLevelFinished()) return;
        if (_levelFinished) return;
        _levelFinished = true;
        _rolledReward = SharedRandom.Range(RewardMin, RewardMax + 1);
        _save.CountFinishedLevel(_rolledReward);
        // The row before the record: a kill between the two leaves a row that the next start drops.
        PlayRecords.RecordLevel(_save.CurrentLevelTotal, GetLevelTime());
        // Written at once: a kill, a crash or a lost display before the next pause must not cost a won level.
        WriteSave();
        LevelsCompletedThisRun++;
        UIHolder.LevelFinishedWindow?.Show();
        AdjustWrapper.SendAdjustEvent(AnalyticsSettings.LevelEventToken, new[]
        {
            Pair("cbp_level_status", "finish"),
            Pair("cbp_level_time", GetLevelTime().ToString("F0", CultureInfo.InvariantCulture)),
            Pair("cbp_level_current", _save.CurrentLevelTotal.ToString(CultureInfo.InvariantCulture)),
        });
    }

    /// <summary>Forgets the finished level and its reward; a new run or a test starts clean.</summary>
    internal static void ResetLevelState()
    {
        _levelFinished = false;
        _rolledReward = 0;
        _levelStart = DateTime.MinValue;
    }

    /// <summary>Loads the level the save record names and starts it.</summary>
    public void LoadCurrentLevel()
    {
        if (_save.CurrentLevel > SaveData.MaxLevel) _save.CurrentLevel = SaveData.MaxLevel;
        if (_save.CurrentLevel < 1) _save.CurrentLevel = 1;
        ChangeColors();
        _levelFinished = false;
        _gridManager.LoadLevel(LevelFallback.Read(_save.CurrentLevel));
        UIHolder.LevelFinishedWindow?.Hide();
        UIHolder.LevelCounterText?.SetText(_save.LevelNumber.ToString(CultureInfo.InvariantCulture));
        _levelStart = Application.Platform.Now;
        AdjustWrapper.SendAdjustEvent(AnalyticsSettings.LevelEventToken, new[]
        {
            Pair("cbp_level_status", "start"),
            Pair("cbp_level_current", _save.LevelNumber.ToString(CultureInfo.InvariantCulture)),
        });
    }

    /// <summary>The OK button's action: the next level, once per finished level.</summary>
    public void NextLevel()
    {
        // The button stays clickable while the window fades out; a second press must not load again.
        if (!_levelFinished) return;
        LoadCurrentLevel();
    }

    /// <summary>Gives the hull materials the colour pack of the level about to be played, in a new order.</summary>
    public void ChangeColors()
    {
        Extensions.Shuffle(_hullMaterials);
        var pack = _colorPacks[((_save.CurrentLevelTotal % _colorPacks.Length) + _colorPacks.Length) % _colorPacks.Length];
        for (var j = 0; j < _hullMaterials.Count && j < pack.Count; j++)
        {
            if (Color.TryParseHtml("#" + pack[j], out var color)) _hullMaterials[j].Color = color with { A = 1f };
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Application.VSyncCount = 0;
        Application.TargetFrameRate = 60;
        _save = SaveData.Load(out var state);
        // The player's file is still there; writing the defaults over it would lose it for good.
        _keepSaveFile = state == SaveFileState.Unreadable;
        _levelFinished = false;
        LevelsCompletedThisRun = 0;
        PlayRecords.Open(_gridManager, _keepSaveFile ? null : _save);
        FacebookWrapper.Initialize();
        AdjustWrapper.StartAdjustProduction();
        AdjustWrapper.AddSessionParameter("cbp_level_max", static () => _save.CurrentLevelTotal.ToString(CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    protected override void Start()
    {
        UIHolder.SettingsWindow?.Initialize(ToggleVibration, ToggleSounds, static () => VibrationEnabled, static () => SoundsEnabled);
        UIHolder.LevelFinishedWindow?.Initialize(static () => _save.Coins, static () => _rolledReward);
        SoundManager.SetIsSoundOn(SoundsEnabled);
        LiveSettings.Of(Scene).Follow(PlayerSettings.Current);
        SoundManager.PlayMusic(MusicName, 1f, true);
        _gridManager.Initialize();
        LoadCurrentLevel();
        UIHolder.LevelFinishedWindow?.AddOkButtonCallback(NextLevel);
        if (_keepSaveFile) UIHolder.BoardNotice?.Show(ProgressNotSavedNotice);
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
    private static void WriteSave()
    {
        if (_keepSaveFile) return;
        _save.TrySave();
    }

    private static KeyValuePair<string, string> Pair(string key, string value) => new(key, value);
}
