namespace Kelvane.Engine;

/// <summary>The listener: pausing it holds every source that does not play on through a pause.</summary>
public static class AudioListener
{
    /// <summary>True while the listener is paused.</summary>
    public static bool Pause { get; set; }
}
