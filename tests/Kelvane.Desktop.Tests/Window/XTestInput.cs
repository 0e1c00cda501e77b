using System.Diagnostics;

namespace Kelvane.Desktop.Tests.Window;

/// <summary>
/// The X server's own pointer and keyboard, driven through XTest by xdotool: events that reach the
/// game exactly as a person's do, through the window system and raylib's polling.
/// </summary>
internal sealed class XTestInput(string display)
{
    /// <summary>Skips the test without xdotool or a virtual screen of its own (it would move a person's pointer); on CI, fails.</summary>
    public static void Ensure()
    {
        var missing = !GameDisplay.OnPath("xdotool") ? "xdotool is not installed"
            : !GameDisplay.OwnScreens ? "Xvfb is not installed, so the game would share a person's pointer and keyboard"
            : null;
        if (missing == null) return;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) Assert.Fail(missing);
        Skip.If(true, missing);
    }

    public void MoveTo(int x, int y) => Run("mousemove", x.ToString(), y.ToString());

    public void ButtonDown() => Run("mousedown", "1");

    public void ButtonUp() => Run("mouseup", "1");

    /// <summary>Key names as X knows them: "space", "Down".</summary>
    public void KeyDown(string key) => Run("keydown", key);

    public void KeyUp(string key) => Run("keyup", key);

    private void Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start)!;
        var error = tool.StandardError.ReadToEnd();
        Assert.True(tool.WaitForExit(GameProcess.HangGuard), "xdotool did not finish");
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {error}");
    }
}
