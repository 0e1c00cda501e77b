using System.Runtime.InteropServices;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. raylib's window library reaches the screen through X11
/// on Linux, and when it cannot connect, or the display offers no OpenGL, raylib carries on and
/// crashes; so the connection and its GLX are tried first, and a missing display becomes a message
/// and an exit code.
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
        if (NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query) && !HasExtension(query, "GLX"))
        {
            // Without it the window library finds no OpenGL and makes no window.
            Release();
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            return $"the display {name} offers no OpenGL (its X server has no GLX)";
        }
        return null;
    }

    private static bool HasExtension(nint query, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        int opcode, firstEvent, firstError;
        fixed (byte* text = bytes)
            return ((delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)query)(_display, text, &opcode, &firstEvent, &firstError) != 0;
    }

    /// <summary>
    /// The monitors of the display reached by <see cref="WhyNoDisplay"/>, the primary one first, before
    /// any window exists (the window library knows them only once its window is open, and a remembered
    /// size too large for the display kills that window on opening). Through XRandR; the whole screen as
    /// one monitor without it; none when there is no connection.
    /// </summary>
    public static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        if (_display == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return monitors;
        if (NativeLibrary.TryLoad("libXrandr.so.2", out var xrandr)
            && NativeLibrary.TryGetExport(xrandr, "XRRGetMonitors", out var get) && NativeLibrary.TryGetExport(xrandr, "XRRFreeMonitors", out var free)
            && NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var rootOf))
        {
            var root = ((delegate* unmanaged[Cdecl]<nint, nuint>)rootOf)(_display);
            int count;
            var list = ((delegate* unmanaged[Cdecl]<nint, nuint, int, int*, MonitorInfo*>)get)(_display, root, 1, &count);
            if (list != null)
            {
                for (var i = 0; i < count; i++)
                {
                    var m = list[i];
                    if (m.Width <= 0 || m.Height <= 0) continue;
                    var area = new MonitorArea(m.X, m.Y, m.Width, m.Height);
                    if (m.Primary != 0) monitors.Insert(0, area);
                    else monitors.Add(area);
                }
                ((delegate* unmanaged[Cdecl]<MonitorInfo*, void>)free)(list);
            }
        }
        if (monitors.Count == 0 && NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screenOf)
            && NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var widthOf) && NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var heightOf))
        {
            var screen = ((delegate* unmanaged[Cdecl]<nint, int>)screenOf)(_display);
            var width = ((delegate* unmanaged[Cdecl]<nint, int, int>)widthOf)(_display, screen);
            var height = ((delegate* unmanaged[Cdecl]<nint, int, int>)heightOf)(_display, screen);
            if (width > 0 && height > 0) monitors.Add(new MonitorArea(0, 0, width, height));
        }
        return monitors;
    }

    /// <summary>Closes the test connection, once the window has its own.</summary>
    public static void Release()
    {
        if (_display == 0) return;
        _close(_display);
        _display = 0;
    }

    // XRandR's XRRMonitorInfo on a 64-bit system.
    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public nuint Name;
        public int Primary;
        public int Automatic;
        public int OutputCount;
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int WidthMillimetres;
        public int HeightMillimetres;
        public nint Outputs;
    }
}
