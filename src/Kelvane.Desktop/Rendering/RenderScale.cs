namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The scale the 3D is drawn at. Windows up to about the game's own size draw at full scale, always;
/// larger ones start at the scale that gives about as many pixels and then follow the frame's cost:
/// down a step when frames run long, up a step when they have room, never under one half.
/// </summary>
internal sealed class RenderScale
{
    public const float Step = 0.125f;
    public const float Min = 0.5f;
    private const float FullScalePixels = 600_000f;
    private const double SlowMs = 12.0;
    private const double FastMs = 6.0;
    private const int SettleFrames = 45;
    private double _averageMs;
    private int _sinceChange;

    public RenderScale(float max) => Max = max;

    /// <summary>The largest scale allowed (the quality's).</summary>
    public float Max { get; }

    public float Current { get; private set; } = 1f;

    /// <summary>Sets the scale for a new window size.</summary>
    public void Resize(int width, int height)
    {
        var pixels = MathF.Max(1f, (float)width * height);
        Current = Quantise(MathF.Min(Max, MathF.Sqrt(FullScalePixels / pixels)));
        _averageMs = 0;
        _sinceChange = 0;
    }

    /// <summary>Notes what a frame's drawing cost; true when the scale changed.</summary>
    public bool Frame(double drawMs, int width, int height)
    {
        _averageMs = _averageMs == 0 ? drawMs : _averageMs * 0.9 + drawMs * 0.1;
        if (++_sinceChange < SettleFrames || (float)width * height <= FullScalePixels) return false;
        var wanted = _averageMs > SlowMs ? Current - Step : _averageMs < FastMs ? Current + Step : Current;
        wanted = Math.Clamp(wanted, Min, Max);
        if (wanted == Current) return false;
        Current = wanted;
        _sinceChange = 0;
        return true;
    }

    private float Quantise(float scale) => Math.Clamp(MathF.Floor(scale / Step) * Step, Min, Max);
}
