/*
 * Runs the game as a child process for 700 autoplay frames against ALSA's null device, then judges
 * the run by its exit code and by the log.txt left in its data folder.
 */
using System.Diagnostics;

namespace Kelvane.Desktop.Tests.Window;

public class SoundDeviceTests
{
    [SkippableFact]
    public void WithASoundDeviceTheMusicAndTheClicksPlayThroughItForAWholeLevel()
    {
        DisplayRequirement.Ensure();
        Skip.IfNot(OperatingSystem.IsLinux(), "the stand-in sound card is ALSA's null device");
        var folder = GameProcess.TempFolder();
        // ALSA's null device: a sound card that takes the samples and plays them nowhere.
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var data = Path.Combine(folder, "data");

        var start = GameProcess.StartInfo("--frames", "700", "--autoplay", "--seed", "3", "--data-dir", data, "--stats");
        start.Environment["ALSA_CONFIG_PATH"] = config;
        using var game = GameProcess.Start(start);
        // Both pipes are drained while the game runs: left unread, a full one would block the game
        // at its next write and the wait below would time out.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(game.WaitForExit(GameProcess.HangGuard), "the game did not finish its frames");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.True(game.ExitCode == 0, error.Result);

        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("Sound device ready.", log);
        // The level was won and OK pressed: the click played through the device as well as the music.
        Assert.Contains("Autoplay: OK", log);
        // Lines with "Goals: ", "Adjust event: " or "BONUS" are dropped before the search, so the
        // word ERROR in one of them does not fail the test, while in any other line it does.
        Assert.DoesNotContain("ERROR", string.Join('\n', log.Split('\n').Where(l => !l.Contains("Goals: ") && !l.Contains("Adjust event: ") && !l.Contains("BONUS"))));
        Directory.Delete(folder, recursive: true);
    }
}
