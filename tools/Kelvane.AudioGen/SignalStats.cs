namespace Kelvane.AudioGen;

/// <summary>Level figures of a rendered clip, for a check by numbers where nobody can listen.</summary>
public readonly record struct SignalStats(double PeakDb, double RmsDb, double FirstSample, double LastSample, double SeamJump, double TypicalStep)
{
    /// <summary>Peak and RMS in dBFS, the end samples, the jump from the last sample to the first and the 99th percentile of sample steps.</summary>
    public static SignalStats Of(float[] samples)
    {
        var peak = samples.Max(MathF.Abs);
        var rms = Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);
        var steps = new double[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        var typical = steps[(int)(steps.Length * 0.99)];
        return new SignalStats(Db(peak), Db(rms), samples[0], samples[^1], Math.Abs(samples[0] - samples[^1]), typical);
    }

    private static double Db(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);

    /// <inheritdoc />
    public override string ToString() =>
        FormattableString.Invariant($"peak {PeakDb:F1} dBFS, RMS {RmsDb:F1} dBFS, first {FirstSample:F5}, last {LastSample:F5}, seam jump {SeamJump:F5} (99% of steps below {TypicalStep:F5})");
}
