namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The scale the 3D is drawn at. Windows up to about the game's own size draw at full scale, always;
/// larger ones start at the scale that gives about as many pixels and then follow what a picture
/// costs, in time and in CPU: down a step when pictures run too long for sixty a second or cost more
/// CPU than the budget allows (<see cref="PictureCost"/>), up a step when the larger picture would
/// still fit both (its cost taken to grow with its pixels), never under one half (a quarter in a 4K window). Spare cores are no
/// reason to rise. A step up that did not hold waits twice as long before it is tried again.
/// </summary>
internal sealed class RenderScale
{
    public const float Step = 0.125f;
    public const float Min = 0.5f;

    /// <summary>The floor in windows of more than twice 1920 x 1080's pixels (4K): there a half-scale picture holds four times the game's own pixels.</summary>
    public const float LargeWindowMin = 0.25f;
    private const float LargeWindowPixels = 2f * 1920 * 1080;
    private const float FullScalePixels = 600_000f;

    // A sixtieth of a second is 16.7 ms, and the game's own work needs some of it.
    private const double SlowMs = 14.0;
    private const double RoomMs = 11.0;
    private const int SettleFrames = 45;
    private const int LongestHold = 1800;
    private double _averageMs;
    private int _sinceChange;
    private int _holdUp = SettleFrames;
    private bool _lastRose;

    public RenderScale(float max) => Max = max;

    /// <summary>The largest scale allowed (the quality's).</summary>
    public float Max { get; }

    public float Current { get; private set; } = 1f;

    /// <summary>The smallest scale allowed at the window's size.</summary>
    public float Floor { get; private set; } = Min;

    /// <summary>Sets the scale for a new window size.</summary>
    public void Resize(int width, int height)
    {
        var pixels = MathF.Max(1f, (float)width * height);
        Floor = pixels > LargeWindowPixels ? LargeWindowMin : Min;
        Current = Quantise(MathF.Min(Max, MathF.Sqrt(FullScalePixels / pixels)));
        _averageMs = 0;
        _sinceChange = 0;
        _holdUp = SettleFrames;
        _lastRose = false;
    }

    /// <summary>
    /// Notes what a frame's drawing cost, in wall time and (when measured, otherwise 0) in the CPU
    /// milliseconds pictures cost at the current scale; true when the scale changed.
    /// </summary>
    public bool Frame(double drawMs, int width, int height, double cpuMsPerPicture = 0)
    {
        _averageMs = _averageMs == 0 ? drawMs : _averageMs * 0.9 + drawMs * 0.1;
        if (++_sinceChange < SettleFrames || (float)width * height <= FullScalePixels) return false;
        // A step up that has held for long is no longer a reason to hesitate.
        if (_lastRose && _sinceChange >= LongestHold) _holdUp = SettleFrames;
        var wanted = Current;
        if (_averageMs > SlowMs || cpuMsPerPicture > PictureCost.BudgetMs) wanted = Current - Step;
        else if (_sinceChange >= _holdUp && Current + Step <= Max)
        {
            var growth = (Current + Step) / Current;
            var room = _averageMs * growth * growth < RoomMs;
            var affordable = cpuMsPerPicture * growth * growth < PictureCost.BudgetMs;
            if (room && affordable) wanted = Current + Step;
        }
        wanted = Math.Clamp(wanted, Floor, Max);
        if (wanted == Current) return false;
        var rises = wanted > Current;
        if (!rises && _lastRose) _holdUp = Math.Min(_holdUp * 2, LongestHold);
        _lastRose = rises;
        Current = wanted;
        _sinceChange = 0;
        return true;
    }

    private float Quantise(float scale) => Math.Clamp(MathF.Floor(scale / Step) * Step, Floor, Max);
}
