/*
 * Checks replay files from both sides: how the parser reads or refuses them, and how InputRecorder
 * writes them. Refusals go through Parse, which runs the command line with a callback that catches
 * the options. Playback tests build a ReplayScript, wrap it in ReplayInput and step it with
 * BeginFrame, which has to come before any question about that frame. Recording tests put an
 * InputRecorder around an input source, dispose it, and parse the file it wrote to see whether the
 * same input comes back.
 */
using System.Runtime.InteropServices;
using System.Numerics;
using Kelvane.Desktop.CommandLine;
using Kelvane.Desktop.Input;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Tests.Input;

[Collection(ClassWideState.Collection)]
public class ReplayFileTests : ClassWideStateTest
{
    private const string Header = "{\"seed\":3,\"size\":[600,800]}";

    private static (int Code, LaunchOptions? Options, string Error) Parse(params string[] args)
    {
        LaunchOptions? seen = null;
        var error = new StringWriter();
        var code = CommandLineParser.Run(args, o => { seen = o; return 0; }, error);
        return (code, seen, error.ToString());
    }

    /// <summary>
    /// Each call gets a random name, so tests do not meet in the temp folder. Called without lines
    /// it makes an empty file, which some tests use just for its path.
    /// </summary>
    private static string Write(params string[] lines)
    {
        var path = Path.Combine(Path.GetTempPath(), "kelvane-replay-" + Guid.NewGuid().ToString("N")[..8] + ".jsonl");
        File.WriteAllLines(path, lines);
        return path;
    }

    [Theory]
    [InlineData("{\"frame\":1,\"pointer\":[1,2]", "line 3")]
    [InlineData("[1,2]", "expected a JSON object")]
    [InlineData("{\"pointer\":[1,2]}", "\"frame\"")]
    [InlineData("{\"frame\":-1,\"press\":\"left\"}", "negative")]
    [InlineData("{\"frame\":1.5,\"press\":\"left\"}", "frame must be a whole number, not 1.5")]
    [InlineData("{\"frame\":\"7\",\"press\":\"left\"}", "frame must be a whole number, not \"7\"")]
    [InlineData("{\"frame\":1}", "no event")]
    [InlineData("{\"frame\":1,\"press\":\"right\"}", "\"left\"")]
    [InlineData("{\"frame\":1,\"pointer\":[1]}", "two numbers")]
    [InlineData("{\"frame\":1,\"pointer\":[\"a\",2]}", "pointer must be an array of two numbers")]
    [InlineData("{\"frame\":1,\"key\":5}", "key must be a text in quotes, not 5")]
    [InlineData("{\"frame\":1,\"key\":\"Shift\"}", "unknown key")]
    [InlineData("{\"frame\":1,\"click\":\"left\"}", "unknown event")]
    [InlineData("{\"frame\":1,\"press\":\"left\",\"release\":\"left\"}", "one event per line")]
    [InlineData("{\"frame\":1,\"screenshot\":\"\"}", "file name")]
    [InlineData("{\"frame\":1,\"screenshot\":\"a\\u0000.png\"}", "NUL")]
    [InlineData("{\"frame\":1,\"screenshot\":\"/\"}", "is a folder")]
    [InlineData("{\"frame\":1,\"screenshot\":\"/dev/null/x.png\"}", "is a file, not a folder")]
    [InlineData("{\"frame\":4,\"key\":\"Space\"}", "frame order")]
    // A header after the first line would change the seed in mid-run.
    [InlineData(Header, "unknown event \"seed\"")]
    [InlineData("{\"size\":[600,800]}", "unknown event \"size\"")]
    public void AMalformedLineStopsTheRunWithItsLineNumberBeforeAnythingStarts(string line, string message)
    {
        var path = Write(Header, "{\"frame\":5,\"pointer\":[10,20]}", line);
        var (code, options, error) = Parse("--replay", path);
        Assert.Equal(2, code);
        Assert.Null(options);
        Assert.Contains($"{path} line 3: ", error);
        Assert.Contains(message, error);
        File.Delete(path);
    }

