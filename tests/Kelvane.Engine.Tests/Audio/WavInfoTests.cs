/*
 * Feeds WavInfo byte arrays built in memory and, in the last test, paths on disk. Clip builds a
 * well-formed file, and the tests of bad sizes and formats overwrite its fields at fixed byte
 * offsets, so a change to what Clip writes ahead of the samples can move those offsets. The two
 * random tests use fixed seeds, so a failing input comes up again on the next run.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kelvane.Engine.Tests.Audio;

/// <summary>The WAV header reader on damaged and hostile bytes: an answer or none, never an exception.</summary>
[Collection(nameof(WavInfoTests))]
public sealed class WavInfoTests
{
    /// <summary>A 16-bit mono clip with a LIST chunk before the data, as editors write them.</summary>
    private static byte[] Clip(int sampleRate = 8000, int samples = 800)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(0);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("LIST"u8);
        writer.Write(4);
        writer.Write("INFO"u8);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
        writer.Flush();
        var bytes = stream.ToArray();
        // The RIFF size counts the bytes after its own field, which are known only once the clip
        // is complete. The default clip has 56 bytes before the samples and 1600 of samples, 1656
        // in all, so 1648 is written.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// RIFF, its size and WAVE take 12 bytes, the fmt chunk 8 + 16, and the LIST tag 4: 12 + 24 + 4
    /// = 40.
    /// </summary>
    private const int ListSizeAt = 40;

    [Fact]
    public void AGoodClipReadsItsFormatAndLength()
    {
        var info = WavInfo.Read(Clip(8000, 4000));

        // 4000 samples of 2 bytes make 8000 data bytes, and at 8000 x 2 bytes a second they last
        // 0.5 s.
        Assert.Equal((1, 8000, 16, 8000), (info!.Value.Channels, info.Value.SampleRate, info.Value.BitsPerSample, info.Value.DataBytes));
        Assert.Equal(0.5f, info.Value.Seconds, 4);
    }

    [Theory]
    [InlineData(0x7FFFFFF0u)] // walks the position past the 32-bit limit
    [InlineData(0x7FFFFFFFu)]
    [InlineData(0xFFFFFFF0u)]
    [InlineData(0x80000000u)]
    public void AChunkSizeNearTheLimitGivesNoneInsteadOfThrowing(uint size)
    {
        var bytes = Clip();
        // The chunk's body starts at 44, and 44 + 0x7FFFFFF0 is already more than int.MaxValue;
        // the sizes from 0x80000000 up turn negative if taken as signed.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(ListSizeAt), size);

        Assert.Null(WavInfo.Read(bytes));
    }

    [Theory]
    [InlineData(22, (short)0, "no channels")]
    [InlineData(34, (short)4, "4 bits per sample")]
    [InlineData(34, (short)0, "0 bits per sample")]
    [InlineData(22, (short)-1, "negative channels")]
    public void AFormatThatCannotBePlayedGivesNone(int offset, short value, string why)
    {
        var bytes = Clip();
        // In Clip's layout the channel count is at offset 22 and the bits per sample at 34, each
        // two bytes wide.
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(offset), value);

        Assert.True(WavInfo.Read(bytes) == null, why);
    }

    [Fact]
    public void MutatedClipsNeverThrowAndEveryAnswerIsSane()
    {
        var random = new Random(1717);
        var good = Clip();
        int[] extremes = [0, 1, -1, int.MaxValue, int.MinValue, int.MaxValue - 7, 0x7FFFFFF0, 16];
        var answered = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var bytes = (byte[])good.Clone();
            // One to four edits a clip, each a random byte or a four-byte extreme; keeping the
            // position below Length - 4 leaves room for the wide write.
            for (var n = random.Next(1, 5); n > 0; n--)
            {
                var at = random.Next(bytes.Length - 4);
                if (random.Next(2) == 0) bytes[at] = (byte)random.Next(256);
                else BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), extremes[random.Next(extremes.Length)]);
            }
            // About one clip in four is also cut to a random shorter length, which may be zero.
            if (random.Next(4) == 0) bytes = bytes[..random.Next(bytes.Length)];

            var info = WavInfo.Read(bytes);

            // None is a fair answer to a damaged clip, so only real answers are checked and
            // counted. The count's lower bound keeps a reader that gives none for everything from
            // passing.
            if (info is not { } v) continue;
            answered++;
            Assert.True(v.Channels > 0 && v.SampleRate > 0 && v.BitsPerSample > 0 && v.DataBytes >= 0, $"mutation {i}: {v}");
            Assert.True(float.IsFinite(v.Seconds) && v.Seconds >= 0, $"mutation {i}: {v.Seconds} s");
        }
        // Most single flips land in the samples and leave a readable clip.
        Assert.InRange(answered, 1000, 20_000);
    }

    [Fact]
    public void RandomBytesBehindAHeaderNeverThrow()
    {
        var random = new Random(99);
        for (var i = 0; i < 5_000; i++)
        {
            var tail = new byte[random.Next(0, 200)];
            random.NextBytes(tail);
            // The tags are right and the size is zero, so the random bytes, 0 to 199 of them,
            // stand where the chunks would begin.
            byte[] bytes = [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. tail];
            _ = WavInfo.Read(bytes);
        }
    }

    [Fact]
    public void AFileThatCannotBeReadHasNoLength()
    {
        var folder = Directory.CreateTempSubdirectory("kelvane-wav-").FullName;
        try
        {
            Assert.Null(WavInfo.TryReadLength(Path.Combine(folder, "absent.wav")));
            // A folder under a clip's name.
            var folderClip = Directory.CreateDirectory(Path.Combine(folder, "folder.wav")).FullName;
            Assert.Null(WavInfo.TryReadLength(folderClip));
            var text = Path.Combine(folder, "text.wav");
            File.WriteAllText(text, "not a clip", Encoding.UTF8);
            Assert.Null(WavInfo.TryReadLength(text));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
