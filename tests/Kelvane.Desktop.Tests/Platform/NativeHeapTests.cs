using Kelvane.Desktop.Platform;

namespace Kelvane.Desktop.Tests.Platform;

public class NativeHeapTests
{
    // Where the C library is glibc the setting is taken (and taking it again is harmless);
    // everywhere else the call does nothing and says so, without failing.
    [Fact]
    public void TheAllocatorKeepsFreedMemoryWhereTheCLibraryHasTheSettingAndNothingHappensElsewhere()
    {
        var glibc = OperatingSystem.IsLinux() && File.Exists("/proc/self/maps")
            && File.ReadAllText("/proc/self/maps").Contains("libc.so.6", StringComparison.Ordinal);

        Assert.Equal(glibc, NativeHeap.KeepFreedMemory());
        Assert.Equal(glibc, NativeHeap.KeepFreedMemory());
    }
}
