using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Hosting;

namespace Kelvane.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLineParser.Run(args, Launcher.Run);
}
