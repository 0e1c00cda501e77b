using Kelvane.Engine;

namespace Kelvane.Data;

/// <summary>
/// The save record on disk: what a load found there, and the atomic write (a private temporary file,
/// flushed, renamed over the record, and the folder flushed so the rename survives a power loss).
/// </summary>
internal static class SaveFile
{
    /// <summary>Reads the record; see <see cref="SaveData.Load(out SaveFileState)"/>.</summary>
    public static SaveData Load(out SaveFileState state)
    {
        string path;
        try
        {
            path = SaveData.FilePath;
            AtomicFile.RemoveLeftovers(path);
            if (!File.Exists(path))
            {
                state = SaveFileState.None;
                return new SaveData();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No usable data folder: nothing there to protect, and every save will say it failed.
            state = SaveFileState.None;
            return new SaveData();
        }

        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadStart(path, SaveData.MaxFileBytes);
        }
        catch (RefusedFileException e)
        {
            // A device, a FIFO or a huge file is no record; like any other, it is kept aside.
            state = SetAside(path, e.Reason);
            return new SaveData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} could not be read ({SaveFailure.Reason(e)}); playing from the start, and progress will not be saved in this run so that the file is kept.");
            state = SaveFileState.Unreadable;
            return new SaveData();
        }

        // An empty file holds nothing to keep; the next save replaces it.
        if (bytes.Length == 0)
        {
            state = SaveFileState.None;
            return new SaveData();
        }

        SaveData? data;
        using (var stream = new MemoryStream(bytes, writable: false))
        {
            if (!SaveDataFormat.TryRead(stream, out data))
            {
                state = SetAside(path, "is not a save record");
                return new SaveData();
            }
        }
        if (InWrittenRange(data))
        {
            state = SaveFileState.Read;
            return data;
        }
        // The game never writes such values; the record is brought into range, and the next save
        // writes it back, so the file as it was is kept first.
        if (!KeepOriginal(path, bytes))
        {
            state = SaveFileState.Unreadable;
            return new SaveData();
        }
        state = SaveFileState.Read;
        return new SaveData
        {
            CurrentLevel = data.CurrentLevel < 1 ? 1 : data.CurrentLevel > SaveData.MaxLevel + 1 ? SaveData.MaxLevel : data.CurrentLevel,
            CurrentLevelTotal = Math.Max(data.CurrentLevelTotal, 0),
            Coins = Math.Max(data.Coins, 0L),
            VibrationEnabled = data.VibrationEnabled,
            SoundsEnabled = data.SoundsEnabled,
        };
    }

    /// <summary>True for the values a record the game writes can hold; one past the last level included.</summary>
    private static bool InWrittenRange(SaveData data) =>
        data.CurrentLevel is >= 1 and <= SaveData.MaxLevel + 1 && data.CurrentLevelTotal >= 0 && data.Coins >= 0;

    /// <summary>Writes the record through <paramref name="wrap"/>; a failure reaches the caller.</summary>
    public static void Write(SaveData data, Func<Stream, Stream> wrap)
    {
        var path = SaveData.FilePath;
        if (!AtomicFile.Write(path, file => SaveDataFormat.Write(wrap(file), data)))
            Log.Info($"The data folder {Path.GetDirectoryName(path)} could not be flushed; the save is written, but a power loss now could lose it.");
    }

    private static SaveFileState SetAside(string path, string reason)
    {
        try
        {
            var bad = SetAsideFile.Move(path, SaveData.BadSuffix);
            Log.Error($"The save file {path} {reason}; it was moved to {bad} and the game starts from the beginning.");
            return SaveFileState.SetAside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} {reason} and could not be moved aside ({SaveFailure.Reason(e)}); playing from the start, and progress will not be saved in this run so that the file is kept.");
            return SaveFileState.Unreadable;
        }
    }

    private static bool KeepOriginal(string path, byte[] bytes)
    {
        try
        {
            var kept = SetAsideFile.Copy(path, SaveData.OriginalSuffix, bytes);
            Log.Error($"The save file {path} holds values the game never writes; they are brought into range, and the file as it was is kept as {kept}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} holds values the game never writes, and no copy of it could be kept ({SaveFailure.Reason(e)}); playing from the start, and progress will not be saved in this run so that the file is kept.");
            return false;
        }
    }
}
