using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kelvane.Bench.Startup;

/// <summary>One way of publishing the game, published into its own folder.</summary>
internal sealed record PublishedBuild(string Name, string Folder, string? Error)
{
    /// <summary>The ways compared: the publish flags of each, after the common ones.</summary>
    public static readonly (string Name, string[] Flags)[] Kinds =
    [
        ("framework-dependent", ["--self-contained", "false", "-p:PublishReadyToRun=false"]),
        ("self-contained", ["--self-contained", "true", "-p:PublishReadyToRun=false"]),
        ("self-contained+R2R", ["--self-contained", "true", "-p:PublishReadyToRun=true"]),
        ("NativeAOT", ["-p:PublishAot=true"]),
    ];

    /// <summary>The game's executable in the folder.</summary>
    public string Executable => Path.Combine(Folder, OperatingSystem.IsWindows() ? "Kelvane.exe" : "Kelvane");

    /// <summary>Bytes of everything in the folder.</summary>
    public long Bytes => Directory.Exists(Folder)
        ? new DirectoryInfo(Folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length)
        : 0;

    /// <summary>Publishes the game the given way into a folder under the root.</summary>
    public static PublishedBuild Publish(string repository, string root, string name, string[] flags)
    {
        var folder = Path.Combine(root, name);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(repository, "src", "Kelvane.Desktop"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", folder })
            start.ArgumentList.Add(a);
        foreach (var f in flags) start.ArgumentList.Add(f);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return new PublishedBuild(name, folder, null);
        var last = output.Split('\n').Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)).Take(3);
        return new PublishedBuild(name, folder, $"publish failed ({process.ExitCode}): {string.Join(" | ", last)} {error.Result}".Trim());
    }
}
