/*
 * Checks how --solve and the flags around it become a SolveOrder, and what running such an order
 * prints. The parsing tests use Parse, which catches the options in place of starting anything;
 * the last test builds a SolveOrder itself and runs it against the assets in the test's output
 * folder.
 */
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.CommandLine;

[Collection(ClassWideState.Collection)]
public class SolveFlagTests : ClassWideStateTest
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly string LevelFile = Path.Combine(Assets, "Data", "test3");

    /// <summary>
    /// Options stays null when the parser refuses the line, since the callback is then not reached.
    /// </summary>
    private static (int Code, LaunchOptions? Options, string Error) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var error = new StringWriter();
        var code = CommandLineParser.Run(args, o => { seen = o; return 0; }, error);
        return (code, seen, error.ToString());
    }

    [Fact]
    public void SolveTakesADateOrTodayOrALevelFileWithTheSeedOfItsSpawns()
    {
        Assert.Equal(new SolveOrder(new DateOnly(2026, 12, 25), null, null, 0), Parse("--solve", "2026-12-25").Options!.Solve);
        Assert.Equal(DateOnly.FromDateTime(DateTime.Now), Parse("--solve").Options!.Solve!.Date);
        // The level's text is already in the order after parsing, so solving does not need to read
        // the file again.
        var level = Parse("--solve", "--seed", "5", "--level", LevelFile).Options!.Solve!;
        Assert.Equal((LevelFile, 5, File.ReadAllText(LevelFile)), (level.LevelPath, level.Seed, level.LevelText));
        // A seed alone does not ask for a solve.
        Assert.Null(Parse("--seed", "5").Options!.Solve);
    }

    [Theory]
    [InlineData("--solve 2026-13-01", "--solve takes a date")]
    [InlineData("--solve soon", "--solve takes a date")]
    [InlineData("--level {level}", "but no long vehicle stands on it")]
    [InlineData("--solve --level {level}", "needs --seed S")]
    [InlineData("--solve 2026-12-25 --seed 1 --level {level}", "either a date or --level")]
    [InlineData("--solve --seed 1 --level /no/such/level", "cannot read")]
    [InlineData("--solve --seed 1 --level {folder}", "is a folder")]
    [InlineData("--solve --seed 1 --level {notALevel}", "is not a level file")]
    public void BadSolveValuesSayWhyAndExitWithTwo(string line, string said)
    {
        // The placeholders become real paths first, and then the line is split at spaces into
        // arguments.
        var args = line.Replace("{level}", LevelFile).Replace("{folder}", Assets)
            .Replace("{notALevel}", Path.Combine(Assets, "Data", "par.json")).Split(' ');
        var (code, options, error) = Parse(args);
        Assert.Equal((CommandLineParser.UsageError, (LaunchOptions?)null), (code, options));
        Assert.Contains(said, error, StringComparison.Ordinal);
    }

    [Fact]
    public void ASolvePrintsTheBestLineItsTurnsWhetherItIsProvenTheNodesAndTheTime()
    {
        var output = new StringWriter();
        var code = new SolveOrder(new DateOnly(2026, 12, 25), null, null, 0).Run(Assets, output);
        var text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("Kelvane daily 2026-12-25", text, StringComparison.Ordinal);
        // Group 1 is the number of turns. If the line is missing the group is empty and int.Parse
        // throws, which fails the test.
        var turns = int.Parse(System.Text.RegularExpressions.Regex.Match(text, @"best line: (\d+) turns, (proven fewest|fewest found)").Groups[1].Value);
        // The solution has to list one numbered row for each turn it claims, so a count that
        // disagrees with the printed moves is caught.
        Assert.Equal(turns, text.Split('\n').Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\s+\d+\. ")));
        Assert.Matches(@"nodes searched: [\d,]+ turns played; time: \d+ ms", text);
    }
}
