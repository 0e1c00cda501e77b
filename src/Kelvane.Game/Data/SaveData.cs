using Kelvane.Engine;

namespace Kelvane.Data;

/// <summary>
/// The player's lasting progress and settings. Loaded once at launch, changed in memory while
/// the game runs, and written whole when the application is paused, loses focus or quits.
/// </summary>
public sealed class SaveData
{
    /// <summary>The number of level files.</summary>
    public const int MaxLevel = 6;

    /// <summary>The save file's name inside the persistent data folder.</summary>
    public const string FileName = "sv.dat";

    // The field order is the member order of the file.

    /// <summary>The level file to load next; may be one past <see cref="MaxLevel"/> until the next load.</summary>
    public int CurrentLevel = 1;

    /// <summary>Levels completed since the record was created; never decreases.</summary>
    public int CurrentLevelTotal = 0;

    /// <summary>Coins owned.</summary>
    public long Coins = 0;

    /// <summary>The vibration switch.</summary>
    public bool VibrationEnabled = true;

    /// <summary>The sound and music switch.</summary>
    public bool SoundsEnabled = true;

    /// <summary>The full path of the save file.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>
    /// Reads the record from the save file. Never fails: a missing, empty or unreadable file
    /// gives a record with the defaults, and nothing is logged.
    /// </summary>
    public static SaveData Load()
    {
        try
        {
            var path = FilePath;
            if (!File.Exists(path)) return new SaveData();
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return SaveDataFormat.TryRead(stream, out var data) ? data : new SaveData();
        }
        catch (Exception)
        {
            // A bad file is not an error: the next save replaces it with a good record.
            return new SaveData();
        }
    }

    /// <summary>
    /// Writes this record to the save file, replacing what it held. A failure reaches the caller;
    /// the previous file then stays as it was.
    /// </summary>
    public void Save() => Save(static stream => stream);

    /// <summary>Writes through <paramref name="wrap"/>, which lets tests cut a write short.</summary>
    internal void Save(Func<Stream, Stream> wrap)
    {
        var path = FilePath;
        var temp = path + ".tmp";
        var created = false;
        try
        {
            // Write aside and swap the finished file in, so that a crash or a kill part-way
            // through leaves the previous record whole.
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                created = true;
                SaveDataFormat.Write(wrap(file), this);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // Only remove a temp file this call made; another writer may hold one.
            if (created) TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
