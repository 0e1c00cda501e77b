namespace Kelvane.AudioGen;

/// <summary>A pitched voice: a timbre shaped by an envelope, with optional vibrato, at a gain.</summary>
public sealed record Voice(Timbre Timbre, Envelope Envelope, double Gain, double VibratoDepth = 0, double VibratoRate = 5.5)
{
    // Vibrato sets in after the note has begun, as a player would.
    private const double VibratoDelay = 0.15;

    /// <summary>Adds one note of the frequency, starting at the time and held for the gate, into the buffer.</summary>
    public void Play(SampleBuffer buffer, double start, double gate, double frequency, double velocity = 1)
    {
        var rate = buffer.SampleRate;
        var first = buffer.IndexOf(start);
        var count = (int)Math.Ceiling(Envelope.Length(gate) * rate);
        var nyquistGuard = 0.45 * rate / (frequency * (1 + VibratoDepth));
        var harmonics = Timbre.Harmonics;
        var used = Math.Min(harmonics.Length, (int)Math.Floor(nyquistGuard));
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            var level = Envelope.Level(t, gate);
            var value = 0.0;
            for (var k = 0; k < used; k++)
                if (harmonics[k] != 0) value += harmonics[k] * Math.Sin((k + 1) * phase);
            buffer.Add(first + i, value * level * Gain * velocity);

            var wobble = VibratoDepth * Math.Clamp((t - VibratoDelay) / 0.2, 0, 1) * Math.Sin(2 * Math.PI * VibratoRate * t);
            phase += 2 * Math.PI * frequency * (1 + wobble) / rate;
        }
    }
}
