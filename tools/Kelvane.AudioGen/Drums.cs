namespace Kelvane.AudioGen;

/// <summary>
/// Light percussion: a soft kick from a falling sine, a snare and hi-hats from filtered noise.
/// Each hit keeps its own filter state, starting from rest, so hits can wrap round a loop.
/// </summary>
public sealed class Drums
{
    private readonly Noise _noise;

    /// <summary>Drums whose noise comes from the seed.</summary>
    public Drums(uint seed) => _noise = new Noise(seed);

    /// <summary>A round, low kick.</summary>
    public static void Kick(SampleBuffer buffer, double start, double gain)
    {
        var rate = buffer.SampleRate;
        var first = buffer.IndexOf(start);
        var count = (int)(0.32 * rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            var frequency = 50 + 95 * Math.Exp(-t / 0.025);
            var level = Rise(t, 0.002) * Math.Exp(-t / 0.11) * Tail(i, count, rate);
            buffer.Add(first + i, Math.Sin(phase) * level * gain);
            phase += 2 * Math.PI * frequency / rate;
        }
    }

    /// <summary>A soft snare: band-passed noise over a short low tone.</summary>
    public void Snare(SampleBuffer buffer, double start, double gain)
    {
        var rate = buffer.SampleRate;
        var first = buffer.IndexOf(start);
        var count = (int)(0.24 * rate);
        var band = new BandPass(1900, 0.9, rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            var tone = Math.Sin(phase) * Math.Exp(-t / 0.045) * 0.45;
            var rattle = band.Process(_noise.Next()) * Math.Exp(-t / 0.08) * 1.6;
            buffer.Add(first + i, (tone + rattle) * Rise(t, 0.001) * Tail(i, count, rate) * gain);
            phase += 2 * Math.PI * 190 / rate;
        }
    }

    /// <summary>A hi-hat: high-passed noise, closed (short) or open (longer).</summary>
    public void HiHat(SampleBuffer buffer, double start, double gain, bool open = false)
    {
        var rate = buffer.SampleRate;
        var at = buffer.IndexOf(start);
        var decay = open ? 0.07 : 0.02;
        var count = (int)((open ? 0.25 : 0.09) * rate);
        // Two passes make the slope steep enough to leave only the sizzle.
        var first = new HighPass(6000, rate);
        var second = new HighPass(6000, rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)rate;
            var level = Rise(t, 0.0005) * Math.Exp(-t / decay) * Tail(i, count, rate);
            buffer.Add(at + i, second.Process(first.Process(_noise.Next())) * level * gain);
        }
    }

    private static double Rise(double t, double attack) => t >= attack ? 1 : 0.5 * (1 - Math.Cos(Math.PI * t / attack));

    // The last 10 ms go smoothly to zero so that no hit ends on a step.
    private static double Tail(int i, int count, int rate)
    {
        var left = count - i;
        var fade = 0.01 * rate;
        return left >= fade ? 1 : 0.5 * (1 - Math.Cos(Math.PI * left / fade));
    }
}