    /// <summary>
    /// .NET has no call of its own that makes a FIFO, so libc's is used.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    [InlineData("too long")]
    public void AReplayThatIsNoRegularFileWithinItsBoundStopsTheRunAtOnce(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and FIFOs are told apart on Linux");
        var path = Path.Combine(Path.GetTempPath(), "kelvane-odd-replay-" + Guid.NewGuid().ToString("N")[..8]);
        switch (what)
        {
            // 0x180 is octal 600, read and write for the owner; C# has no octal literals.
            case "fifo": Assert.Equal(0, mkfifo(path, 0x180)); break;
            case "/dev/zero": path = "/dev/zero"; break;
            case "folder": Directory.CreateDirectory(path); break;
            case "too long":
                // One byte over the bound is enough. SetLength gives the file its size without the
                // test writing that much data.
                using (var file = File.Create(path)) file.SetLength(ReplayScript.MaxFileBytes + 1L);
                break;
        }
        try
        {
            // Opening a FIFO without a writer blocks, and /dev/zero has no end, so a parser that
            // simply read the path would hang. Running it on another thread lets the test give up
            // after 20 seconds and fail.
            var parse = Task.Run(() => Parse("--replay", path));
            // Waiting on the handle does not throw if the parse failed; the exception then comes
            // out at parse.Result below.
            var done = ((IAsyncResult)parse).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(20));
            if (!done && what == "fifo") File.WriteAllText(path, ""); // lets a reader stuck on the FIFO go
            Assert.True(done, $"a replay that is a {what} held the start");
            var (code, options, error) = parse.Result;
            Assert.Equal((2, (LaunchOptions?)null), (code, options));
            Assert.Contains($"kelvane: cannot read the replay file {path}", error);
        }
        finally
        {
            // The folder is empty, so a plain delete will do. The device is not the test's to
            // delete.
            if (Directory.Exists(path)) Directory.Delete(path);
            else if (path != "/dev/zero") File.Delete(path);
        }
    }

    [Theory]
    [InlineData("{\"seed\":1,\"colour\":\"red\"}")]
    [InlineData("{\"size\":[100,100]}")]
    public void ABadHeaderIsAMalformedFirstLine(string header)
    {
        var path = Write(header);
        var (code, _, error) = Parse("--replay", path);
        Assert.Equal(2, code);
        Assert.Contains("line 1: ", error);
        File.Delete(path);
    }

    [Fact]
    public void AMissingReplayFileIsAUsageError()
    {
        var (code, options, error) = Parse("--replay", "/no/such/replay.jsonl");
        Assert.Equal((2, (LaunchOptions?)null), (code, options));
        Assert.Contains("/no/such/replay.jsonl", error);
    }

    [Fact]
    public void TheHeaderGivesSeedAndSizeAndTheCommandLineWins()
    {
        // The blank line is skipped and a lower-case "a" reads as Key.A.
        var path = Write(Header, "", "{\"frame\":0,\"key\":\"a\"}");
        var (_, fromHeader, _) = Parse("--replay", path);
        // FixedStep stays false: a replay alone does not turn it on, while --fixed-step below
        // does.
        Assert.Equal((3, 600, 800, false), (fromHeader!.Seed, fromHeader.Width, fromHeader.Height, fromHeader.FixedStep));
        Assert.Equal(Key.A, Assert.Single(fromHeader.Replay!.Events).Key);
        var (_, fromFlags, _) = Parse("--replay", path, "--seed", "9", "--size", "700x900", "--fixed-step");
        Assert.Equal((9, 700, 900, true), (fromFlags!.Seed, fromFlags.Width, fromFlags.Height, fromFlags.FixedStep));
        File.Delete(path);
    }

    [Fact]
    public void ARecordingSteadiesTheFramesAndAlwaysHasASeed()
    {
        // A recording can be played back alike only if the frame times and the random numbers are
        // the same again, so --record turns on FixedStep and picks a seed when none is given. A
        // seed from the command line is kept.
        var (_, options, _) = Parse("--record", "/tmp/r.jsonl");
        Assert.True(options!.FixedStep);
        Assert.NotNull(options.Seed);
        Assert.Equal(5, Parse("--record", "/tmp/r.jsonl", "--seed", "5").Options!.Seed);
    }

    [Fact]
    public void ARecordingThatCannotBeWrittenStopsTheRunBeforeItStarts()
    {
        var blocker = Write();
        // The recording's folder would have to be an existing file, so it cannot be made. The
        // options are built by hand, which takes the parser's own check out of the way and tests
        // TryOpen itself.
        var options = new LaunchOptions { Record = Path.Combine(blocker, "run.jsonl"), Seed = 1 };
        Assert.False(InputSources.TryOpen(options, new ReplayInput(ReplayScript.Parse(Array.Empty<string>(), "none")), () => (540, 960), out var source));
        Assert.Null(source);
        File.Delete(blocker);
    }

    [Fact]
    public void AReplayGivesRaylibsEdgesAndItsRecordingReadsBackTheSame()
    {
        var script = ReplayScript.Parse(new[]
        {
            "{\"frame\":0,\"pointer\":[10.5,20]}",
            "{\"frame\":2,\"press\":\"left\"}",
            "{\"frame\":3,\"press\":\"left\"}",
            "{\"frame\":3,\"pointer\":[30,40]}",
            "{\"frame\":5,\"release\":\"left\"}",
            "{\"frame\":5,\"key\":\"Enter\"}",
            "{\"frame\":6,\"screenshot\":\"x.png\"}",
        }, "test");
        var path = Write();
        var seen = new List<string>();
        // The window is not open yet when the recorder is made; its header gives the size the window opened at.
        var window = (0, 0);
        // The size is passed as a function that reads the variable, so the value set on the next
        // line is the one that reaches the header, not (0, 0).
        using (var input = new InputRecorder(new ReplayInput(script), path, seed: 4, () => window))
        {
            window = (612, 834);
            for (var frame = 0; frame < 8; frame++)
            {
                input.BeginFrame(frame);
                // One text per frame: the position, then D while the button is down, P and R in
                // the frames where it goes down and up, and E for Enter.
                seen.Add($"{input.MousePosition.X},{input.MousePosition.Y} {(input.IsLeftDown ? "D" : "-")}{(input.IsLeftPressed ? "P" : "-")}{(input.IsLeftReleased ? "R" : "-")}{(input.IsKeyPressed(Key.Enter) ? "E" : "-")}");
            }
        }
        // Frame 2 shows D and P together. The second press in frame 3 comes while the button is
        // held, so P is missing there. In frame 5 the release clears D and sets R, and Enter is
        // seen in that frame alone. The pointer keeps its last position in frames without an
        // event.
        Assert.Equal(new[]
        {
            "10.5,20 ----", "10.5,20 ----", "10.5,20 DP--", "30,40 D---", "30,40 D---", "30,40 --RE", "30,40 ----", "30,40 ----",
        }, seen);
        Assert.Equal(new[] { "x.png" }, script.ScreenshotsAt(6));

        // Read after the using block, when the recorder has been disposed and the file is
        // complete.
        var recorded = File.ReadAllLines(path);
        Assert.Equal("{\"seed\":4,\"size\":[612,834]}", recorded[0]);
        var again = ReplayScript.Parse(recorded, path);
        Assert.Equal((4, (612, 834)), (again.Seed, again.Size!.Value));
        // The second press while held is no edge, and pictures are no input: neither is recorded.
        Assert.Equal(
            new[] { (0, ReplayEventKind.Pointer), (2, ReplayEventKind.Press), (3, ReplayEventKind.Pointer), (5, ReplayEventKind.Release), (5, ReplayEventKind.Key) },
            again.Events.Select(e => (e.Frame, e.Kind)));
        Assert.Equal(new Vector2(30, 40), again.Events[2].Pointer);
        File.Delete(path);
    }

    [Fact]
    public void ARecordingWritesAHeldArrowsRepeatsAsPressesAndNoOtherKeysRepeats()
    {
        var path = Write();
        // Down and Space pressed in frame 1 and held: both repeat from frame 3 on, as the system does.
        using (var input = new InputRecorder(new HeldKeys(pressed: 1, repeatsFrom: 3), path, seed: 4, size: () => (540, 960)))
        {
            // Stepping the recorder is enough: it asks its source about the keys and writes the
            // events itself.
            for (var frame = 0; frame < 5; frame++) input.BeginFrame(frame);
        }
        // Down's repeats in frames 3 and 4 come back as plain key events, while Space is there
        // just for frame 1.
        var keys = ReplayScript.Parse(File.ReadAllLines(path), path).Events.Where(e => e.Kind == ReplayEventKind.Key).Select(e => (e.Frame, Key: e.Key!.Value));
        // Sorted by frame and then key, so the order in which one frame's keys are written does
        // not matter.
        Assert.Equal(new[] { (1, Key.Space), (1, Key.Down), (3, Key.Down), (4, Key.Down) }, keys.OrderBy(k => k.Frame).ThenBy(k => k.Key));
        File.Delete(path);
    }

    // Every name a replay file may give reads as one of the engine's keys, and a recording writes it
    // back by its name.
    [Theory]
    [InlineData("A", Key.A, "A")]
    [InlineData("q", Key.Q, "Q")]
    [InlineData("Z", Key.Z, "Z")]
    [InlineData("B", Key.B, "B")]
    [InlineData("D", Key.D, "D")]
    [InlineData("0", Key.Digit0, "0")]
    [InlineData("7", Key.Digit7, "7")]
    [InlineData("Space", Key.Space, "Space")]
    [InlineData("Enter", Key.Enter, "Enter")]
    [InlineData("Escape", Key.Escape, "Escape")]
    [InlineData("Tab", Key.Tab, "Tab")]
    [InlineData("Left", Key.Left, "Left")]
    [InlineData("Right", Key.Right, "Right")]
    [InlineData("Up", Key.Up, "Up")]
    [InlineData("Down", Key.Down, "Down")]
    [InlineData("F3", Key.F3, "F3")]
    [InlineData("F11", Key.F11, "F11")]
    public void EveryKeyNameIsOneOfTheEnginesKeysAndIsRecordedByItsName(string name, Key key, string written)
    {
        var script = ReplayScript.Parse(new[] { $"{{\"frame\":2,\"key\":\"{name}\"}}" }, "test");
        Assert.Equal(key, Assert.Single(script.Events).Key);
        var input = new ReplayInput(script);
        input.BeginFrame(2);
        var recorded = new StringWriter();
        // WriteFrame compares the pointer with this last known position. Starting at zero, where
        // the pointer of a script without pointer events rests, keeps a pointer line out of the
        // output.
        Vector2? pointer = Vector2.Zero;
        InputRecorder.WriteFrame(input, 2, recorded, ref pointer);
        Assert.Equal($"{{\"frame\":2,\"key\":\"{written}\"}}", recorded.ToString().Trim());
    }

    // raylib's keys stay at the edge: each of the engine's keys is one raylib key of its own.
    [Fact]
    public void EachOfTheEnginesKeysIsAKeyOfItsOwnInRaylib()
    {
        var keys = Enum.GetValues<Key>();
        var raylib = keys.Select(RaylibKeys.For).ToList();
        Assert.DoesNotContain(KeyboardKey.Null, raylib);
        // If two engine keys shared a raylib key, the distinct count would fall below the number
        // of keys. Two swapped keys would still pass, so a letter and a digit are checked by name
        // below.
        Assert.Equal(keys.Length, raylib.Distinct().Count());
        Assert.Equal(KeyboardKey.Q, RaylibKeys.For(Key.Q));
        Assert.Equal(KeyboardKey.Seven, RaylibKeys.For(Key.Digit7));
    }

    /// <summary>Down and Space pressed in one frame and held, repeating from a later one; nothing else.</summary>
    private sealed class HeldKeys(int pressed, int repeatsFrom) : IInputSource
    {
        private static readonly Key[] Held = { Key.Down, Key.Space };
        /// <summary>
        /// Set by BeginFrame; the two key questions below are answered from it.
        /// </summary>
        private int _frame;

        public void BeginFrame(int frame) => _frame = frame;

        public Vector2 MousePosition => Vector2.Zero;

        public bool IsLeftDown => false;

        public bool IsLeftPressed => false;

        public bool IsLeftReleased => false;

        /// <summary>
        /// True in a single frame, as a press is an edge and not a state.
        /// </summary>
        public bool IsKeyPressed(Key key) => _frame == pressed && Held.Contains(key);

        /// <summary>
        /// True in each frame from repeatsFrom on. With a press in frame 1 and repeats from frame
        /// 3, frame 2 reports neither, like the pause before a held key starts to repeat.
        /// </summary>
        public bool IsKeyPressedRepeat(Key key) => _frame >= repeatsFrom && Held.Contains(key);

        public bool IsGamepadAvailable => false;

        public bool IsGamepadButtonPressed(PadButton button) => false;

        public Vector2 LeftStick => Vector2.Zero;

        public void Dispose() { }
    }
}
