namespace Kelvane.AudioGen;

/// <summary>
/// A mono buffer that voices add into. A looping buffer wraps writes past its end round to the
/// start, so notes ringing over the loop point continue seamlessly at the beginning.
/// </summary>
public sealed class SampleBuffer
{
    /// <summary>A silent buffer of the length at the sample rate.</summary>
    public SampleBuffer(int length, int sampleRate, bool loops)
    {
        Samples = new float[length];
        SampleRate = sampleRate;
        Loops = loops;
    }

    /// <summary>The samples.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether writes past the end wrap round to the start.</summary>
    public bool Loops { get; }

    /// <summary>The number of samples.</summary>
    public int Length => Samples.Length;

    /// <summary>The sample index of a time in seconds.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds a value at an index; outside the buffer it wraps (looping) or is dropped.</summary>
    public void Add(long index, double value)
    {
        if (Loops)
        {
            var at = (int)(((index % Length) + Length) % Length);
            Samples[at] += (float)value;
        }
        else if (index >= 0 && index < Length)
        {
            Samples[index] += (float)value;
        }
    }

    /// <summary>Scales every sample so that the largest magnitude becomes the peak.</summary>
    public void NormalizeTo(float peak)
    {
        var max = Samples.Max(MathF.Abs);
        if (max <= 0) return;
        var gain = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= gain;
    }
}
