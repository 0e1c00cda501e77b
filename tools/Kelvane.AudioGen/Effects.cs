namespace Kelvane.AudioGen;

/// <summary>
/// The board's short answers to the player, each a few notes of the tune's own voices: a soft
/// low "no" for a refused click, a bright ping for a goal landing in its counter, a rising
/// cheer with a shimmer for a won level, and a soft pop with a lift for a cleared group.
/// </summary>
public static class Effects
{
    public const int SampleRate = 44100;

    /// <summary>Two low, muffled notes falling a fourth: clearly "not that", never harsh.</summary>
    public static float[] Refuse()
    {
        var buffer = new SampleBuffer((int)(0.26 * SampleRate), SampleRate, loops: false);
        var voice = new Voice(Timbre.Bass, new Envelope(0.006, 0.05, 0.0, 0.03), 1.0);
        voice.Play(buffer, 0.0, 0.07, Pitch.Frequency("G3"));
        voice.Play(buffer, 0.085, 0.1, Pitch.Frequency("D3"), 0.85);
        return Finish(buffer, 0.32f);
    }

    /// <summary>A bell-like ping, a fifth on top of its note, ringing out quickly.</summary>
    public static float[] GoalPing()
    {
        var buffer = new SampleBuffer((int)(0.45 * SampleRate), SampleRate, loops: false);
        var bell = new Voice(Timbre.Sine, Envelope.Pluck(0.002, 0.12, 0.2), 1.0);
        bell.Play(buffer, 0.0, 0.18, Pitch.Frequency("E6"));
        bell.Play(buffer, 0.0, 0.14, Pitch.Frequency("B6"), 0.35);
        bell.Play(buffer, 0.0, 0.1, Pitch.Frequency("E7"), 0.12);
        return Finish(buffer, 0.4f);
    }

    /// <summary>A rising major arpeggio landing on a held chord, with a sparkle of high notes over it.</summary>
    public static float[] LevelCheer()
    {
        var buffer = new SampleBuffer((int)(1.5 * SampleRate), SampleRate, loops: false);
        var lead = new Voice(Timbre.SoftSquare, new Envelope(0.005, 0.25, 0.35, 0.25), 0.55, VibratoDepth: 0.004);
        var pad = new Voice(Timbre.Pad, new Envelope(0.04, 0.5, 0.5, 0.4), 0.5);
        var sparkle = new Voice(Timbre.Sine, Envelope.Pluck(0.002, 0.06, 0.08), 0.3);
        string[] run = { "C5", "E5", "G5", "C6" };
        for (var i = 0; i < run.Length; i++) lead.Play(buffer, i * 0.09, i == run.Length - 1 ? 0.55 : 0.08, Pitch.Frequency(run[i]));
        foreach (var note in new[] { "C4", "E4", "G4" }) pad.Play(buffer, 0.27, 0.6, Pitch.Frequency(note));
        string[] twinkle = { "G6", "C7", "E7", "G6", "C7", "E7" };
        for (var i = 0; i < twinkle.Length; i++) sparkle.Play(buffer, 0.36 + i * 0.08, 0.04, Pitch.Frequency(twinkle[i]), 1 - i * 0.12);
        return Finish(buffer, 0.5f);
    }

    /// <summary>
    /// A cleared group: a round, airy pop of filtered noise over a short falling thump, and two
    /// plucked notes a fifth apart rising out of it. The game plays it louder for larger groups.
    /// </summary>
    public static float[] GroupClear()
    {
        var buffer = new SampleBuffer((int)(0.34 * SampleRate), SampleRate, loops: false);
        var noise = new Noise(0x43_4C_52);
        var air = new BandPass(1500, 1.1, SampleRate);
        var body = new BandPass(320, 0.8, SampleRate);
        var phase = 0.0;
        var count = (int)(0.16 * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var rise = t >= 0.002 ? 1 : t / 0.002;
            var left = (count - i) / (0.02 * SampleRate);
            if (left < 1) rise *= 0.5 * (1 - Math.Cos(Math.PI * left));
            var white = noise.Next();
            var pop = air.Process(white) * Math.Exp(-t / 0.035) * 0.9 + body.Process(white) * Math.Exp(-t / 0.05) * 0.8;
            var thump = Math.Sin(phase) * Math.Exp(-t / 0.04) * 0.55;
            buffer.Add(i, (pop + thump) * rise);
            phase += 2 * Math.PI * (110 + 120 * Math.Exp(-t / 0.02)) / SampleRate;
        }
        var pluck = new Voice(Timbre.Triangle, Envelope.Pluck(0.003, 0.09, 0.1), 0.42);
        pluck.Play(buffer, 0.03, 0.06, Pitch.Frequency("G5"));
        pluck.Play(buffer, 0.085, 0.09, Pitch.Frequency("D6"), 0.8);
        return Finish(buffer, 0.42f);
    }

    // Peak-normalised, and the last 10 ms eased to zero so nothing ends on a step.
    private static float[] Finish(SampleBuffer buffer, float peak)
    {
        buffer.NormalizeTo(peak);
        var samples = buffer.Samples;
        var fade = (int)(0.01 * SampleRate);
        for (var i = 0; i < fade && i < samples.Length; i++)
            samples[samples.Length - 1 - i] *= (float)(0.5 * (1 - Math.Cos(Math.PI * i / fade)));
        return samples;
    }
}
