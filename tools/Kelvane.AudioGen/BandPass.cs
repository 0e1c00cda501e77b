namespace Kelvane.AudioGen;

/// <summary>A state-variable band-pass filter, starting from rest.</summary>
public sealed class BandPass
{
    private readonly double _f;
    private readonly double _q;
    private double _low;
    private double _band;

    /// <summary>A filter centred on the frequency; a larger damping gives a wider band.</summary>
    public BandPass(double centre, double damping, int sampleRate)
    {
        _f = 2 * Math.Sin(Math.PI * Math.Min(centre, sampleRate / 6.0) / sampleRate);
        _q = damping;
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double input)
    {
        _low += _f * _band;
        var high = input - _low - _q * _band;
        _band += _f * high;
        return _band;
    }
}
