namespace Kelvane.Engine;

/// <summary>How far a clip's audio data has loaded.</summary>
public enum AudioDataLoadState
{
    /// <summary>Nothing has been read yet.</summary>
    Unloaded,
    /// <summary>The data is being read.</summary>
    Loading,
    /// <summary>The data is ready to play.</summary>
    Loaded,
    /// <summary>The data could not be read; the clip stays silent.</summary>
    Failed,
}

/// <summary>
/// A sound by name: where its data lives, its length and its load state. The length of a WAV file
/// is read from its header without the host; the host decodes the samples when it plays it.
/// </summary>
public sealed class AudioClip
{
    private bool _unreadable;

    /// <summary>A clip of a name and length, with no file behind it.</summary>
    public AudioClip(string name, float length, string? filePath = null)
    {
        Name = name;
        Length = length;
        FilePath = filePath;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The file holding its data, if any.</summary>
    public string? FilePath { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; private set; }

    /// <summary>Whether its data is loaded together with the clip.</summary>
    public bool PreloadAudioData { get; set; }

    /// <summary>How far its data has loaded.</summary>
    public AudioDataLoadState LoadState { get; private set; } = AudioDataLoadState.Unloaded;

    /// <summary>Starts loading the data; in this engine loading finishes at once.</summary>
    public bool LoadAudioData()
    {
        if (LoadState == AudioDataLoadState.Loaded) return true;
        if (_unreadable || (FilePath != null && !File.Exists(FilePath)))
        {
            LoadState = AudioDataLoadState.Failed;
            return false;
        }
        LoadState = AudioDataLoadState.Loaded;
        return true;
    }

    /// <summary>
    /// A clip for a file; the length comes from a WAV header when there is one. A WAV file whose
    /// header cannot be read gives a clip whose data fails to load.
    /// </summary>
    public static AudioClip FromFile(string name, string path)
    {
        if (!path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            // The sound device reads it itself: a device or a FIFO must not reach it.
            return new AudioClip(name, 0f, path) { _unreadable = !IsPlainFile(path) };
        }
        var length = WavInfo.TryReadLength(path);
        return new AudioClip(name, length ?? 0f, path) { _unreadable = length == null };
    }

    private static bool IsPlainFile(string path)
    {
        try
        {
            BoundedFile.Check(path, WavInfo.MaxFileBytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
