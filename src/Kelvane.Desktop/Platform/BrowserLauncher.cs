using System.Diagnostics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// Opens an address in the user's browser without a shell: the platform's opener is started with
/// the address as its one argument, so nothing in the address can become a command.
/// </summary>
internal static class BrowserLauncher
{
    private static readonly string[] _allowedSchemes = { "http", "https", "file" };

    /// <summary>The program and argument list that would open the address, or none if the address is refused.</summary>
    public static ProcessStartInfo? CreateStartInfo(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !_allowedSchemes.Contains(uri.Scheme)) return null;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The shell-execute of a URI object opens it with its registered handler, not a command line.
            start = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            return start;
        }
        start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    /// <summary>Opens the address; failures are logged, never thrown.</summary>
    public static void Open(string url)
    {
        var start = CreateStartInfo(url);
        if (start == null)
        {
            Log.Error($"Not opening an address that is not http, https or file: {url}");
            return;
        }
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {url}: {e.Message}");
        }
    }
}
