namespace Kelvane.AudioGen;

/// <summary>
/// A waveform as amplitudes of its harmonics. Tones are summed from sines, so harmonics above
/// the Nyquist limit are left out and nothing aliases.
/// </summary>
public sealed class Timbre
{
    private Timbre(double[] harmonics)
    {
        // Peak no higher than 1 whatever the phases.
        var sum = harmonics.Sum(Math.Abs);
        Harmonics = harmonics.Select(h => h / sum).ToArray();
    }

    /// <summary>Amplitude of harmonic k + 1 at index k.</summary>
    public double[] Harmonics { get; }

    /// <summary>A pure sine.</summary>
    public static Timbre Sine { get; } = new(new[] { 1.0 });

    /// <summary>A triangle wave: odd harmonics falling with the square of their number.</summary>
    public static Timbre Triangle { get; } = Odd(15, k => ((k - 1) / 2 % 2 == 0 ? 1 : -1) / (double)(k * k));

    /// <summary>A square wave with its upper harmonics rolled off: bright but not buzzing.</summary>
    public static Timbre SoftSquare { get; } = Odd(19, k => Math.Exp(-(k - 1) / 7.0) / k);

    /// <summary>A round bass: the fundamental with a little second and third harmonic.</summary>
    public static Timbre Bass { get; } = new(new[] { 1.0, 0.45, 0.15 });

    /// <summary>A soft pad: mostly fundamental with a touch of the next few harmonics.</summary>
    public static Timbre Pad { get; } = new(new[] { 1.0, 0.2, 0.12, 0.04 });

    private static Timbre Odd(int highest, Func<int, double> amplitude)
    {
        var harmonics = new double[highest];
        for (var k = 1; k <= highest; k += 2) harmonics[k - 1] = amplitude(k);
        return new Timbre(harmonics);
    }
}
