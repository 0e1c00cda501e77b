namespace Kelvane.AudioGen;

/// <summary>
/// The chime of a star filling on the level-finished window: a bell note with its octave and a
/// soft sparkle, rising a third with each star (E, G#, B over E), so three stars climb a chord.
/// </summary>
public static class StarChime
{
    public const int SampleRate = 44100;
    private static readonly string[] _notes = { "E5", "G#5", "B5" };

    /// <summary>The chime of star 1, 2 or 3.</summary>
    public static float[] Render(int star)
    {
        var note = _notes[Math.Clamp(star, 1, _notes.Length) - 1];
        var buffer = new SampleBuffer((int)(0.5 * SampleRate), SampleRate, loops: false);
        var bell = new Voice(Timbre.Sine, Envelope.Pluck(0.003, 0.16, 0.22), 1.0);
        var body = new Voice(Timbre.Triangle, Envelope.Pluck(0.004, 0.09, 0.12), 0.35);
        var sparkle = new Voice(Timbre.Sine, Envelope.Pluck(0.002, 0.04, 0.06), 0.25);
        var root = Pitch.Frequency(note);
        bell.Play(buffer, 0.0, 0.2, root);
        bell.Play(buffer, 0.0, 0.14, root * 2, 0.3);
        body.Play(buffer, 0.0, 0.1, root);
        sparkle.Play(buffer, 0.03, 0.03, root * 4, 0.8);
        sparkle.Play(buffer, 0.07, 0.03, root * 3, 0.5);
        buffer.NormalizeTo(0.38f + 0.03f * star);
        var samples = buffer.Samples;
        var fade = (int)(0.01 * SampleRate);
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= (float)(0.5 * (1 - Math.Cos(Math.PI * i / fade)));
        return samples;
    }
}
