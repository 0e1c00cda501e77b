namespace Kelvane.Desktop.Tests.Window;

/// <summary>
/// Window tests need a display. On CI (CI=true) a missing display is a failure; on a developer's
/// machine without one the test is skipped with the reason.
/// </summary>
internal static class DisplayRequirement
{
    public static void Ensure()
    {
        var hasDisplay = !OperatingSystem.IsLinux()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (hasDisplay) return;
        var onCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (onCi) Assert.Fail("No display to open the game's window on; run the tests under xvfb-run.");
        Skip.If(true, "No display: run under xvfb-run to include the window tests.");
    }
}
