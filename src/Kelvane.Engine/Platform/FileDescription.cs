namespace Kelvane.Engine;

/// <summary>A file's kind, size and identity (device and inode), and how many names it has left.</summary>
internal readonly record struct FileDescription(FileKind Kind, long Size, uint DeviceMajor, uint DeviceMinor, ulong Inode, uint Links)
{
    /// <summary>True when both describe the same file on the same device.</summary>
    public bool SameFileAs(FileDescription other) =>
        Inode == other.Inode && DeviceMajor == other.DeviceMajor && DeviceMinor == other.DeviceMinor;
}
