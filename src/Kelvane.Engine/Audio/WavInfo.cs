using System.Buffers.Binary;

namespace Kelvane.Engine;

/// <summary>Reads the format and length of a RIFF WAV file without decoding it.</summary>
public static class WavInfo
{
    /// <summary>The length in seconds, or none when the file is not a readable PCM WAV.</summary>
    public static float? TryReadLength(string path)
    {
        try
        {
            var info = Read(File.ReadAllBytes(path));
            return info?.Seconds;
        }
        catch (IOException) { return null; }
    }

    /// <summary>Channels, sample rate, bits per sample and data size of WAV bytes, or none.</summary>
    public static (int Channels, int SampleRate, int BitsPerSample, int DataBytes, float Seconds)? Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, bits = 0, dataBytes = -1;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at + 4, 4));
            if (size < 0) return null;
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= bytes.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = Math.Min(size, bytes.Length - body);
                break;
            }
            at = body + size + (size & 1);
        }
        if (channels <= 0 || rate <= 0 || bits <= 0 || dataBytes < 0) return null;
        var seconds = dataBytes / (float)(channels * rate * (bits / 8));
        return (channels, rate, bits, dataBytes, seconds);
    }
}
