namespace Kelvane.AudioGen;

/// <summary>A one-pole high-pass filter, starting from rest.</summary>
public sealed class HighPass
{
    private readonly double _a;
    private double _lastInput;
    private double _lastOutput;

    /// <summary>A filter with the cut-off frequency.</summary>
    public HighPass(double cutoff, int sampleRate)
    {
        var rc = 1 / (2 * Math.PI * cutoff);
        var dt = 1.0 / sampleRate;
        _a = rc / (rc + dt);
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double input)
    {
        _lastOutput = _a * (_lastOutput + input - _lastInput);
        _lastInput = input;
        return _lastOutput;
    }
}
