/*
 * Exercises file reads that take a byte limit, in a temporary folder that each test case gets for
 * itself and deletes afterwards. Ordinary files are read whole, from their start or as text, while
 * oversized files and things that are not regular files must raise the refusal exception. Missing
 * and unreadable files keep their usual .NET exceptions, so callers can tell these cases apart.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Kelvane.Engine.Tests.Platform;

/// <summary>Reads with a bound, of regular files only: nothing is read without end and nothing waits on a FIFO.</summary>
[Collection(nameof(BoundedFileTests))]
public sealed class BoundedFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kelvane-read-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Creates a FIFO through the C library, returning 0 on success; .NET's file classes offer no
    /// call for it.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);

    /// <summary>
    /// The cases are an empty file and two files exactly as long as their bound, which is therefore
    /// inclusive.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 10)]
    [InlineData(70_000, 70_000)]
    public void AFileWithinItsBoundIsReadWhole(int length, int bound)
    {
        var path = Path.Combine(_folder, "file");
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, BoundedFile.ReadAllBytes(path, bound));
    }

    [Fact]
    public void TheStartOfALongerFileIsItsFirstBytesAndAShortFileIsWhole()
    {
        var path = Path.Combine(_folder, "long");
        var bytes = Enumerable.Range(0, 5000).Select(i => (byte)(i * 3)).ToArray();
        File.WriteAllBytes(path, bytes);

        // Here the limit cuts the result instead of causing a refusal. A limit equal to the
        // length, or beyond it, gives the whole file without padding.
        Assert.Equal(bytes[..1000], BoundedFile.ReadStart(path, 1000));
        Assert.Equal(bytes, BoundedFile.ReadStart(path, 5000));
        Assert.Equal(bytes, BoundedFile.ReadStart(path, 100_000));
        Assert.Throws<RefusedFileException>(() => BoundedFile.ReadStart("/dev/zero", 10));
    }

    [Fact]
    public void TextIsUtf8OrWhatItsByteOrderMarkSays()
    {
        var path = Path.Combine(_folder, "text");
        // The three leading bytes are the UTF-8 byte order mark, which must not turn up in the
        // text.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"a\":\"é\"}")]);
        Assert.Equal("{\"a\":\"é\"}", BoundedFile.ReadAllText(path, 100));
        // WriteAllText puts the UTF-16 byte order mark first, and that mark is what selects the
        // decoding.
        File.WriteAllText(path, "ü", Encoding.Unicode);
        Assert.Equal("ü", BoundedFile.ReadAllText(path, 100));
    }

    public static TheoryData<string> Refused => new() { "larger", "folder", "fifo", "zero", "link to zero" };

    [SkippableTheory]
    [MemberData(nameof(Refused))]
    public void AnythingButARegularFileWithinItsBoundIsRefusedAtOnce(string what)
    {
        var path = Path.Combine(_folder, "x");
        switch (what)
        {
            // Eleven bytes is one more than the bound of 10 used below.
            case "larger": File.WriteAllBytes(path, new byte[11]); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo":
                Skip.IfNot(OperatingSystem.IsLinux(), "FIFOs are told apart on Linux");
                // 0x180 is octal 600, read and write for the owner, so a refusal cannot come from
                // missing permissions.
                Assert.Equal(0, mkfifo(path, 0x180));
                break;
            case "zero": path = "/dev/zero"; break;
            case "link to zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
        Skip.If(what.Contains("zero") && !File.Exists("/dev/zero"), "no /dev/zero here");

        // Opening a FIFO that has no writer can block for ever, so the read runs on another thread
        // and the test can give up on it.
        var read = Task.Run(() => BoundedFile.ReadAllBytes(path, 10));
        // Waiting on the handle does not rethrow the task's exception, as Task.Wait would, so this
        // line judges only whether the read came back.
        Assert.True(((IAsyncResult)read).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), $"reading the {what} did not return");
        // GetResult rethrows the refusal itself, not wrapped in an AggregateException, and IsType
        // accepts no other type.
        Assert.IsType<RefusedFileException>(Record.Exception(() => read.GetAwaiter().GetResult()));
        var check = Record.Exception(() => BoundedFile.Check(path, 10));
        Assert.IsType<RefusedFileException>(check);
    }

    [Fact]
    public void AMissingFileIsNotFound() =>
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(Path.Combine(_folder, "none"), 10));

    [SkippableFact]
    public void ADeniedFileIsDenied()
    {
        // Root passes over file permissions, so the read would succeed and the expected exception
        // would not come.
        Skip.If(Environment.UserName == "root" || OperatingSystem.IsWindows(), "root reads every file");
        var denied = Path.Combine(_folder, "denied");
        File.WriteAllText(denied, "x");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(denied, UnixFileMode.None);
        Assert.Throws<UnauthorizedAccessException>(() => BoundedFile.ReadAllBytes(denied, 10));
    }
}
