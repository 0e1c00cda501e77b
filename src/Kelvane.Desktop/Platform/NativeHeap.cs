using System.Runtime.InteropServices;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// glibc's allocator gives the top of its heap back to the system as soon as a little of it is free.
/// Mesa's software rasteriser frees and takes back a few megabytes for every picture, so each picture
/// paid for that memory again in page faults, which cost the main thread more than a third of its
/// time. Told to keep up to a few tens of megabytes (and to grow in larger steps), it reuses them.
/// Only where the C library has the setting: elsewhere, and on any failure, nothing changes.
/// </summary>
internal static unsafe class NativeHeap
{
    // mallopt's parameters, as glibc's malloc.h numbers them.
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int KeptBytes = 32 << 20;
    private const int GrowthBytes = 8 << 20;

    /// <summary>Keeps freed memory for reuse; true when the C library took the settings.</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return false;
            try
            {
                if (!NativeLibrary.TryGetExport(libc, "mallopt", out var export)) return false;
                var mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)export;
                // mallopt answers 1 when it took a setting.
                var kept = mallopt(TrimThreshold, KeptBytes) == 1;
                return mallopt(TopPad, GrowthBytes) == 1 && kept;
            }
            finally
            {
                NativeLibrary.Free(libc);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }
}
