namespace Kelvane.Data.History;

/// <summary>What opening the history found in the data folder.</summary>
public enum HistoryState
{
    /// <summary>A history of ours was opened.</summary>
    Opened,

    /// <summary>There was none; a new one was made.</summary>
    Created,

    /// <summary>The file was not a sound database; it was moved to "history.db.bad" and a new one made.</summary>
    SetAside,

    /// <summary>A file is there that could not be opened, or a newer game wrote it: it is left as it is and this run keeps its history in memory.</summary>
    LeftAlone,
}
