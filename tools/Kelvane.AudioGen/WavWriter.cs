using System.Text;

namespace Kelvane.AudioGen;

/// <summary>Writes mono 16-bit PCM RIFF WAV files.</summary>
public static class WavWriter
{
    /// <summary>Writes the samples (-1 to 1, clamped) at the sample rate.</summary>
    public static void WriteMono16(string path, float[] samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        writer.Write(36 + dataBytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataBytes);
        foreach (var sample in samples) writer.Write(ToPcm16(sample));
    }

    /// <summary>A sample as a signed 16-bit value, rounded and clamped.</summary>
    public static short ToPcm16(float sample)
    {
        var scaled = Math.Round(Math.Clamp(sample, -1f, 1f) * 32767.0);
        return (short)scaled;
    }
}
