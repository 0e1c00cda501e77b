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
            ClearTempFiles(Path.GetDirectoryName(path)!);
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
            bytes = File.ReadAllBytes(path);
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

        using (var stream = new MemoryStream(bytes, writable: false))
        {
            if (SaveDataFormat.TryRead(stream, out var data))
            {
                state = SaveFileState.Read;
                return data;
            }
        }

        state = SetAside(path);
        return new SaveData();
    }

    /// <summary>Writes the record through <paramref name="wrap"/>; a failure reaches the caller.</summary>
    public static void Write(SaveData data, Func<Stream, Stream> wrap)
    {
        var path = SaveData.FilePath;
        if (!AtomicFile.Write(path, file => SaveDataFormat.Write(wrap(file), data)))
            Log.Info($"The data folder {Path.GetDirectoryName(path)} could not be flushed; the save is written, but a power loss now could lose it.");
    }

    private static SaveFileState SetAside(string path)
    {
        var bad = path + ".bad";
        try
        {
            File.Move(path, bad, overwrite: true);
            Log.Error($"The save file {path} is not a save record; it was moved to {bad} and the game starts from the beginning.");
            return SaveFileState.SetAside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} is not a save record and could not be moved to {bad} ({SaveFailure.Reason(e)}); playing from the start, and progress will not be saved in this run so that the file is kept.");
            return SaveFileState.Unreadable;
        }
    }

    // Left by a save that was killed part-way; one game runs per data folder, so none is in use.
    private static void ClearTempFiles(string folder)
    {
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, SaveData.FileName + ".*tmp"))
                if (temp.EndsWith(".tmp", StringComparison.Ordinal)) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
