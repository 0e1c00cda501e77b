using Kelvane.Desktop.CommandLine;
using Kelvane.Engine;

namespace Kelvane.Desktop.Input;

/// <summary>Picks the run's input source: the device, or the replay file; recorded when asked.</summary>
internal static class InputSources
{
    /// <summary>
    /// Opens the source; false, with the reason logged, when the recording cannot be written.
    /// <paramref name="size"/> gives the window's size for a recording's header, asked at the first frame.
    /// </summary>
    public static bool TryOpen(LaunchOptions options, IInputSource? device, Func<(int, int)> size, out IInputSource? source)
    {
        try
        {
            source = Open(options, device, size);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the recording {options.Record}: {e.Message}");
            source = null;
            return false;
        }
    }

    /// <summary>The source for the options; none when there is neither a device nor a replay.</summary>
    public static IInputSource? Open(LaunchOptions options, IInputSource? device, Func<(int, int)> size)
    {
        var source = options.Replay != null ? new ReplayInput(options.Replay) : device;
        if (options.Record == null) return source;
        // A headless run has no device: its recording is the header alone.
        source ??= new ReplayInput(ReplayScript.Parse(Array.Empty<string>(), options.Record));
        return new InputRecorder(source, options.Record, options.Seed ?? 0, size);
    }
}
