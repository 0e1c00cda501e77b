/*
 * Starts the game where no window can open: without DISPLAY, with one that no server answers, and
 * on an X server without GLX. Each time it must exit with code 1 and print the exact reason, where
 * a crash would give another code and no such sentence.
 */
namespace Kelvane.Desktop.Tests.Window;

public class NoDisplayTests
{
    [SkippableTheory]
    [InlineData(null, "no display (DISPLAY is not set)")]
    [InlineData(":97", "the display :97 could not be reached")]
    public void WithoutADisplayTheGameSaysSoAndExitsInsteadOfCrashing(string? display, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the window reaches the screen through X11 on Linux only");
        var folder = GameProcess.TempFolder();
        var start = GameProcess.StartInfo("--frames", "5", "--data-dir", folder);
        // The child inherits the tests' environment, so this is removed to leave DISPLAY alone to
        // decide the outcome.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        using var game = GameProcess.Start(start);
        // Standard error is read in the background before the blocking read of standard output;
        // read one after the other, a full error pipe could stall both processes.
        var error = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(GameProcess.HangGuard), "the game did not exit");

        Assert.Equal(1, game.ExitCode);
        Assert.Contains($"Could not open a window: {reason}.", error.Result);
        Directory.Delete(folder, recursive: true);
    }

    // The window library finds no OpenGL there and makes no window; raylib went on and crashed (code 139).
    [SkippableFact]
    public void ADisplayWithoutOpenGlIsSaidAndTheGameExitsInsteadOfCrashing()
    {
        DisplayRequirement.Ensure();
        Skip.IfNot(OperatingSystem.IsLinux(), "the window reaches the screen through X11 on Linux only");
        using var server = PrivateXServer.Start("-extension GLX");
        Skip.If(server == null, "no Xvfb to start a display without OpenGL");
        var folder = GameProcess.TempFolder();
        var start = GameProcess.StartInfo("--frames", "5", "--data-dir", folder);
        // As this differs from the tests' DISPLAY, GameProcess.Start keeps it and gives the game
        // no virtual screen with OpenGL.
        start.Environment["DISPLAY"] = server!.Display;
        var result = GameProcess.Run(GameProcess.HangGuard, start);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}: {result.Error}");
        Assert.Contains($"Could not open a window: the display {server.Display} offers no OpenGL (its X server has no GLX).", result.Error);
        Directory.Delete(folder, recursive: true);
    }
}
