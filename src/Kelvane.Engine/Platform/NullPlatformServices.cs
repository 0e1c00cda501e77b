namespace Kelvane.Engine;

/// <summary>Platform services that do nothing and count what was asked; used headless and in tests.</summary>
public sealed class NullPlatformServices : IPlatformServices, IVibrator
{
    private readonly Func<DateTime> _now;

    /// <summary>Uses the given clock, or the machine's local time.</summary>
    public NullPlatformServices(Func<DateTime>? now = null) => _now = now ?? (() => DateTime.Now);

    /// <summary>Addresses opened so far.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>How often the vibrator was looked up.</summary>
    public int VibratorLookups { get; private set; }

    /// <summary>Lengths of the vibrations asked for, in order.</summary>
    public List<long> Vibrations { get; } = new();

    /// <inheritdoc />
    public DateTime Now => _now();

    /// <summary>The text on the clipboard: the last put there, or what a test set; none for none.</summary>
    public string? ClipboardText { get; set; }

    /// <inheritdoc />
    public string? GetClipboardText() => ClipboardText;

    /// <inheritdoc />
    public void SetClipboardText(string text) => ClipboardText = text;

    /// <inheritdoc />
    public void OpenUrl(string url) => OpenedUrls.Add(url);

    /// <inheritdoc />
    public IVibrator GetVibrator()
    {
        VibratorLookups++;
        return this;
    }

    /// <inheritdoc />
    public void Vibrate(long milliseconds) => Vibrations.Add(milliseconds);
}
