/*
 * Exercises the analytics event file by sending events through AdjustWrapper and reading
 * events.jsonl and events.1.jsonl back from the test's own data folder. The base class supplies
 * that folder, a fixed clock and the log sink, and the constructor starts production mode before a
 * test sends anything. The tests cover the size bound and roll-over, JSON escaping, and recovery
 * after a failed write.
 */
using System.Text;
using Analytics;

namespace Kelvane.Game.Tests.Analytics;

public class EventLogTests : AnalyticsTestBase
{
    private const int OneMiB = 1024 * 1024;

    public EventLogTests() => AdjustWrapper.StartAdjustProduction();

    private static void SendOne(string key = "cbp_level_status", string value = "start") =>
        AdjustWrapper.SendAdjustEvent("r7bx2k", new[] { KeyValuePair.Create(key, value) });

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheFileRollsOverBeforeALineWouldTakeItPastOneMiBKeepingOnePreviousFile(int pastTheBound, bool rolls)
    {
        // Every line of this event has one length: the time stamp is written to a fixed width.
        SendOne();
        var lineLength = (int)new FileInfo(EventsPath).Length;
        // Sized so that one more line ends at 1 MiB plus pastTheBound: with 0 the file lands
        // exactly on the bound and is kept, with 1 it would be a byte over and must roll. The
        // filler is ASCII, so characters equal bytes.
        var currentSize = OneMiB - lineLength + pastTheBound;
        File.WriteAllText(EventsPath, new string('x', currentSize));
        File.WriteAllText(PreviousEventsPath, "older\n");

        SendOne();

        var current = File.ReadAllText(EventsPath);
        var previous = File.ReadAllText(PreviousEventsPath);
        if (rolls)
        {
            Assert.Equal(currentSize, previous.Length);
            Assert.Single(EventLines());
            Assert.StartsWith("{\"time\":", current);
        }
        else
        {
            Assert.Equal("older\n", previous);
            Assert.StartsWith(new string('x', currentSize) + "{\"time\":", current);
            Assert.Equal(OneMiB, current.Length);
        }
        Assert.EndsWith("}\n", current);
    }

    [Fact]
    public void ManyEventsNeverGrowTheFilesPastTheirBound()
    {
        var big = new string('v', 64 * 1024);
        for (var i = 0; i < 40; i++) SendOne("payload", big);

        Assert.InRange(new FileInfo(EventsPath).Length, 1, OneMiB);
        // A line is slightly over 64 KiB, so 15 fit under 1 MiB and a sixteenth does not. A rolled
        // file thus holds at least 960 KiB, above the floor of 954 KiB.
        Assert.InRange(new FileInfo(PreviousEventsPath).Length, OneMiB - 70 * 1024, OneMiB);
    }

    [Fact]
    public void JsonSpecialCharactersAreEscapedAndReadBackUnchanged()
    {
        var key = "k\"ey\\";
        var value = "say \"hi\"\\\n\tnext\r\u0001 <b>&'é";

        SendOne(key, value);

        var line = Assert.Single(EventLines());
        Assert.DoesNotContain("\"hi", line);
        Assert.DoesNotContain('\t', line);
        Assert.DoesNotContain('\u0001', line);
        var parameter = Assert.Single(Parse(line).GetProperty("parameters").EnumerateObject());
        Assert.Equal(key, parameter.Name);
        Assert.Equal(value, parameter.Value.GetString());
        // The extra byte is the newline, so there is no byte order mark and no two-byte line
        // ending.
        Assert.Equal(Encoding.UTF8.GetByteCount(line) + 1, new FileInfo(EventsPath).Length);
    }

    [Fact]
    public void AWriteFailureIsLoggedOnceAndTheGameGoesOn()
    {
        // A folder in the file's place cannot be opened for writing, even by a privileged user.
        Directory.CreateDirectory(EventsPath);

        SendOne();
        SendOne();

        Assert.Single(LogSink.Errors, m => m.StartsWith("Analytics: could not write events.jsonl", StringComparison.Ordinal));

        Directory.Delete(EventsPath);
        // A failure must not switch the log off: with the folder gone, the next event is written
        // again.
        SendOne();
        Assert.Single(EventLines());
    }
}
