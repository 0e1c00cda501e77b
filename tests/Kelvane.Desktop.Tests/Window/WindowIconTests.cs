/*
 * Checks that kelvane.png is a real 256 x 256 picture, then starts the game and asks xprop for the
 * icon on its window until an answer, the game's exit or the time limit ends the wait.
 */
using System.Diagnostics;

namespace Kelvane.Desktop.Tests.Window;

public class WindowIconTests
{
    [SkippableFact]
    public void TheWindowCarriesOurIconForTheTaskBar()
    {
        DisplayRequirement.Ensure();
        Skip.IfNot(OperatingSystem.IsLinux(), "read back through X11's xprop");
        Skip.IfNot(GameDisplay.OnPath("xprop"), "xprop (x11-utils) is not installed");
        var icon = Path.Combine(AppContext.BaseDirectory, "assets", "Icon", "kelvane.png");
        var (width, height, distinct, _) = PngPicture.Inspect(icon);
        Assert.Equal((256, 256), (width, height));
        Assert.True(distinct > 50, $"only {distinct} colours: not a picture");

        var folder = GameProcess.TempFolder();
        using var game = GameProcess.Start("--frames", "600", "--data-dir", Path.Combine(folder, "data"));
        try
        {
            // The window manager reads the icon from the window's _NET_WM_ICON: width, height, then the pixels.
            var property = "";
            var deadline = Stopwatch.StartNew();
            // The window appears some time after the process starts, so early queries may bring
            // nothing usable. The comma comes from the format given to xprop and marks an answer
            // that holds two numbers.
            while (deadline.Elapsed < GameProcess.HangGuard && !game.HasExited && !property.Contains(", "))
            {
                Thread.Sleep(200);
                // 32c reads the property as 32-bit cardinals, and $0 and $1 print its first two,
                // so a 256 x 256 icon gives "= 256, 256".
                property = Xprop("-display", game.StartInfo.Environment["DISPLAY"]!, "-name", "Kelvane", "-f", "_NET_WM_ICON", "32c", " = $0, $1", "_NET_WM_ICON");
            }
            Assert.True(property.Contains("= 256, 256", StringComparison.Ordinal), game.HasExited
                ? $"the game ended (code {game.ExitCode}) before its icon was read: {game.StandardError.ReadToEnd()}"
                : $"no icon of 256 x 256 on the window: \"{property}\"");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end; waiting here keeps the game from still
            // using the folder while it is deleted.
            game.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Xprop(params string[] args)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var xprop = Process.Start(start)!;
        var text = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        return text;
    }
}
