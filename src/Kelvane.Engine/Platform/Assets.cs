namespace Kelvane.Engine;

/// <summary>
/// Assets by path: text and audio files under a root folder, and templates that the game's code
/// registers under a path (for example "Cars/purple_porsche"). A missing asset yields none.
/// </summary>
public static class Assets
{
    /// <summary>Text assets (levels, settings) are small; a file past this is not read.</summary>
    public const int MaxTextBytes = 1024 * 1024;

    private static readonly string[] _textExtensions = { "", ".txt" };
    private static readonly string[] _audioExtensions = { ".wav", ".ogg", ".mp3" };
    private static readonly List<KeyValuePair<string, Template>> _templates = new();

    // The last missing root named in the log, so that a run without its assets says so once.
    private static string? _reportedRoot;

    /// <summary>The folder that file assets are read from.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The whole text of the file at the path (with or without ".txt"), or none; also none for a device, a FIFO or a file past <see cref="MaxTextBytes"/>.</summary>
    public static string? LoadText(string path)
    {
        var file = Resolve(path, _textExtensions);
        if (file == null) return null;
        try { return BoundedFile.ReadAllText(file, MaxTextBytes); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>The audio clip at the path (".wav", ".ogg" or ".mp3"), or none. Data loads on demand.</summary>
    public static AudioClip? LoadClip(string path)
    {
        var file = Resolve(path, _audioExtensions);
        return file == null ? null : AudioClip.FromFile(Path.GetFileName(path), file);
    }

    /// <summary>The full file name an asset path resolves to, or none.</summary>
    public static string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrEmpty(path) || !IsSafeRelative(path)) return null;
        if (!Directory.Exists(Root))
        {
            if (_reportedRoot != Root) Log.Error($"Assets folder {Root} not found: no level files or sounds can be loaded.");
            _reportedRoot = Root;
            return null;
        }
        foreach (var extension in extensions)
        {
            var file = Path.Combine(Root, path + extension);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>Registers a template under a path; a later one under the same path comes after it.</summary>
    public static void RegisterTemplate(string path, Template template) =>
        _templates.Add(new KeyValuePair<string, Template>(path, template));

    /// <summary>The template registered last under exactly this path, or none.</summary>
    public static Template? LoadTemplate(string path)
    {
        for (var i = _templates.Count - 1; i >= 0; i--)
            if (_templates[i].Key == path) return _templates[i].Value;
        return null;
    }

    /// <summary>Every template whose path starts with the folder, in registration order.</summary>
    public static IReadOnlyList<Template> LoadAllTemplates(string folder) =>
        _templates.Where(t => t.Key.StartsWith(folder, StringComparison.Ordinal)).Select(t => t.Value).ToList();

    /// <summary>Forgets every registered template.</summary>
    public static void ClearTemplates() => _templates.Clear();

    // Asset paths come from code and data files; keep them inside the root all the same.
    private static bool IsSafeRelative(string path)
    {
        if (Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }
}
