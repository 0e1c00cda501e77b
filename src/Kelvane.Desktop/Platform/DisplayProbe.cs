using System.Runtime.InteropServices;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. raylib's window library reaches the screen through X11
/// on Linux, and when it cannot connect raylib carries on and crashes; so the connection is tried
/// first, and a missing display becomes a message and an exit code.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static nint _display;
    private static delegate* unmanaged[Cdecl]<nint, int> _close;

    /// <summary>
    /// Why no window can be opened, or none when it looks possible. The test connection stays open
    /// until <see cref="Release"/>: an X server with no client left resets itself, and a window
    /// opened during that reset fails.
    /// </summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() || _display != 0) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        // Kept loaded: the window library loads the same one.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return null;
        _display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
        if (_display == 0)
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(name) ? "no display (DISPLAY is not set)" : $"the display {name} could not be reached";
        }
        _close = (delegate* unmanaged[Cdecl]<nint, int>)close;
        return null;
    }

    /// <summary>Closes the test connection, once the window has its own.</summary>
    public static void Release()
    {
        if (_display == 0) return;
        _close(_display);
        _display = 0;
    }
}
