using System.Runtime.InteropServices;

namespace Kelvane.Engine;

/// <summary>
/// The few C library calls .NET does not offer: a file opened in true append mode (every write
/// lands at the end, whoever else writes), and a flush of a folder. Linux and macOS only.
/// </summary>
internal static class Posix
{
    private const int EINTR = 4;

    /// <summary>True where these calls exist.</summary>
    public static bool IsAvailable => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // The flag values differ between the two kernels.
    private static int ReadOnly => 0;
    private static int WriteOnly => 1;
    private static int Create => OperatingSystem.IsMacOS() ? 0x200 : 0x40;
    private static int Append => OperatingSystem.IsMacOS() ? 0x8 : 0x400;
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
    private static int Directory => OperatingSystem.IsMacOS() ? 0x100000 : 0x10000;

    /// <summary>Opens (creating, mode 0644) a file for appending; throws with the system's reason.</summary>
    public static int OpenForAppend(string path)
    {
        var fd = open(path, WriteOnly | Create | Append | CloseOnExec, 0x1A4);
        if (fd < 0) throw Failure(path);
        return fd;
    }

    /// <summary>Writes all the bytes at the end of the file, in one call where the system allows.</summary>
    public static void Write(int fd, ReadOnlySpan<byte> bytes, string path)
    {
        while (!bytes.IsEmpty)
        {
            var written = write(fd, ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length);
            if (written < 0)
            {
                if (Marshal.GetLastPInvokeError() == EINTR) continue;
                throw Failure(path);
            }
            bytes = bytes[(int)written..];
        }
    }

    /// <summary>Closes a descriptor; a failure to close is not reported.</summary>
    public static void Close(int fd) => _ = close(fd);

    /// <summary>Flushes a folder's entries (new and renamed files) to the disk; false when that failed.</summary>
    public static bool SyncFolder(string path)
    {
        var fd = open(path, ReadOnly | Directory | CloseOnExec, 0);
        if (fd < 0) return false;
        try { return fsync(fd) == 0; }
        finally { _ = close(fd); }
    }

    private static IOException Failure(string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nuint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
