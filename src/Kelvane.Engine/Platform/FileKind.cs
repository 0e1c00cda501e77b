namespace Kelvane.Engine;

/// <summary>What kind of thing a path names.</summary>
internal enum FileKind
{
    /// <summary>A plain file of bytes.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A device, a FIFO, a socket: nothing to read as a file.</summary>
    Other,
}
