namespace Kelvane.AudioGen;

/// <summary>
/// The button click: 40 ms of a small pitched tick that falls from about 1.9 to 1 kHz over a
/// soft wooden body, with a breath of noise at the front. Quick to rise, quick to die away and
/// quiet enough to be pressed again and again.
/// </summary>
public static class Click
{
    public const int SampleRate = 44100;
    private const double Seconds = 0.04;
    private const uint Seed = 0x434C4B31; // "CLK1"

    /// <summary>Renders the click, peak-normalised to -6 dBFS and ending in silence.</summary>
    public static float[] Render()
    {
        var buffer = new SampleBuffer((int)Math.Round(Seconds * SampleRate), SampleRate, loops: false);
        var noise = new Noise(Seed);
        var air = new HighPass(3000, SampleRate);
        double tickPhase = 0, bodyPhase = 0;
        var count = buffer.Length;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var attack = t < 0.0008 ? 0.5 * (1 - Math.Cos(Math.PI * t / 0.0008)) : 1;
            var tick = Math.Sin(tickPhase) * Math.Exp(-t / 0.006);
            var body = Math.Sin(bodyPhase) * Math.Exp(-t / 0.011) * 0.45;
            var breath = air.Process(noise.Next()) * Math.Exp(-t / 0.0015) * 0.35;
            buffer.Add(i, (tick + body + breath) * attack * EndFade(i, count));

            var tickFrequency = 1000 + 900 * Math.Exp(-t / 0.005);
            tickPhase += 2 * Math.PI * tickFrequency / SampleRate;
            bodyPhase += 2 * Math.PI * 560 / SampleRate;
        }
        buffer.NormalizeTo(0.5f);
        return buffer.Samples;
    }

    // The last 8 ms ease to zero so the click never ends on a step.
    private static double EndFade(int i, int count)
    {
        var left = count - 1 - i;
        var fade = 0.008 * SampleRate;
        return left >= fade ? 1 : 0.5 * (1 - Math.Cos(Math.PI * left / fade));
    }
}
