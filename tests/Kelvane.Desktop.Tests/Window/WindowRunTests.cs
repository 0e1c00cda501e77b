namespace Kelvane.Desktop.Tests.Window;

public class WindowRunTests
{
    [SkippableFact]
    public void TheWindowRunsFramesAndWritesARealScreenshot()
    {
        DisplayRequirement.Ensure();
        var folder = GameProcess.TempFolder();
        var shot = Path.Combine(folder, "shot.png");
        var result = GameProcess.Run(TimeSpan.FromMinutes(2), "--frames", "120", "--screenshot", shot,
            "--data-dir", Path.Combine(folder, "data"), "--stats");
        Assert.True(result.ExitCode == 0, result.Error);
        var (width, height, distinct, commonest) = PngPicture.Inspect(shot);
        Assert.Equal((540, 960), (width, height));
        Assert.True(distinct > 400, $"only {distinct} colours: not a real picture");
        Assert.True(commonest < 0.6, $"one colour covers {commonest:P0} of the picture");
        Assert.Contains("\"frames\":120", result.Output);
    }
}
