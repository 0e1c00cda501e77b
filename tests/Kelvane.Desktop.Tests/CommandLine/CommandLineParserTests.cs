/*
 * Runs CommandLineParser.Run on one argument list after another and checks the exit code, the
 * options handed on and the error text. Each test goes through Parse, whose callback catches the
 * LaunchOptions in place of starting a game. An accepted line gives code 0 and options; a refused
 * one gives code 2, no options and a message on the error writer. Tests about levels, replays,
 * folders and links create real ones in the temp folder, because the parser looks at the disk
 * while it parses, and they remove them in a finally block.
 */
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.CommandLine;

[Collection(ClassWideState.Collection)]
public class CommandLineParserTests : ClassWideStateTest
{
    /// <summary>
    /// The callback given to Run keeps the options and returns 0, so an accepted line ends with 0.
    /// When the parser refuses the arguments the callback is not reached and seen stays null, which
    /// the tests read as proof that nothing would have started.
    /// </summary>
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
        // The result is compared as a whole LaunchOptions, so a lost flag fails the test, and so
        // does a flag that changes a member not listed below. The size differs from the default
        // 540x960 on purpose, and --size has to set SizeGiven as well as Width and Height.
        var (code, o, _) = Parse("--data-dir", "/tmp/d", "--assets", "/tmp/a", "--seed", "7", "--frames", "600",
            "--screenshot", "/tmp/s.png", "--autoplay", "--headless", "--stats", "--size", "1280x720", "--fullscreen", "--showroom");
        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/d", AssetsDir = "/tmp/a", Seed = 7, Frames = 600, Screenshot = "/tmp/s.png", Autoplay = true,
            Headless = true, Stats = true, Width = 1280, Height = 720, SizeGiven = true, Fullscreen = true, Showroom = true,
        }, o);
    }

    /// <summary>
    /// A locale name as the system writes it is cut down to a known code: "ja_JP.UTF-8" loses
    /// region and encoding and gives "ja", while "pt-BR" keeps its region because that is itself a
    /// code. Case does not matter, so "RU" gives "ru".
    /// </summary>
    [Theory]
    [InlineData("de", "de"), InlineData("pt-BR", "pt-BR"), InlineData("ja_JP.UTF-8", "ja"), InlineData("qps", "qps"), InlineData("RU", "ru")]
    public void LangSpeaksALanguageForThisStart(string given, string code)
    {
        var (exit, o, _) = Parse("--lang", given);
        Assert.Equal(0, exit);
        Assert.Equal(code, o!.Language?.Code);
    }

    [Fact]
    public void ABadLanguageCodeSaysWhichCodesThereAre()
    {
        // The message has to list the codes in this order, beginning with en, de, fr, and to quote
        // the refused value, so a change to the order of the languages shows up here.
        var (_, _, error) = Parse("--lang", "klingon");
        Assert.Contains("--lang takes one of en, de, fr", error, StringComparison.Ordinal);
        Assert.Contains("not 'klingon'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void NoFlagsGiveAPortraitWindowThatRunsUntilClosed()
    {
        var (code, o, _) = Parse();
        Assert.Equal(0, code);
        // Frames is null, not 0, when there is no limit. SizeGiven is false although Width and
        // Height are filled in, which is how later code can tell the default size from the same
        // size asked for.
        Assert.Equal((540, 960, false, (int?)null, false), (o!.Width, o.Height, o.SizeGiven, o.Frames, o.Headless));
    }

    /// <summary>
    /// Besides unknown flags and missing values, the cases hold values of the right form that are
    /// out of range (0 frames, a 10x10 window), paths that are blank or contain NUL, output paths
    /// that name a folder ("/" and "/tmp/"), and a value after a switch that takes none. "C" is a
    /// valid locale name but names no language, so it is refused like "xx".
    /// </summary>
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
    [InlineData("--screenshot", "/")]
    [InlineData("--screenshot", "/tmp/")]
    [InlineData("--replay", "")]
    [InlineData("--replay", "a\0b")]
    [InlineData("--record", "")]
    [InlineData("--record", "/")]
    [InlineData("--record", "x\0.jsonl")]
    [InlineData("--autoplay", "yes")]
    [InlineData("--lang", "xx")]
    [InlineData("--lang", "")]
    [InlineData("--lang", "C")]
    [InlineData("--lang")]
    public void BadInputIsAUsageErrorWithAMessage(params string[] args)
    {
        var (code, o, error) = Parse(args);
        Assert.Equal(2, code);
        Assert.Null(o);
        Assert.Contains("kelvane:", error);
    }

    /// <summary>
    /// "99999999999" is a whole number but exceeds the largest int, 2147483647, so overflow must be
    /// reported in the same plain words as text that is no number. The backtick is checked because
    /// .NET writes generic type names with one, as in Nullable`1.
    /// </summary>
    [Theory]
    [InlineData("--seed", "abc")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "")]
    [InlineData("--headless", "yes")]
    [InlineData("--size", "big")]
    public void AMessageSpeaksOfTheFlagAndNeverOfATypeName(params string[] args)
    {
        var (code, _, error) = Parse(args);
        Assert.Equal(2, code);
        Assert.DoesNotContain("System.", error);
        Assert.DoesNotContain("`", error);
        Assert.DoesNotContain("Int32", error);
    }

    [Fact]
    public void ALevelToShowIsReadBeforeAnythingStartsAndARefusedOneSaysWhy()
    {
        var folder = Directory.CreateTempSubdirectory("kelvane-show-").FullName;
        try
        {
            var good = Path.Combine(folder, "good.level");
            File.WriteAllText(good, FirstPackLevel());
            // Parse has already read and checked the level when it returns, and the option holds
            // the full path.
            Assert.Equal(Path.GetFullPath(good), Parse("--show-level", good).Options!.ShowLevel);

            var bad = Path.Combine(folder, "bad.level");
            // Only the second line, which holds the goal, is replaced, so the rest of the level
            // stays valid and the refusal can come from nothing but the goal "gas".
            var lines = FirstPackLevel().Split('\n');
            lines[1] = "gas;1";
            File.WriteAllText(bad, string.Join('\n', lines));
            var (code, o, error) = Parse("--show-level", bad);
            Assert.Equal((2, (LaunchOptions?)null), (code, o));
            Assert.Contains($"kelvane: --show-level {bad}: The goal \"gas\" can never be met", error);
            // A file that does not exist ends with the same code as one that cannot be played.
            Assert.Equal(2, Parse("--show-level", Path.Combine(folder, "none.level")).Code);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void ALevelToPlayIsReadBeforeAnythingStartsAndStartsAsACustomLevelUnlessItIsSolved()
    {
        var folder = Directory.CreateTempSubdirectory("kelvane-play-").FullName;
        try
        {
            var good = Path.Combine(folder, "good.level");
            File.WriteAllText(good, FirstPackLevel());
            var options = Parse("--level", good, "--headless", "--autoplay").Options!;
            // --level sets two things: Level, and a StartMode of "custom" whose argument is the
            // same full path.
            Assert.Equal((Path.GetFullPath(good), "custom", Path.GetFullPath(good)), (options.Level, options.StartMode!.Mode, options.StartMode.Argument));
            // With --solve the same flag names the board to solve, and nothing is played.
            var solved = Parse("--solve", "--seed", "3", "--level", good).Options!;
            Assert.Equal((null, good), (solved.Level, solved.Solve!.LevelPath));

            var bad = Path.Combine(folder, "bad.level");
            // This relies on the first pack level containing "police;3". If that goal changes,
            // Replace finds nothing, the file stays a good level and the first case below fails
            // because it is accepted.
            File.WriteAllText(bad, FirstPackLevel().Replace("police;3", "police;0", StringComparison.Ordinal));
            // The first two cases are files that fail while being read; the last two are a good
            // level together with another flag that also says what to start, which is refused
            // although each flag alone would do.
            foreach (var (args, said) in new[]
            {
                (new[] { "--level", bad }, $"kelvane: --level {bad}: The goal \"police\" asks for 0 cars"),
                (new[] { "--level", Path.Combine(folder, "none.level") }, "The level file cannot be read."),
                (new[] { "--level", good, "--daily" }, "give one of them"),
                (new[] { "--level", good, "--show-level", good }, "give one of them"),
            })
            {
                var (code, o, error) = Parse(args);
                Assert.Equal((2, (LaunchOptions?)null), (code, o));
                Assert.Contains(said, error, StringComparison.Ordinal);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static string FirstPackLevel()
    {
        // Climbs from the test's output folder towards the root until a folder holds
        // assets/Levels/01.level, so the tests do not depend on the working directory. Parent is
        // null at the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "Levels", "01.level"))) return File.ReadAllText(Path.Combine(dir.FullName, "assets", "Levels", "01.level"));
        throw new FileNotFoundException("assets/Levels/01.level");
    }

    [Fact]
    public void AFileThatWouldHaveToBeWrittenUnderAFileIsRefusedBeforeAnythingStarts()
    {
        // GetTempFileName creates the file, so a path below it can never become a folder. The
        // message has to name that file, the part of the path that is in the way, and not the
        // missing "sub" beneath it.
        var file = Path.GetTempFileName();
        try
        {
            foreach (var flag in new[] { "--screenshot", "--record" })
            {
                var (code, o, error) = Parse(flag, Path.Combine(file, "sub", "out.png"));
                Assert.Equal((2, (LaunchOptions?)null), (code, o));
                Assert.Contains($"kelvane: {flag} cannot be written: '{file}' is a file, not a folder.", error);
            }
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// The names cover files directly in the data folder, their ".bad" and journal companions, and
    /// paths under "daily" at more than one depth: "daily/deeper/any.jsonl" shows that the folder
    /// as a whole is reserved, not just the names the game uses in it.
    /// </summary>
    [Theory]
    [InlineData("sv.dat")]
    [InlineData("settings.json")]
    [InlineData("log.txt")]
    [InlineData("events.jsonl")]
    [InlineData("kelvane.lock")]
    [InlineData("sv.dat.bad")]
    [InlineData("daily.json")]
    [InlineData("daily.json.bad")]
    [InlineData("history.db")]
    [InlineData("history.db-journal")]
    [InlineData("history.pending")]
    [InlineData("daily/2026-12-25.jsonl")]
    [InlineData("daily/practice.jsonl")]
    [InlineData("daily/deeper/any.jsonl")]
    public void ARecordingOntoTheDataFoldersOwnFilesIsRefused(string name)
    {
        var data = Directory.CreateTempSubdirectory("kelvane-data-").FullName;
        var link = data + "-link";
        try
        {
            File.CreateSymbolicLink(link, data);
            // The same file is named three ways: plainly, with a "." step that Path.Combine leaves
            // in, and through a link to the data folder. Comparing the path texts would miss the
            // last two, so the parser has to compare where the paths lead.
            foreach (var path in new[] { Path.Combine(data, name), Path.Combine(data, ".", name), Path.Combine(link, name) })
            {
                var (code, o, error) = Parse("--data-dir", data, "--record", path);
                Assert.Equal((2, (LaunchOptions?)null), (code, o));
                Assert.Contains("--record must not name one of the game's own files", error);
            }
            // Any other name in the folder is the player's to choose.
            Assert.Equal(0, Parse("--data-dir", data, "--record", Path.Combine(data, "my-run.jsonl")).Code);
            // "daily.jsonl" in a folder called "runs" is allowed: a name that merely resembles a
            // reserved one does not count, and the folder need not exist yet.
            Assert.Equal(0, Parse("--data-dir", data, "--record", Path.Combine(data, "runs", "daily.jsonl")).Code);
        }
        finally
        {
            // Deleting the link leaves the folder it points to in place; that folder is removed by
            // the next line.
            File.Delete(link);
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ARecordingIntoTheDailyFolderIsRefusedThroughALinkToIt()
    {
        var data = Directory.CreateTempSubdirectory("kelvane-data-").FullName;
        var elsewhere = Directory.CreateTempSubdirectory("kelvane-elsewhere-").FullName;
        try
        {
            // The game's recordings folder made a link to another folder: the files there are still the game's.
            File.CreateSymbolicLink(Path.Combine(data, "daily"), elsewhere);
            // With the link in place the recording would land in the other folder, outside the
            // data folder, so a check that looked just at the resolved target would let it
            // through.
            var (code, _, error) = Parse("--data-dir", data, "--daily", "--record", Path.Combine(data, "daily", "2026-12-25.jsonl"));
            Assert.Equal(2, code);
            Assert.Contains("--record must not name one of the game's own files", error);
        }
        finally
        {
            // The recursive delete removes the link without following it, which is why the other
            // folder needs a delete of its own.
            Directory.Delete(data, recursive: true);
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    /// <summary>
    /// Each flag here takes a value, and without this rule "--record --headless" would swallow
    /// --headless as a file name and open a window.
    /// </summary>
    [Theory]
    [InlineData("--record", "--headless")]
    [InlineData("--replay", "--headless")]
    [InlineData("--screenshot", "--stats")]
    [InlineData("--data-dir", "--autoplay")]
    [InlineData("--assets", "--verbose")]
    [InlineData("--level", "--stats")]
    public void APathThatIsAFlagIsRefusedAndNotTakenAsAFile(string flag, string value)
    {
        var (code, o, error) = Parse(flag, value);
        Assert.Equal((2, (LaunchOptions?)null), (code, o));
        Assert.Contains($"is a flag; for a file of that name write ./{value}", error);
        // A file that really has such a name is accepted once a folder stands in front of it,
        // because the value then no longer begins like a flag.
        Assert.Equal(0, Parse("--record", Path.Combine(Path.GetTempPath(), "x", "--headless")).Code);
    }

    [Fact]
    public void ARecordingOverTheReplayItPlaysIsRefused()
    {
        var replay = Path.GetTempFileName();
        try
        {
            // Opening the recording would empty the file the replay is read from, so naming one
            // file for both is refused.
            var (code, _, error) = Parse("--replay", replay, "--record", replay);
            Assert.Equal(2, code);
            Assert.Contains("--record must not write over the replay it plays", error);
        }
        finally { File.Delete(replay); }
    }

    [Fact]
    public void AReplaysHeaderSizeIsTheWindowsSizeUnlessSizeIsGiven()
    {
        var replay = Path.GetTempFileName();
        try
        {
            File.WriteAllText(replay, "{\"seed\":2,\"size\":[1280,720]}\n");
            var fromHeader = Parse("--replay", replay).Options!;
            // A size from the header counts as given, just as one from --size does. The steps
            // below show the flag winning over the header, and a header without a size leaving
            // SizeGiven false.
            Assert.Equal((1280, 720, true), (fromHeader.Width, fromHeader.Height, fromHeader.SizeGiven));
            var fromFlag = Parse("--replay", replay, "--size", "600x800").Options!;
            Assert.Equal((600, 800, true), (fromFlag.Width, fromFlag.Height, fromFlag.SizeGiven));
            File.WriteAllText(replay, "{\"seed\":2}\n");
            Assert.False(Parse("--replay", replay).Options!.SizeGiven);
        }
        finally { File.Delete(replay); }
    }

    [Fact]
    public void ADataFolderThatIsAFileIsAUsageError()
    {
        var file = Path.GetTempFileName();
        try
        {
            // An existing file cannot serve as the data folder, and the message must name both the
            // flag and the path.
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
        // Just the two ends of the path are checked, as what lies between them may differ by
        // platform.
        Assert.EndsWith("Kelvane", folder);
        Assert.StartsWith(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), folder);
    }
}
