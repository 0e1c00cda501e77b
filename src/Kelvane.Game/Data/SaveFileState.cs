namespace Kelvane.Data;

/// <summary>What loading the save record found in the data folder.</summary>
internal enum SaveFileState
{
    /// <summary>No file, or an empty one: the defaults, and the next save writes the first record.</summary>
    None,

    /// <summary>A whole record was read.</summary>
    Read,

    /// <summary>The file was not a record; it was moved to "sv.dat.bad" and the defaults are used.</summary>
    SetAside,

    /// <summary>A file is there but could not be read (or set aside): it must not be written over in this run.</summary>
    Unreadable,
}
