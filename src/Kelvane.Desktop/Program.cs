using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Hosting;
using Kelvane.Desktop.Platform;

namespace Kelvane.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before any native library allocates: the renderer's heap is then reused, picture after picture.
        NativeHeap.KeepFreedMemory();
        return CommandLineParser.Run(args, Launcher.Run);
    }
}
