using System.Diagnostics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Hosting;

/// <summary>
/// Checks the data folder's lock about once a second: a folder removed while the game runs is made
/// again and locked before a second game can start on it unnoticed. Two file lookups, nothing allocated.
/// </summary>
internal sealed class DataFolderWatch
{
    private long _next;

    /// <summary>Once per frame.</summary>
    public void Tick()
    {
        var now = Stopwatch.GetTimestamp();
        if (now < _next) return;
        _next = now + Stopwatch.Frequency;
        FolderLock.CheckCurrent();
    }
}
