using System.Runtime.InteropServices;

namespace Kelvane.Game.Tests.Fixtures;

/// <summary>
/// Makes a file that is there but that this thread may not read, until disposed: the file loses every
/// permission, and for a root user, whom permissions do not stop, the thread's file-system identity
/// drops to nobody's. The folder is opened to its group and others meanwhile (root's groups would
/// match its group), so that the file is still found.
/// </summary>
internal sealed partial class DeniedRead : IDisposable
{
    private const uint Root = 0;
    private const uint Nobody = 65534;

    private readonly string _path;
    private readonly string _folder;
    private readonly UnixFileMode _fileMode;
    private readonly UnixFileMode _folderMode;
    private readonly bool _asNobody;
    private bool _disposed;

    private DeniedRead(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("file modes are Unix's");
        _path = Path.GetFullPath(path);
        _folder = Path.GetDirectoryName(_path)!;
        _fileMode = File.GetUnixFileMode(_path);
        _folderMode = File.GetUnixFileMode(_folder);
        File.SetUnixFileMode(_path, UnixFileMode.None);
        const UnixFileMode openToAll = UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(_folder, _folderMode | openToAll);
        _asNobody = geteuid() == Root;
        if (_asNobody) _ = setfsuid(Nobody);
    }

    /// <summary>Denies this thread the reading of the file.</summary>
    public static DeniedRead On(string path) => new(path);

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed || OperatingSystem.IsWindows()) return;
        _disposed = true;
        if (_asNobody) _ = setfsuid(Root);
        File.SetUnixFileMode(_path, _fileMode);
        File.SetUnixFileMode(_folder, _folderMode);
    }

    [DllImport("libc", EntryPoint = "setfsuid")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int setfsuid(uint fsuid);

    [DllImport("libc", EntryPoint = "geteuid")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern uint geteuid();
}
