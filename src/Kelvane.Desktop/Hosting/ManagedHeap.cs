namespace Kelvane.Desktop.Hosting;

/// <summary>
/// The managed heap after start-up. The collector's first budget is as large as the processor's cache
/// (tens of megabytes here), so start-up's garbage stays resident until a first collection that a
/// game at rest, which allocates nothing, never reaches. One full collection that compacts and hands
/// its free memory back to the system, once, gives back what start-up left (some 12 MB of 18, in a
/// few milliseconds).
/// </summary>
internal static class ManagedHeap
{
    public static void GiveBackStartUp() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
