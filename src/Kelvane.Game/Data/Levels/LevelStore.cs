using Kelvane.Engine;

namespace Kelvane.Data.Levels;

/// <summary>
/// The saved levels: level files in <c>levels/</c> in the data folder, the game's named by their
/// content hash (<c>0123456789abcdef.level</c>), any other file dropped there by hand read the same
/// way. Only regular files are read, each within the level file's bound and never through a link;
/// a <c>levels</c> that is itself a link is not used at all. Writes go nowhere but into the folder,
/// whole or not at all.
/// </summary>
internal sealed class LevelStore
{
    /// <summary>The folder's name in the data folder.</summary>
    public const string FolderName = "levels";

    /// <summary>The extension of the files the game writes.</summary>
    public const string Extension = ".level";

    /// <summary>The most files looked at, in the order of their names.</summary>
    public const int MaxFiles = 500;

    private readonly Vector2Int _board;

    /// <summary>The store of a data folder, for levels of a board of the given size.</summary>
    public LevelStore(string dataFolder, Vector2Int board)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _board = board;
    }

    /// <summary>The folder itself.</summary>
    public string Folder { get; }

    /// <summary>Every level file in the folder, playable or not, in the order of their file names.</summary>
    public IReadOnlyList<StoredLevel> List()
    {
        if (!IsUsableFolder(create: false)) return Array.Empty<StoredLevel>();
        var levels = new List<StoredLevel>();
        try
        {
            var files = new DirectoryInfo(Folder).EnumerateFiles()
                .Where(f => !f.Name.EndsWith(".tmp", StringComparison.Ordinal) && !f.Name.StartsWith('.'))
                .OrderBy(f => f.Name, StringComparer.Ordinal).Take(MaxFiles);
            foreach (var file in files)
                if (file.LinkTarget == null) levels.Add(Read(file.Name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saved levels in {Folder} could not be listed ({e.Message}).");
        }
        return levels;
    }

    /// <summary>Keeps a level under its content hash (a level saved again takes its new name); the file name, or none on failure.</summary>
    public string? Save(CustomLevel level)
    {
        var name = level.ContentHash + Extension;
        try
        {
            if (!IsUsableFolder(create: true)) return null;
            AtomicFile.Write(Path.Combine(Folder, name), stream => stream.Write(level.FileBytes));
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The level \"{level.Name}\" could not be saved in {Folder} ({e.Message}).");
            return null;
        }
    }

    /// <summary>Whether the level is kept under the name the game gives it.</summary>
    public bool Holds(CustomLevel level) => File.Exists(Path.Combine(Folder, level.ContentHash + Extension));

    /// <summary>Removes a saved level's file; false when it is not a file of the folder or cannot be removed.</summary>
    public bool Delete(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            if (path == null || !IsUsableFolder(create: false)) return false;
            var file = new FileInfo(path);
            if (!file.Exists) return false;
            file.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saved level {fileName} could not be removed ({e.Message}).");
            return false;
        }
    }

    private StoredLevel Read(string fileName)
    {
        var shown = Path.GetFileNameWithoutExtension(fileName);
        try
        {
            var read = LevelFile.Read(BoundedFile.ReadAllBytes(Path.Combine(Folder, fileName), LevelFile.MaxBytes), _board);
            var name = read.Level is { Name.Length: > 0 } level ? level.Name : shown;
            return new StoredLevel(fileName, name, read.Level, read.Problem);
        }
        catch (RefusedFileException e) when (e.Reason.StartsWith("is larger", StringComparison.Ordinal))
        {
            return new StoredLevel(fileName, shown, null, LevelTexts.TooLarge(LevelFile.MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoredLevel(fileName, shown, null, LevelTexts.Unreadable);
        }
    }

    // A plain name of a file right in the folder: no separators, no "..", nothing hidden.
    private string? PathOf(string fileName) =>
        fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName.StartsWith('.') || fileName.Contains('\\')
            ? null
            : Path.Combine(Folder, fileName);

    /// <summary>Whether the folder is there (made when asked) and a folder of its own, not a link.</summary>
    internal bool IsUsableFolder(bool create)
    {
        var folder = new DirectoryInfo(Folder);
        if (folder.LinkTarget != null)
        {
            Log.Error($"{Folder} is a link; saved levels are kept only in a folder of their own.");
            return false;
        }
        if (folder.Exists) return true;
        if (File.Exists(Folder) || !create) return false;
        folder.Create();
        return true;
    }
}
