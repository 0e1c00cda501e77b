using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelvane.Engine;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// A lost connection to the X server (a logout, a crashed compositor) is fatal inside Xlib: it calls
/// its I/O error handler and then ends the process, so the frame loop never gets to quit. Our handler
/// runs the quit notice first, which writes the save. It runs on the thread that made the failing X
/// call, the main thread, between two steps of the window library, so the game's state is whole; it
/// touches neither X nor OpenGL (both are gone) and lets nothing escape into native code.
/// </summary>
internal sealed unsafe class DisplayLoss : IDisposable
{
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, delegate* unmanaged[Cdecl]<nint, int>> _setHandler;
    private static delegate* unmanaged[Cdecl]<nint, int> _previous;
    private static Action? _onLost;
    private static int _fired;

    private DisplayLoss()
    {
    }

    /// <summary>Runs <paramref name="onLost"/> once if the display connection is lost, until disposed.</summary>
    public static DisplayLoss Watch(Action onLost)
    {
        _onLost = onLost;
        _fired = 0;
        if (_setHandler == null && OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set))
        {
            _setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, delegate* unmanaged[Cdecl]<nint, int>>)set;
        }
        if (_setHandler != null) _previous = _setHandler(&OnIoError);
        return new DisplayLoss();
    }

    /// <summary>Puts the handler that was there before back.</summary>
    public void Dispose()
    {
        if (_setHandler != null) _setHandler(_previous);
        _previous = null;
        _onLost = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIoError(nint display)
    {
        // Xlib may come back here while the process ends; the save is written once.
        if (Interlocked.Exchange(ref _fired, 1) != 0) return 0;
        try
        {
            Log.Error("The connection to the display was lost; the game writes its progress and ends.");
            _onLost?.Invoke();
        }
        catch (Exception)
        {
            // An exception cannot cross into C; the process ends in any case.
        }
        // When the handler returns, Xlib ends the process (exit code 1).
        return 0;
    }
}
