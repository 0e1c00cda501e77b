using Kelvane.Core;
using Kelvane.Custom;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.Modes;
using Kelvane.Replay;
using Kelvane.UI;

namespace Kelvane.Map;

/// <summary>
/// The way to the levels beside the one being played: M or Y on a gamepad (or "Level map" in the
/// settings) opens the level map, a finished level's tile plays it again, "My levels" opens the shelf
/// over the map and a row plays its level. Back from such a board opens the page it was chosen on again.
/// While a level of the map or the shelf is on the board, the settings' pill leaves it.
/// </summary>
internal sealed class LevelMap : Component
{
    internal LevelMapWindow _map = null!;
    internal ShelfWindow _shelf = null!;
    internal LevelReplay _replay = null!;
    internal CustomLevelPlay _custom = null!;
    internal Label? _entryCaption;
    internal Engine.Vector2Int _board;

    // As many of the latest plays as the statistics page plots.
    private const int StatisticsRecent = 30;

    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
    private IReadOnlyList<CustomLevel>? _pack;
    private PackPar? _packPar;
    private ShelfMeasuring? _measuring;
    private LevelMeasures? _kept;
    private int _measuredShown;

    /// <summary>The measuring of the shelf's levels that have no measure yet.</summary>
    internal ShelfMeasuring Measuring => _measuring ??= new ShelfMeasuring(Store);

    /// <summary>The shipped pack, read once.</summary>
    internal IReadOnlyList<CustomLevel> Pack => _pack ??= LevelPack.Load(_board);

    /// <summary>The pack's par, read once.</summary>
    internal PackPar PackPar => _packPar ??= PackPar.Load();

    /// <summary>Opens the map (over the settings, when they are open).</summary>
    public void OpenMap() => _map.Show();

    /// <summary>Opens the shelf over the map.</summary>
    public void OpenShelf()
    {
        if (!_map.IsShown) _map.Show();
        _shelf.Show();
    }

    /// <summary>The settings' pill: the map, or back to the levels while a level of the map or the shelf is on the board.</summary>
    public void Entry()
    {
        if (OnBoard() is { } mode)
        {
            UIHolder.SettingsWindow?.Hide();
            mode.Back();
        }
        else OpenMap();
    }

    /// <summary>Plays a finished level of the cycle again; Back opens the map again.</summary>
    public void PlayAgain(int number)
    {
        CloseAll();
        _replay.Play(number, OpenMap);
    }

    /// <summary>
    /// Plays a level of the shelf; Back opens the shelf again. A level still being measured is measured
    /// first, and its stars count against the par found once it is there.
    /// </summary>
    public void PlayShelf(ShelfLevel level)
    {
        if (level.Level is not { } played) return;
        CloseAll();
        var hash = played.ContentHash;
        Func<StarTurns?>? measured = level.Par == null ? () => Measuring.Measured(hash)?.Stars : null;
        if (level.Par == null) Measuring.Prefer(hash);
        _custom.Play(played, level.Par, level.PackNumber, OpenShelf, measured);
    }

    /// <summary>What the shelf lists now, the saved levels and the pack; a saved level with no measure is measured.</summary>
    internal IReadOnlyList<ShelfLevel> ShelfLevels()
    {
        var levels = ListShelf();
        foreach (var level in levels)
            if (level is { PackNumber: 0, Par: null, Level: { } unmeasured }) Measuring.Want(unmeasured);
        _measuredShown = Measuring.Version;
        return levels.Select(Follow).ToList();
    }

    private List<ShelfLevel> ListShelf()
    {
        IReadOnlyList<StoredLevel> saved;
        try
        {
            saved = Store().List();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No data folder: the pack is still there to play.
            Log.Error($"The saved levels could not be listed ({e.Message}).");
            saved = [];
        }
        _kept = LevelMeasures.Load(Store());
        var levels = ShelfLevel.All(saved, Pack, PackPar, ParOf);
        _names.Clear();
        // The pack's names first: a saved copy of a pack level goes by its own.
        foreach (var level in levels.OrderBy(l => l.PackNumber == 0))
            if (level.Level != null) _names[level.Level.ContentHash] = level.Name.Length > 0 ? level.Name : MapTexts.Untitled;
        return levels;
    }

    /// <summary>The statistics page's own levels: the history's sums of their rows, their names read from the shelf now.</summary>
    internal HistorySummary CustomSummary()
    {
        ListShelf();
        return PlayRecords.History.Summary(CustomLevelPlay.HistoryKind, StatisticsRecent);
    }

    /// <summary>The name of a level by its content hash; a level no longer on the shelf is one of the player's own.</summary>
    internal string NameOf(string hash) => _names.TryGetValue(hash, out var name) ? name : MapTexts.Untitled;

    /// <inheritdoc />
    protected override void Update()
    {
        _measuring?.Step();
        // A level measured while the shelf is open shows its word at once.
        if (_measuring != null && _measuring.Version != _measuredShown)
        {
            _measuredShown = _measuring.Version;
            if (_shelf.IsActive) _shelf.Follow(_shelf.Levels.Select(Follow).ToList());
        }
        var entry = OnBoard() != null ? MapTexts.BackToLevelsKey : MapTexts.SettingsEntryKey;
        if (_entryCaption != null && !ReferenceEquals(LocalText.KeyOf(_entryCaption), entry)) LocalText.Show(_entryCaption, entry);
        if (!Keyboard.WasPressed(Key.M) && !Gamepad.WasPressed(PadButton.Y)) return;
        var top = WindowStack.Of(Scene).Top;
        if (top == _map || top == _shelf) CloseAll();
        else if (top == null || top == UIHolder.SettingsWindow) OpenMap();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _measuring?.Dispose();

    private LevelStore Store() => new(Application.PersistentDataPath, _board);

    // A saved level's par from its kept measure, or the one measured since the file was read.
    private StarTurns? ParOf(CustomLevel level) =>
        (_kept?.Find(level.ContentHash) ?? _measuring?.Measured(level.ContentHash))?.Stars;

    // A saved level as far as its measuring has come.
    private ShelfLevel Follow(ShelfLevel level)
    {
        if (level is not { PackNumber: 0, Par: null, Level: { } saved } || _measuring == null) return level;
        var par = _measuring.Measured(saved.ContentHash)?.Stars;
        return level with { Par = par, Measuring = par == null && _measuring.IsMeasuring(saved.ContentHash) };
    }

    private OneLevelMode? OnBoard() => PlayModes.Of(Scene).Active as OneLevelMode;

    private void CloseAll()
    {
        if (_shelf.IsActive) _shelf.Hide();
        if (_map.IsActive) _map.Hide();
        if (UIHolder.SettingsWindow is { IsShown: true } settings) settings.Hide();
    }
}
