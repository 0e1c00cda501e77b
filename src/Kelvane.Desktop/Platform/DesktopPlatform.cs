using Kelvane.Engine;

namespace Kelvane.Desktop.Platform;

/// <summary>The desktop's machine services: the browser, the shake in place of a vibrator, the local clock, the clipboard.</summary>
internal sealed class DesktopPlatform : IPlatformServices
{
    /// <summary>The vibrator, once something asked for it.</summary>
    public ShakeVibrator? Vibrator { get; private set; }

    /// <inheritdoc />
    public DateTime Now => DateTime.Now;

    /// <inheritdoc />
    public void OpenUrl(string url) => BrowserLauncher.Open(url);

    /// <inheritdoc />
    public IVibrator GetVibrator() => Vibrator ??= new ShakeVibrator();

    /// <inheritdoc />
    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    /// <inheritdoc />
    public string? GetClipboardText() => Raylib_cs.Raylib.GetClipboardText_();
}
