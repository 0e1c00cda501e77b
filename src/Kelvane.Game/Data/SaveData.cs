using Kelvane.Engine;

namespace Kelvane.Data;

/// <summary>
/// The player's lasting progress and settings. Loaded once at launch, changed in memory while
/// the game runs, and written whole when the application is paused, loses focus or quits, and when a
/// level is won.
/// </summary>
internal sealed class SaveData
{
    /// <summary>The number of level files.</summary>
    public const int MaxLevel = 6;

    /// <summary>The save file's name inside the persistent data folder.</summary>
    public const string FileName = "sv.dat";

    /// <summary>Where a file that is not a record is kept, beside the save file (then ".bad.2" and on).</summary>
    public const string BadFileName = FileName + BadSuffix;

    /// <summary>The suffix of a file that was not a record, moved aside.</summary>
    public const string BadSuffix = ".bad";

    /// <summary>The suffix of the copy of a record whose values were brought into range before it was written back.</summary>
    public const string OriginalSuffix = ".orig";

    /// <summary>A record is some 200 bytes: no more than this is read of the file, and a record must end within it.</summary>
    public const int MaxFileBytes = 64 * 1024;

    // The field order is the member order of the file.

    /// <summary>The level file to load next; may be one past <see cref="MaxLevel"/> until the next load.</summary>
    public int CurrentLevel = 1;

    /// <summary>Levels completed since the record was created; never decreases.</summary>
    public int CurrentLevelTotal;

    /// <summary>Coins owned.</summary>
    public long Coins;

    /// <summary>The vibration switch.</summary>
    public bool VibrationEnabled = true;

    /// <summary>The sound and music switch.</summary>
    public bool SoundsEnabled = true;

    /// <summary>The number of the level being played, counted from 1; it stays at the 32-bit limit.</summary>
    public int LevelNumber => CurrentLevelTotal == int.MaxValue ? int.MaxValue : CurrentLevelTotal + 1;

    /// <summary>Counts a finished level and adds its reward; every counter stays at its limit rather than wrap.</summary>
    public void CountFinishedLevel(long reward)
    {
        if (CurrentLevel < int.MaxValue) CurrentLevel++;
        if (CurrentLevelTotal < int.MaxValue) CurrentLevelTotal++;
        Coins = Coins > long.MaxValue - reward ? long.MaxValue : Coins + reward;
    }

    /// <summary>The full path of the save file.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Reads the record from the save file; never fails (see <see cref="Load(out SaveFileState)"/>).</summary>
    public static SaveData Load() => Load(out _);

    /// <summary>
    /// Reads the record from the save file. Never fails: no file gives the defaults; a file that is not
    /// a record (a device or a FIFO included; only the first <see cref="MaxFileBytes"/> are read) is moved to
    /// "sv.dat.bad" and gives the defaults; a record with values the game never writes is copied to
    /// "sv.dat.orig" and brought into range; a file that cannot be read is left as it is and gives the
    /// defaults, and <paramref name="state"/> tells the caller not to write over it. Each of these but
    /// the first is logged in one line.
    /// </summary>
    public static SaveData Load(out SaveFileState state) => SaveFile.Load(out state);

    /// <summary>
    /// Writes this record to the save file, replacing what it held. A failure reaches the caller;
    /// the previous file then stays as it was.
    /// </summary>
    public void Save() => Save(static stream => stream);

    /// <summary>
    /// Writes this record; a failure is logged in one plain line ("Progress could not be saved to …:
    /// no space left") and false is returned, the record in memory unchanged.
    /// </summary>
    public bool TrySave()
    {
        // The folder was removed and another game has taken it since: writing would overwrite its progress.
        if (!FolderLock.CheckCurrent())
        {
            Log.Error($"Progress could not be saved to {PathForMessages()}: another game now runs on the data folder");
            return false;
        }
        try
        {
            Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(SaveFailure.NotSavedLine(PathForMessages(), e));
            return false;
        }
    }

    // The data folder itself may be what failed, so its path is not asked for again.
    private static string PathForMessages()
    {
        try { return FilePath; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return FileName; }
    }

    /// <summary>Writes through <paramref name="wrap"/>, which lets tests cut a write short.</summary>
    internal void Save(Func<Stream, Stream> wrap) => SaveFile.Write(this, wrap);
}
