using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvane.Engine;

namespace Kelvane.Data;

/// <summary>
/// What the player chose beyond the save record: kept in <c>settings.json</c> beside <c>sv.dat</c>,
/// whose bytes never change for these. The whole JSON document is held, so keys this version does
/// not know (written by a newer one) survive a save. A file that is not one JSON object with each
/// key once (a device, a FIFO and a file past <see cref="MaxFileBytes"/> included) is set aside as
/// <c>settings.json.bad</c> (then <c>.bad.2</c> and on) and the defaults are used; a key of the wrong
/// type falls back to its default alone.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>The settings file's name inside the persistent data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The settings are a few hundred bytes; a file larger than this is no settings file of ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonWriterOptions _writeOptions = new() { Indented = true };

    // A key given twice would throw at its first lookup, long after the load; it is damage like any other.
    private static readonly JsonDocumentOptions _readOptions = new() { AllowDuplicateProperties = false };
    private static PlayerSettings? _current;
    private static string? _currentFolder;
    private readonly JsonObject _document;

    // Set when a file is there but could not be read or moved aside: writing over it would lose the
    // player's settings, so this run keeps its changes in memory only.
    private bool _keepFile;

    private PlayerSettings(JsonObject document) => _document = document;

    /// <summary>Raised after any value changed, so that live systems (volumes, symbols) follow.</summary>
    public event Action? Changed;

    /// <summary>A white symbol per colour group on every colour car's roof.</summary>
    public bool CarSymbols
    {
        get => ReadBool("carSymbols", false);
        set => Write("carSymbols", value);
    }

    /// <summary>No shake, bob, wiggle or pop; steady highlights and short fades instead.</summary>
    public bool ReducedMotion
    {
        get => ReadBool("reducedMotion", false);
        set => Write("reducedMotion", value);
    }

    /// <summary>Whether the first-level guide has been shown; it shows itself on the first start only.</summary>
    public bool GuideSeen
    {
        get => ReadBool("guideSeen", false);
        set => Write("guideSeen", value);
    }

    /// <summary>Music volume from 0 to 1, within the sound switch.</summary>
    public float MusicVolume
    {
        get => ReadVolume("musicVolume");
        set => Write("musicVolume", VolumeValue(value));
    }

    /// <summary>Sound-effect volume from 0 to 1, within the sound switch.</summary>
    public float EffectsVolume
    {
        get => ReadVolume("effectsVolume");
        set => Write("effectsVolume", VolumeValue(value));
    }

    /// <summary>The language the player chose (its code), or none to follow the system's.</summary>
    public string? Language
    {
        get => ReadString("language");
        set
        {
            if (value == null) _document.Remove("language");
            else _document["language"] = value;
            Changed?.Invoke();
        }
    }

    /// <summary>The interface's text size in percent: 100, 125 or 150.</summary>
    public int TextSize
    {
        get => _document["textSize"] is JsonValue v && v.TryGetValue<int>(out var size) && TextSizes.Contains(size) ? size : 100;
        set => Write("textSize", TextSizes.Contains(value) ? value : 100);
    }

    /// <summary>The text sizes a player can choose, in percent.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>The renderer's quality: <c>auto</c>, <c>high</c> or <c>low</c>.</summary>
    public string Quality
    {
        get => ReadString("quality") is "high" or "low" ? ReadString("quality")! : "auto";
        set => Write("quality", value is "high" or "low" ? value : "auto");
    }

    /// <summary>The window's last placement, or none before the first quit.</summary>
    public WindowPlacement? Window
    {
        get => WindowPlacement.FromJson(_document["window"]);
        set
        {
            if (value == null) _document.Remove("window");
            else _document["window"] = value.ToJson();
            Changed?.Invoke();
        }
    }

    /// <summary>The full path of the settings file.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>
    /// The run's settings: read from the data folder on first use, and again whenever the data folder
    /// changes, so that the host (window placement, quality) and the game share one instance.
    /// </summary>
    public static PlayerSettings Current
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (_current == null || _currentFolder != folder)
            {
                _current = Load();
                _currentFolder = folder;
            }
            return _current;
        }
    }

    /// <summary>Forgets the run's settings; the next use of <see cref="Current"/> reads the file again.</summary>
    public static void ResetCurrent()
    {
        _current = null;
        _currentFolder = null;
    }

    /// <summary>Fresh defaults, not read from any file.</summary>
    public static PlayerSettings Defaults() => new(new JsonObject());

    /// <summary>
    /// Reads the settings file. Never fails: a missing file gives the defaults; a damaged one gives
    /// the defaults and is moved aside to <c>settings.json.bad</c>, so the player's file can be looked at;
    /// one that is there but cannot be read gives the defaults and is never written over in this run.
    /// </summary>
    public static PlayerSettings Load()
    {
        var path = FilePath;
        // Left by a save that was killed part-way; one game runs per data folder, so none is in use.
        AtomicFile.RemoveLeftovers(path);
        string text;
        try
        {
            if (!File.Exists(path)) return Defaults();
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (RefusedFileException e)
        {
            return SetAside(path, e.Reason) ? Defaults() : KeepingFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be read from {path}: {e.Message}. Using the defaults; the file is left as it is.");
            return KeepingFile();
        }
        return Parse(text) is { } document ? new PlayerSettings(document)
            : SetAside(path, "is damaged") ? Defaults() : KeepingFile();
    }

    // The object, or none when the text is not one JSON object that can also be written back (a lone
    // half of a surrogate pair in a string reads, but fails at the first lookup or save).
    private static JsonObject? Parse(string text)
    {
        try
        {
            if (JsonNode.Parse(text, documentOptions: _readOptions) is not JsonObject document) return null;
            using var check = new Utf8JsonWriter(Stream.Null);
            document.WriteTo(check);
            return document;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static PlayerSettings KeepingFile()
    {
        var settings = Defaults();
        settings._keepFile = true;
        return settings;
    }

    /// <summary>
    /// Writes the settings atomically: a private temporary file is written, flushed and moved over the
    /// old one. A failure is logged, never thrown: settings are not worth a crash.
    /// </summary>
    public bool Save()
    {
        var path = FilePath;
        if (_keepFile) return false;
        if (!FolderLock.CheckCurrent())
        {
            Log.Error($"Settings could not be saved to {path}: another game now runs on the data folder");
            return false;
        }
        try
        {
            AtomicFile.Write(path, file =>
            {
                using var writer = new Utf8JsonWriter(file, _writeOptions);
                _document.WriteTo(writer);
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Settings could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    private static bool SetAside(string path, string reason)
    {
        try
        {
            var bad = SetAsideFile.Move(path, ".bad");
            Log.Error($"The settings file {path} {reason}; it was moved to {bad} and the defaults are used.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings file {path} {reason} and could not be moved aside ({e.Message}); the defaults are used and the file is left as it is.");
            return false;
        }
    }

    private bool ReadBool(string key, bool fallback) =>
        _document[key] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : fallback;

    private string? ReadString(string key) =>
        _document[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private float ReadVolume(string key) =>
        _document[key] is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d)
            ? (float)Math.Clamp(d, 0, 1)
            : 1f;

    // Held as a double, as a parsed file holds it, so a value reads back the same before and after a
    // save; rounded so the file says 0.7 rather than the float's 0.699999988.
    private static double VolumeValue(float value) => Math.Round(Math.Clamp((double)value, 0, 1), 4);

    private void Write(string key, JsonNode value)
    {
        _document[key] = value;
        Changed?.Invoke();
    }
}
