namespace Kelvane.AudioGen;

/// <summary>
/// An amplitude envelope: a smooth rise over the attack, an exponential fall towards the sustain
/// level (decay is its time constant), and a smooth fall to silence over the release once the gate closes.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A plucked shape: quick rise, then fading with the time constant, never held.</summary>
    public static Envelope Pluck(double attack, double decay, double release) => new(attack, decay, 0, release);

    /// <summary>The level at t seconds after the start of a note whose gate lasts the given seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t <= gate) return HeldLevel(t);
        var sinceRelease = t - gate;
        if (sinceRelease >= Release) return 0;
        return HeldLevel(gate) * 0.5 * (1 + Math.Cos(Math.PI * sinceRelease / Release));
    }

    /// <summary>How long a note of the gate sounds in all.</summary>
    public double Length(double gate) => gate + Release;

    private double HeldLevel(double t)
    {
        // Raised-cosine attack: no corner at the start, so no click.
        if (t < Attack) return 0.5 * (1 - Math.Cos(Math.PI * t / Attack));
        if (Decay <= 0) return 1;
        return Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
    }
}
