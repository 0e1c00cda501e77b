namespace Kelvane.Engine;

/// <summary>
/// The machine services a host provides to the game: the browser, the vibrator, the wall clock, the clipboard.
/// The headless host fills them with recording or virtual versions.
/// </summary>
public interface IPlatformServices
{
    /// <summary>Opens an address in the user's browser.</summary>
    void OpenUrl(string url);

    /// <summary>Looks up the vibrator; called once, at the first vibration asked for.</summary>
    IVibrator GetVibrator();

    /// <summary>The local date and time.</summary>
    DateTime Now { get; }

    /// <summary>Puts text on the system clipboard; a platform without one keeps nothing.</summary>
    void SetClipboardText(string text) { }

    /// <summary>The text on the system clipboard; none when it holds no text or there is no clipboard.</summary>
    string? GetClipboardText() => null;
}

/// <summary>Something that can vibrate for a number of milliseconds.</summary>
public interface IVibrator
{
    /// <summary>One vibration of the given length.</summary>
    void Vibrate(long milliseconds);
}
