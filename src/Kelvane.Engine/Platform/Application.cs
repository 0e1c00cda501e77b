namespace Kelvane.Engine;

/// <summary>
/// Application-wide settings and services: the persistent data folder, frame pacing,
/// the platform services and the quit request. The host sets them up before the scene loads.
/// </summary>
public static class Application
{
    private static string _persistentDataPath = Path.Combine(Path.GetTempPath(), "Kelvane");

    /// <summary>The writable folder that survives restarts (created on first read).</summary>
    public static string PersistentDataPath
    {
        get
        {
            Directory.CreateDirectory(_persistentDataPath);
            return _persistentDataPath;
        }
        set => _persistentDataPath = value;
    }

    /// <summary>Frames per second the host aims for; -1 for the host's default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical blanks to wait per frame; 0 switches vertical sync off.</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>The host's machine services.</summary>
    public static IPlatformServices Platform { get; set; } = new NullPlatformServices();

    /// <summary>True once something asked the application to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>True while the application is paused (minimised).</summary>
    public static bool IsPaused { get; internal set; }

    /// <summary>True while the application has the input focus.</summary>
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>Opens an address in the browser.</summary>
    public static void OpenUrl(string url) => Platform.OpenUrl(url);

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Restores the defaults; hosts call it before a new run.</summary>
    public static void Reset()
    {
        Platform = new NullPlatformServices();
        TargetFrameRate = -1;
        VSyncCount = 1;
        QuitRequested = false;
        IsPaused = false;
        IsFocused = true;
    }
}
