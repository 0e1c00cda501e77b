/*
 * Asks the sound manager for clips whose file is absent or broken, and checks the sounds, the
 * manager's loaded state and the log. Damage spoils a clip file in the test's assets folder and
 * has to run before that clip is first requested. LinesNaming then picks out the log lines about
 * one clip.
 */
using System.Buffers.Binary;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Util;

/// <summary>Clips that are missing or damaged: skipped, played silently, and named once in the log.</summary>
public class ClipFaultTests : SoundTests
{
    /// <summary>Gives the clip's first chunk a size that runs past the 32-bit limit.</summary>
    private void Damage(string name)
    {
        var path = Path.Combine(AssetsFolder, "Audio", name + ".wav");
        var bytes = File.ReadAllBytes(path);
        // Byte 16 is the size field of the chunk that starts at 12. A reader adding 12 + 8 +
        // 2147483632 gets 2147483652, just above the largest int, 2147483647.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(16), 0x7FFFFFF0);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The closing quote is part of the match, so a longer name that begins the same way is not
    /// counted.
    /// </summary>
    private List<string> LinesNaming(string name) =>
        LogSink.Lines.Select(l => l.Message).Where(m => m.Contains('"' + "Audio/" + name + '"', StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData("damaged", "could not be read")]
    [InlineData("missing", "not found")]
    public void AClipThatCannotBeHadIsNamedOnceAndEveryRequestPlaysSilently(string fault, string said)
    {
        if (fault == "damaged") Damage("tick");
        var name = fault == "damaged" ? "tick" : "nothing";

        var sounds = Enumerable.Range(0, 3).Select(_ => SoundManager.PlaySound(name, 1f, false)).ToList();
        SoundManager.PlayMusic(name, 1f, true);
        Host.RunFrames(5);

        Assert.All(sounds, s => Assert.Null(s.source.Clip));
        Assert.Null(Manager.CurrentMusic!.source.Clip);
        Assert.False(Manager.HasLoaded(name));
        // Four requests, three sounds and one music, must leave exactly one line.
        var line = Assert.Single(LinesNaming(name));
        Assert.Contains(said, line);
    }

    [Fact]
    public void AClipMendedWhileTheGameRunsIsFoundAtTheNextRequest()
    {
        Damage("tune");
        SoundManager.PlaySound("tune", 1f, false);
        Assert.False(Manager.HasLoaded("tune"));

        // Overwrites the damaged file; the length of 3 s checked below shows that the new content
        // was read.
        WriteClip("tune", 3.0);
        var mended = SoundManager.PlaySound("tune", 1f, false);

        Assert.NotNull(mended.source.Clip);
        Assert.Equal(3f, mended.source.Clip.Length, 3);
        Assert.True(mended.source.IsPlaying);
    }
}
