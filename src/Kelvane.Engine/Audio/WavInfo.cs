using System.Buffers.Binary;

namespace Kelvane.Engine;

/// <summary>Reads the format and length of a RIFF WAV file without decoding it.</summary>
public static class WavInfo
{
    private const int MaxChannels = 32;
    private const int MaxSampleRate = 1_000_000;

    /// <summary>The game's clips are a few megabytes; a file past this is not played.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>The length in seconds, or none when the file is missing, unreadable, not a regular file within the bound, or not a readable PCM WAV.</summary>
    public static float? TryReadLength(string path)
    {
        try
        {
            var info = Read(BoundedFile.ReadAllBytes(path, MaxFileBytes));
            return info?.Seconds;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Channels, sample rate, bits per sample and data size of WAV bytes, or none. Never throws.</summary>
    public static (int Channels, int SampleRate, int BitsPerSample, int DataBytes, float Seconds)? Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, bits = 0, dataBytes = -1;
        // Chunk sizes come from the file: walk in 64 bits, so that a size near the 32-bit limit
        // ends the walk instead of wrapping the position round to before the start.
        long at = 12;
        while (at + 8 <= bytes.Length)
        {
            var chunk = bytes.Slice((int)at, 8);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = at + 8;
            var available = bytes.Length - body;
            if (chunk[..4].SequenceEqual("fmt "u8) && available >= 16)
            {
                var fmt = bytes.Slice((int)body, 16);
                channels = BinaryPrimitives.ReadInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(fmt[14..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                dataBytes = (int)Math.Min(size, available);
                break;
            }
            at = body + size + (size & 1);
        }
        if (channels is <= 0 or > MaxChannels || rate is <= 0 or > MaxSampleRate) return null;
        if (bits is not (8 or 16 or 24 or 32) || dataBytes < 0) return null;
        var bytesPerSecond = (double)channels * rate * (bits / 8);
        return (channels, rate, bits, dataBytes, (float)(dataBytes / bytesPerSecond));
    }
}
