using System.Runtime.InteropServices;

namespace Kelvane.Engine;

/// <summary>
/// The few C library calls .NET does not offer: a file opened in true append mode (every write
/// lands at the end, whoever else writes), a flush of a folder, a file opened without waiting on
/// a FIFO, and what kind of file a descriptor or path names. Linux and macOS only; the file kinds
/// on Linux alone.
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
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    private static int NoFollow => OperatingSystem.IsMacOS() ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    private static int TooManyLinks => OperatingSystem.IsMacOS() ? 62 : 40;

    private const int EmptyPath = 0x1000;
    private const int CurrentFolder = -100;
    private const uint BasicStats = 0x7FF;
    private const int KindMask = 0xF000;

    /// <summary>True where <see cref="Describe(int)"/> and <see cref="Describe(string)"/> work.</summary>
    public static bool CanDescribe => OperatingSystem.IsLinux();

    /// <summary>
    /// Opens (creating, mode 0644) a file for appending; throws with the system's reason. A FIFO with
    /// no reader fails at once instead of holding the game until one comes.
    /// </summary>
    public static int OpenForAppend(string path)
    {
        // A link in the file's place is never followed (a dangling one would make its target wherever
        // it points): the link goes, and the file is made where the game keeps it.
        var flags = WriteOnly | Create | Append | CloseOnExec | NonBlocking | NoFollow;
        var fd = open(path, flags, 0x1A4);
        if (fd < 0 && Marshal.GetLastPInvokeError() == TooManyLinks && unlink(path) == 0) fd = open(path, flags, 0x1A4);
        if (fd < 0) throw Failure(path);
        return fd;
    }

    /// <summary>Opens a file for reading without waiting for a FIFO's writer; throws with the system's reason.</summary>
    public static int OpenForReading(string path)
    {
        var fd = open(path, ReadOnly | CloseOnExec | NonBlocking, 0);
        if (fd < 0) throw Failure(path);
        return fd;
    }

    /// <summary>Reads up to the buffer's length; 0 at the end of the file.</summary>
    public static int Read(int fd, Span<byte> buffer, string path)
    {
        while (true)
        {
            var got = read(fd, ref MemoryMarshal.GetReference(buffer), (nuint)buffer.Length);
            if (got >= 0) return (int)got;
            if (Marshal.GetLastPInvokeError() != EINTR) throw Failure(path);
        }
    }

    /// <summary>What an open descriptor is; Linux only (see <see cref="CanDescribe"/>).</summary>
    public static FileDescription Describe(int fd)
    {
        if (statx(fd, "", EmptyPath, BasicStats, out var info) != 0) throw Failure($"descriptor {fd}");
        return new FileDescription(KindOf(info.Mode), (long)info.Size, info.DevMajor, info.DevMinor, info.Inode, info.Links);
    }

    /// <summary>What a path names, links followed; none when nothing is there. Linux only.</summary>
    public static FileDescription? Describe(string path)
    {
        if (statx(CurrentFolder, path, 0, BasicStats, out var info) == 0)
            return new FileDescription(KindOf(info.Mode), (long)info.Size, info.DevMajor, info.DevMinor, info.Inode, info.Links);
        var errno = Marshal.GetLastPInvokeError();
        // No such file, or a part of the path that is not a folder.
        if (errno is 2 or 20) return null;
        throw Failure(path);
    }

    private static FileKind KindOf(ushort mode) => (mode & KindMask) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        _ => FileKind.Other,
    };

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

    private static Exception Failure(string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        // The kinds .NET's own file calls throw, so that callers tell a missing file from a denied one.
        return errno switch
        {
            2 => new FileNotFoundException(message, path),
            1 or 13 => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int unlink(string path);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nuint count);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, ref byte buffer, nuint count);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer buffer);

    // The kernel's struct statx: one layout on every architecture.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(16)] public uint Links;
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(32)] public ulong Inode;
        [FieldOffset(40)] public ulong Size;
        [FieldOffset(136)] public uint DevMajor;
        [FieldOffset(140)] public uint DevMinor;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
