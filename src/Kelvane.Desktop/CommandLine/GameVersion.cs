using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Kelvane.Desktop.CommandLine;

/// <summary>The game's version as the build stamped it: the informational version, its commit cut short.</summary>
internal static class GameVersion
{
    /// <summary>For example "1.0.0+b00841e"; the commit part is there when the build knew it.</summary>
    public static string Text { get; } = Read();

    /// <summary>Makes --version print "Kelvane" and the version.</summary>
    public static void Attach(RootCommand root)
    {
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();
    }

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        var plus = text.IndexOf('+');
        // A full commit hash is more than anyone reads; seven characters name it.
        return plus >= 0 && text.Length > plus + 8 ? text[..(plus + 8)] : text;
    }

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine($"Kelvane {Text}");
            return 0;
        }
    }
}
