using System.Runtime.InteropServices;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The process's minor page faults so far, from the C library's getrusage where there is one (Linux);
/// elsewhere none are known. Reading allocates nothing once the function is found, so it can be read
/// inside a measured frame.
/// </summary>
internal static unsafe class PageFaults
{
    // struct rusage: two timevals, then longs; ru_minflt is the fifth of them. 18 longs in all.
    private const int RusageLongs = 18;
    private const int MinorFaultIndex = 8;
    private static readonly delegate* unmanaged[Cdecl]<int, long*, int> _getrusage = Find();

    public static long? Minor()
    {
        if (_getrusage == null) return null;
        var usage = stackalloc long[RusageLongs];
        return _getrusage(0, usage) == 0 ? usage[MinorFaultIndex] : null;
    }

    private static delegate* unmanaged[Cdecl]<int, long*, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "getrusage", out var export) ? (delegate* unmanaged[Cdecl]<int, long*, int>)export : null;
    }
}
