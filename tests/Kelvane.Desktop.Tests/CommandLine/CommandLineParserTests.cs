using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.CommandLine;

[Collection(ClassWideState.Collection)]
public class CommandLineParserTests : ClassWideStateTest
{
    private static (int Code, LaunchOptions? Options, string Error) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var error = new StringWriter();
        var code = CommandLineParser.Run(args, o => { seen = o; return 0; }, error);
        return (code, seen, error.ToString());
    }

    [Fact]
    public void EveryFlagReachesTheOptions()
    {
        var (code, o, _) = Parse("--data-dir", "/tmp/d", "--assets", "/tmp/a", "--seed", "7", "--frames", "600",
            "--screenshot", "/tmp/s.png", "--autoplay", "--headless", "--stats", "--size", "1280x720", "--fullscreen", "--showroom");
        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/d", AssetsDir = "/tmp/a", Seed = 7, Frames = 600, Screenshot = "/tmp/s.png", Autoplay = true,
            Headless = true, Stats = true, Width = 1280, Height = 720, SizeGiven = true, Fullscreen = true, Showroom = true,
        }, o);
    }

    [Fact]
    public void NoFlagsGiveAPortraitWindowThatRunsUntilClosed()
    {
        var (code, o, _) = Parse();
        Assert.Equal(0, code);
        Assert.Equal((540, 960, false, (int?)null, false), (o!.Width, o.Height, o.SizeGiven, o.Frames, o.Headless));
    }

    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--seed", "1.5")]
    [InlineData("--size", "540by960")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-540x960")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir", "a\0b")]
    [InlineData("--assets", "")]
    [InlineData("--assets", "\0")]
    [InlineData("--screenshot", "")]
    public void BadInputIsAUsageErrorWithAMessage(params string[] args)
    {
        var (code, o, error) = Parse(args);
        Assert.Equal(2, code);
        Assert.Null(o);
        Assert.Contains("kelvane:", error);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsAUsageError()
    {
        var file = Path.GetTempFileName();
        try
        {
            var (code, o, error) = Parse("--data-dir", file);
            Assert.Equal((2, (LaunchOptions?)null), (code, o));
            Assert.Contains($"kelvane: --data-dir must be a folder, and '{file}' is a file.", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void TheDataFolderDefaultsToThePerUserFolder()
    {
        var folder = new LaunchOptions().ResolveDataDir();
        Assert.EndsWith("Kelvane", folder);
        Assert.StartsWith(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), folder);
    }
}
