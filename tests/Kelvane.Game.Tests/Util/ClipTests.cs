/*
 * Reads the clip files in the repository's assets folder and checks their format, loudness, edges
 * and loop point, then loads them through the sound manager. RepositoryAssets finds the folder,
 * and FormatTag and Samples walk the WAV chunks to get at the raw data. Rms and Db turn the
 * samples into levels, where 0 dB is full scale. Only the loading test starts a host; the others
 * work on bytes alone.
 */
using System.Buffers.Binary;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Util;

/// <summary>The committed clips are valid, audible, unclipped audio of the right lengths.</summary>
public class ClipTests : IDisposable
{
    /// <summary>
    /// Assets.Root is static, so its value is kept here and put back in Dispose for other tests.
    /// </summary>
    private readonly string _assetsRootBefore = Assets.Root;

    [Theory]
    [InlineData("button_click", 0.02, 0.1)]
    [InlineData("VozozOza_music", 20.0, 40.0)]
    [InlineData("group_clear", 0.1, 0.5)]
    public void AClipIs16BitPcmOfItsLengthAudibleAndNotClipped(string name, double minSeconds, double maxSeconds)
    {
        var bytes = File.ReadAllBytes(ClipPath(name));
        var info = WavInfo.Read(bytes);

        Assert.NotNull(info);
        var (channels, rate, bits, dataBytes, seconds) = info.Value;
        // Format tag 1 is uncompressed PCM.
        Assert.Equal(1, FormatTag(bytes));
        Assert.InRange(channels, 1, 2);
        Assert.Equal(16, bits);
        Assert.InRange(rate, 8000, 48000);
        // A frame is one 16-bit sample per channel, so a remainder would mean a frame cut short.
        Assert.Equal(0, dataBytes % (channels * 2));
        Assert.InRange(seconds, minSeconds, maxSeconds);

        var samples = Samples(bytes);
        var peak = samples.Max(Math.Abs);
        // As amplitudes, −20 dB is 0.1 and −1 dB about 0.89.
        Assert.InRange(Db(peak), -20.0, -1.0);
        // Samples at the 16-bit limit are taken as a sign of clipping.
        Assert.DoesNotContain(samples, s => Math.Abs(s) >= 32767 / 32768.0);
        Assert.InRange(Db(Rms(samples)), -40.0, -12.0);
        // The mean should sit near zero; a larger value would be a constant offset in the wave.
        Assert.InRange(Math.Abs(samples.Average()), 0, 0.01);
    }

    [Fact]
    public void TheClickStartsAndEndsInSilence()
    {
        var bytes = File.ReadAllBytes(ClipPath("button_click"));
        var rate = WavInfo.Read(bytes)!.Value.SampleRate;
        var samples = Samples(bytes);

        Assert.InRange(Math.Abs(samples[0]), 0, 0.01);
        Assert.InRange(Math.Abs(samples[^1]), 0, 0.01);
        // Quick attack and fast decay: loudest within the first 10 ms, faded to a tenth by the last 10 ms.
        var loudest = Array.IndexOf(samples, samples.MaxBy(Math.Abs));
        // An index divided by the rate is a time in seconds for a one-channel clip, since the
        // samples of several channels are interleaved.
        Assert.InRange(loudest / (double)rate, 0, 0.01);
        // A hundredth of the rate is 10 ms: 441 samples at 44,100 Hz.
        var tail = samples.AsSpan(samples.Length - rate / 100).ToArray();
        Assert.InRange(tail.Max(Math.Abs), 0, 0.1 * Math.Abs(samples[loudest]));
    }

    [Fact]
    public void TheMusicLoopsWithoutASeamAndHasNoSilentStretch()
    {
        var bytes = File.ReadAllBytes(ClipPath("VozozOza_music"));
        var rate = WavInfo.Read(bytes)!.Value.SampleRate;
        var samples = Samples(bytes);

        Assert.InRange(bytes.Length, 0, 3_000_000);
        var steps = new double[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        // The middle one of the sorted steps, so that a few large jumps do not raise the limit for
        // the seam.
        var median = steps.Order().ElementAt(steps.Length / 2);
        // Going round from the last sample to the first is no bigger than a typical step of the music.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, median);
        // Goes in whole seconds; a remainder shorter than a second at the end is not measured. −35
        // dB is an RMS of about 0.018.
        for (var second = 0; second + rate <= samples.Length; second += rate)
            Assert.InRange(Db(Rms(samples.AsSpan(second, rate).ToArray())), -35.0, 0);
    }

    [Theory]
    [InlineData("button_click", 0.02, 0.1)]
    [InlineData("VozozOza_music", 20.0, 40.0)]
    [InlineData("group_clear", 0.1, 0.5)]
    public void TheSoundManagerLoadsTheCommittedClipsByName(string name, double minSeconds, double maxSeconds)
    {
        // Reset comes before the host, so that Instance below makes a manager for this scene and
        // this assets folder instead of keeping an earlier one. The second reset leaves none
        // behind for later tests.
        SoundManager.Reset();
        using var host = new HeadlessHost(assetsRoot: RepositoryAssets());

        var clip = SoundManager.Instance.LoadClipIfNotLoaded(name);

        Assert.NotNull(clip);
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        SoundManager.Reset();
    }

    public void Dispose()
    {
        Assets.Root = _assetsRootBefore;
        GC.SuppressFinalize(this);
    }

    /// <summary>The repository's assets folder: the one beside Kelvane.slnx above the test binaries.</summary>
    internal static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            // Both must be present: an assets folder copied next to the binaries has no solution
            // file beside it, so the search goes on upwards.
            if (Directory.Exists(Path.Combine(assets, "Audio")) && File.Exists(Path.Combine(dir.FullName, "Kelvane.slnx")))
                return assets;
        }
        throw new DirectoryNotFoundException("No assets/Audio beside Kelvane.slnx above " + AppContext.BaseDirectory);
    }

    private static string ClipPath(string name) => Path.Combine(RepositoryAssets(), "Audio", name + ".wav");

    private static int FormatTag(byte[] bytes)
    {
        // The first chunk follows the 12 bytes of "RIFF", the file size and "WAVE".
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (bytes.AsSpan(at, 4).SequenceEqual("fmt "u8)) return BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8));
            // Skips the 8-byte header, the body and the padding byte after an odd size: a 16-byte
            // chunk at 12 leads to 36, a 5-byte one to 26.
            at += 8 + size + (size & 1);
        }
        // Without a format chunk the result is −1, which fails the comparison with 1.
        return -1;
    }

    /// <summary>The samples of the data chunk (all channels interleaved), scaled to -1..1.</summary>
    private static double[] Samples(byte[] bytes)
    {
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (bytes.AsSpan(at, 4).SequenceEqual("data"u8))
            {
                // Two bytes a sample. Dividing by 32768 maps −32768 to −1 and 32767 to just under
                // 1.
                var samples = new double[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8 + 2 * i)) / 32768.0;
                return samples;
            }
            at += 8 + size + (size & 1);
        }
        // Without a data chunk the array is empty, and taking its maximum throws, which fails the
        // test.
        return Array.Empty<double>();
    }

    private static double Rms(double[] samples) => Math.Sqrt(samples.Sum(s => s * s) / samples.Length);

    /// <summary>
    /// A level of 0.1 gives −20; a level of 0 gives negative infinity, so a silent clip falls
    /// outside every range tested.
    /// </summary>
    private static double Db(double level) => 20 * Math.Log10(level);
}
