/*
 * Covers the log from the raw appending writes up to the static Log that hands entries to its
 * sinks. Each test writes real files in its own folder, then reads them back to check line counts,
 * order and layout. Log is shared by the whole process, so tests that add sinks remove them in a
 * finally block; otherwise later entries would still reach them.
 */
namespace Kelvane.Engine.Tests.Platform;

/// <summary>The log file and the appending writes under it: no lost lines, a bounded size, no crash on a full disk.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kelvane-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath(string name) => Path.Combine(_folder, name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALinkInTheFilesPlaceIsNeverFollowed(bool dangling)
    {
        var outside = Directory.CreateTempSubdirectory("kelvane-outside-").FullName;
        try
        {
            // When dangling, this file is never created, and following the link would bring it
            // into being.
            var target = Path.Combine(outside, "theirs.txt");
            if (!dangling) File.WriteAllText(target, "theirs");
            var path = FilePath("log.txt");
            File.CreateSymbolicLink(path, target);
            AppendFile.AppendAll(path, "ours\n"u8);
            // A null link target shows that an ordinary file has replaced the link, instead of the
            // text going through it.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal("ours\n", File.ReadAllText(path));
            // The other folder must look as it did before: empty, or holding just the one file
            // whose text is checked next.
            Assert.Equal(dangling ? [] : ["theirs.txt"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
            if (!dangling) Assert.Equal("theirs", File.ReadAllText(target));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void WritersOfOneFileNeverWriteOverEachOthersLines()
    {
        var path = FilePath("shared.txt");
        // Two long-lived handles, as two games would hold, and many writers opening per line.
        using var first = AppendFile.Open(path);
        using var second = AppendFile.Open(path);
        // Writers 0 and 1 each keep one handle to themselves, while the other six open the file
        // for each line, so both ways of writing compete.
        Parallel.For(0, 8, writer =>
        {
            for (var i = 0; i < 200; i++)
            {
                // Writer and line number make each line unique, so a lost, doubled or torn line
                // shows in the counts or the pattern below.
                var line = System.Text.Encoding.UTF8.GetBytes($"writer {writer} line {i:D4} {new string('x', 40)}\n");
                if (writer == 0) first.Write(line);
                else if (writer == 1) second.Write(line);
                else AppendFile.AppendAll(path, line);
            }
        });

        var lines = File.ReadAllLines(path);
        Assert.Equal(8 * 200, lines.Length);
        Assert.Equal(8 * 200, lines.Distinct().Count());
        Assert.All(lines, l => Assert.Matches(@"^writer \d line \d{4} x{40}$", l));
    }

    // One run writing everything, and many short runs each starting on the file the last one left.
    [Theory]
    [InlineData(2600)]
    [InlineData(300)]
    public void TheLogStaysUnderItsBoundAndKeepsOnePreviousFile(int linesPerRun)
    {
        var path = FilePath("log.txt");
        var previous = FilePath("log.1.txt");
        var message = new string('m', 1000);
        // Counts across runs, so the numbers in the lines go on when a new sink opens. With 300
        // lines per run this takes nine runs, the last writing 200.
        var written = 0;
        // Enough for the file to be moved aside twice.
        while (written < 2600)
        {
            using var sink = LogFileSink.Open(path, previous);
            for (var i = 0; i < linesPerRun && written < 2600; i++, written++) sink.Write(LogLevel.Info, $"{written:D5} {message}");
        }

        Assert.InRange(new FileInfo(path).Length, 1, LogFileSink.MaxBytes);
        // A line takes about 1,026 bytes: 19 for time and level, 6 for the number, 1,000 for the
        // message and the line end. A file moved aside only when the next line would not fit
        // therefore ends less than 1,100 bytes below the bound.
        Assert.InRange(new FileInfo(previous).Length, LogFileSink.MaxBytes - 1100, LogFileSink.MaxBytes);
        // Moving aside a second time replaces the earlier previous file, so no third file appears.
        Assert.Equal(new[] { "log.1.txt", "log.txt" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        // The two files hold the latest lines whole and in order, the last one last.
        var lines = File.ReadAllLines(previous).Concat(File.ReadAllLines(path)).Select(l => int.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2])).ToList();
        // The numbers must run without a gap up to 2599, which also proves that nothing was lost
        // where one file gives way to the next.
        Assert.Equal(Enumerable.Range(written - lines.Count, lines.Count), lines);
    }

    [Fact]
    public void ALogOpenedAgainGoesOnAtTheEnd()
    {
        var path = FilePath("log.txt");
        using (var sink = LogFileSink.Open(path, FilePath("log.1.txt"))) sink.Write(LogLevel.Info, "first run");
        using (var sink = LogFileSink.Open(path, FilePath("log.1.txt"))) sink.Write(LogLevel.Error, "second run");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Level names are padded to five characters, hence two spaces after INFO and one after
        // ERROR.
        Assert.EndsWith("INFO  first run", lines[0]);
        Assert.EndsWith("ERROR second run", lines[1]);
    }

    [Fact]
    public void AFullDiskLosesTheLinesButNeverThrowsFromTheLogOrItsClose()
    {
        // On Linux this device fails writes with "no space left", which stands for a full disk;
        // systems without it have nothing to test.
        if (!File.Exists("/dev/full")) return;
        var memory = new MemoryLogSink();
        var full = LogFileSink.Open("/dev/full", FilePath("never.txt"));
        var console = new StreamLogSink(new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)), ownsWriter: true);
        Log.AddSink(full);
        Log.AddSink(console);
        // Added after the two failing sinks, so it shows whether their errors keep an entry from
        // the rest.
        Log.AddSink(memory);
        try
        {
            // The sink itself does throw; it is Log that must absorb the exception in the two
            // calls that follow.
            Assert.Throws<IOException>(() => full.Write(LogLevel.Error, "direct"));
            Log.Error("through the log");
            Log.Info("and again");
        }
        finally
        {
            Log.RemoveSink(full);
            Log.RemoveSink(console);
            Log.RemoveSink(memory);
        }

        // The direct write bypassed Log, and the failures must not be logged as entries of their
        // own, which leaves two.
        Assert.Equal(2, memory.Lines.Count);
        full.Dispose();
        // The buffered writer's final flush meets the full disk too.
        console.Dispose();
    }

    [Theory]
    [InlineData("Adjust event: \ncbp_level_status = start\ncbp_level_current = 1", 3)]
    [InlineData("first\r\nsecond\rthird", 3)]
    [InlineData("a line that forges another\n12:00:00.000 ERROR the disk is on fire", 2)]
    public void AMessageOfSeveralLinesIsOneEntryWhoseLinesFollowIndented(string message, int lines)
    {
        var path = FilePath("log.txt");
        using (var sink = LogFileSink.Open(path, FilePath("log.1.txt")))
        {
            sink.Write(LogLevel.Error, message);
            sink.Write(LogLevel.Info, "next");
        }

        var written = File.ReadAllLines(path);
        // The extra line is the "next" entry, which must start on a line of its own.
        Assert.Equal(lines + 1, written.Length);
        // Only the first line of each entry starts with its time; the others are indented under the message.
        var entries = written.Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d\d:\d\d:\d\d\.\d{3} (ERROR|INFO ) ")).ToList();
        Assert.Equal(2, entries.Count);
        var first = message.Split('\n', '\r')[0];
        Assert.EndsWith($"ERROR {first}", written[0]);
        // The column where the message starts, 19 for a time like 12:00:00.000 and a padded level,
        // is also the indent of the lines that follow.
        var indent = written[0].IndexOf(first, StringComparison.Ordinal);
        Assert.All(written.Skip(1).Take(lines - 1), l => Assert.Equal(new string(' ', indent), l[..indent]));
        // With the indent cut off, the message comes back line by line. A carriage return with
        // line feed counts as one break, and so does a lone carriage return, so the second case
        // has three lines.
        Assert.Equal(message.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'), written.Take(lines).Select(l => l[indent..]));
    }

    [Fact]
    public void TheConsoleLeavesTheRecordOfPlayOutUnlessAskedAndTheFileKeepsIt()
    {
        var path = FilePath("log.txt");
        var quiet = new StringWriter();
        var verbose = new StringWriter();
        var file = LogFileSink.Open(path, FilePath("log.1.txt"));
        // The sinks differ in whether they show the play record: the first is told not to, and the
        // second keeps its default, which shows it.
        ILogSink[] sinks = [new StreamLogSink(quiet, ownsWriter: false) { ShowsPlayRecord = false }, new StreamLogSink(verbose, ownsWriter: false), file];
        foreach (var sink in sinks) Log.AddSink(sink);
        try
        {
            // Logged as an error on purpose: the quiet console must leave it out for being a
            // record, whatever its level.
            Log.Record(LogLevel.Error, "Goals: {police: 3}");
            Log.Info("Window 540x960 at (0, 0).");
            Log.Error("Progress could not be saved to sv.dat: no space left");
        }
        finally
        {
            foreach (var sink in sinks) Log.RemoveSink(sink);
            file.Dispose();
        }

        Assert.DoesNotContain("Goals:", quiet.ToString());
        Assert.Contains("INFO  Window 540x960", quiet.ToString());
        Assert.Contains("ERROR Progress could not be saved", quiet.ToString());
        Assert.Contains("ERROR Goals: {police: 3}", verbose.ToString());
        Assert.Contains(File.ReadAllLines(path), l => l.EndsWith(" ERROR Goals: {police: 3}", StringComparison.Ordinal));
        Assert.Equal(3, File.ReadAllLines(path).Length);
    }
}
