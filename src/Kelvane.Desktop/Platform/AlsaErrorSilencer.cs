using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// Without a sound card the ALSA library prints dozens of lines of its own while the audio device is
/// looked for; our "No audio device" line says all the player needs. Its error handler is replaced
/// by one that drops the text. Where there is no ALSA (other systems, a machine without it) nothing
/// is done.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _done;

    /// <summary>Silences ALSA's error output for the rest of the run; true when the handler is in place.</summary>
    public static bool Silence()
    {
        if (_done) return true;
        if (!OperatingSystem.IsLinux()) return false;
        // The library stays loaded for the whole run, so the handler stays in place when the audio back end loads it.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        _done = set(&Ignore) == 0;
        return _done;
    }

    // The handler is variadic in C; it reads none of its arguments, so the fixed ones are all it declares.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
