/*
 * Plays 150 frames of seed 4 in a window with the built-in player, then checks what the run leaves
 * behind: the screenshot, the log, the save and the frame count printed by --stats.
 */
namespace Kelvane.Desktop.Tests.Window;

public class WindowRunTests
{
    [SkippableFact]
    public void TheWindowPlaysATurnThroughThePointerAndWritesARealPictureOfTheBoard()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");
        var result = GameProcess.Run(GameProcess.HangGuard, "--frames", "150", "--autoplay", "--seed", "4",
            "--screenshot", shot, "--data-dir", data, "--stats");
        Assert.True(result.ExitCode == 0, result.Error);

        var (width, height, distinct, commonest) = PngPicture.Inspect(shot);
        Assert.Equal((540, 960), (width, height));
        // A blank frame has the right size too, so the content is judged twice: more than 1000
        // distinct colours, and no single colour on half of the pixels or more.
        Assert.True(distinct > 1000, $"only {distinct} colours: not a picture of the board");
        Assert.True(commonest < 0.5, $"one colour covers {commonest:P0} of the picture");

        // The built-in player clicked a group through the pointer, and the turn ran.
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("Autoplay: tap", log);
        Assert.Contains("\"frames\":150", result.Output);
        Assert.True(File.Exists(Path.Combine(data, "sv.dat")), "closing the window writes the save");
        Directory.Delete(folder, recursive: true);
    }
}
