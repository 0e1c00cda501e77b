using Kelvane.Data;
using Kelvane.Engine;

namespace Kelvane.Daily;

/// <summary>
/// What the daily board keeps in <c>daily.json</c> beside the save record: the latest date that had a
/// scored try (a clock set back gets no second one), the finished scored results and the scored try
/// under way. Kept with the save's care: written whole or not at all, read only while small and plain,
/// a damaged file moved to <c>daily.json.bad</c>, an unreadable one left alone and not written over.
/// </summary>
internal sealed class DailyStore
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "daily.json";

    private const int MaxBytes = 1024 * 1024;

    // The file is there but could not be read or moved aside: writing would lose it.
    private bool _keepFile;

    /// <summary>The latest date of a scored try, finished or not.</summary>
    public DateOnly? LatestScored { get; set; }

    /// <summary>Finished scored tries, in the order they were finished.</summary>
    public List<DailyResult> Results { get; } = new();

    /// <summary>The scored try under way, kept so that the next start of the daily goes on with it.</summary>
    public DailyTry? Try { get; set; }

    /// <summary>The file's full path.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Reads the file; never fails (no file gives an empty store).</summary>
    public static DailyStore Load()
    {
        var path = FilePath;
        byte[] bytes;
        try
        {
            var link = new FileInfo(path).LinkTarget != null;
            if (!File.Exists(path) && !link) return new DailyStore();
            // The game writes this file itself and never as a link: a link leads somewhere else.
            if (link) throw new RefusedFileException(path, "is a link, not a file of the game's");
            bytes = BoundedFile.ReadAllBytes(path, MaxBytes);
        }
        catch (RefusedFileException e)
        {
            Log.Error($"The daily file is not usable ({e.Message}).");
            return SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The daily file {path} could not be read ({e.Message}); it is left as it is and this run keeps the daily in memory.");
            return new DailyStore { _keepFile = true };
        }
        try
        {
            return DailyStoreFormat.Read(bytes);
        }
        catch (FormatException e)
        {
            Log.Error($"The daily file {path} is damaged ({e.Message}).");
            return SetAside(path);
        }
    }

    /// <summary>Writes the store whole; a failure costs a log line and false, never the game.</summary>
    public bool Save()
    {
        if (_keepFile) return false;
        try
        {
            AtomicFile.Write(FilePath, stream => DailyStoreFormat.Write(stream, this));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The daily file could not be written ({e.Message}).");
            return false;
        }
    }

    /// <summary>Moves the file to .bad (a damaged try is the reason) and goes on with an empty store.</summary>
    internal static DailyStore SetAside(string path)
    {
        try
        {
            var bad = SetAsideFile.Move(path, ".bad");
            Log.Error($"The daily file was moved to {bad}; the daily starts afresh.");
            return new DailyStore();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The daily file could not be set aside ({e.Message}); it is left as it is.");
            return new DailyStore { _keepFile = true };
        }
    }
}
