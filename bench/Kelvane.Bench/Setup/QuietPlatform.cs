using Kelvane.Engine;

namespace Kelvane.Bench.Setup;

/// <summary>
/// Platform services that record nothing: the headless host's own services keep a list of every
/// vibration, and its growth would show up in the game's allocations per turn.
/// </summary>
internal sealed class QuietPlatform : IPlatformServices, IVibrator
{
    public DateTime Now => DateTime.Now;

    public void OpenUrl(string url) { }

    public IVibrator GetVibrator() => this;

    public void Vibrate(long milliseconds) { }
}
