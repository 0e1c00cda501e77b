/*
 * Runs the game for five frames with ALSA pointed at a card that does not exist, then searches its
 * standard output and error as one text for the game's own message and for library chatter.
 */
namespace Kelvane.Desktop.Tests.Window;

public class QuietConsoleTests
{
    [SkippableFact]
    public void WithoutASoundCardThePlayerSeesOurOneLineAndNothingFromTheAudioLibraries()
    {
        DisplayRequirement.Ensure();
        Skip.IfNot(OperatingSystem.IsLinux(), "the audio library that talks at length is ALSA");
        var folder = GameProcess.TempFolder();
        // A default sound card that is not there: ALSA looks for it and fails, as on a machine without one.
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type hw card 9 }\nctl.!default { type hw card 9 }\n");
        var start = GameProcess.StartInfo("--frames", "5", "--data-dir", Path.Combine(folder, "data"));
        start.Environment["ALSA_CONFIG_PATH"] = config;
        using var game = GameProcess.Start(start);
        // Both pipes are drained before the wait: a game blocked on a full pipe would never exit
        // and would look like a hang.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(GameProcess.HangGuard), "the game did not finish its frames");
        Assert.True(game.ExitCode == 0, error.Result);
        var console = output.Result + error.Result;
        Skip.If(console.Contains("Sound device ready."), "another sound server answered on this machine");

        // Fails on a repeated message as well as on a missing one.
        Assert.Single(console.Split('\n'), l => l.Contains("No audio device"));
        Assert.DoesNotContain("ALSA lib", console);
        Assert.DoesNotContain("AUDIO:", console);
        Directory.Delete(folder, recursive: true);
    }
}
