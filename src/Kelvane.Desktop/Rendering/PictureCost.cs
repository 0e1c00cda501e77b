namespace Kelvane.Desktop.Rendering;

/// <summary>
/// What a picture costs the machine: the process's CPU milliseconds per picture drawn (the game's own
/// frames between pictures included), measured over windows of some thirty pictures, against a budget
/// of one core at the resting rate of thirty pictures a second. The render scale steps down while
/// pictures cost more than that and rises only while a larger one would still fit it; at rest the
/// pictures come no faster than the budget allows, whatever the window's size. While the game plays,
/// pictures come twice as often at the same cost each: that core is what the smoothness costs.
/// </summary>
internal sealed class PictureCost
{
    /// <summary>The cores the pictures may keep busy at rest.</summary>
    public const double Cores = 1.0;

    /// <summary>Pictures a second at rest, when they cost no more than the budget allows.</summary>
    public const double RestingRate = 30;

    /// <summary>The CPU milliseconds a picture may cost: one core at the resting rate.</summary>
    public const double BudgetMs = Cores * 1000 / RestingRate;

    private const int Window = 30;
    private readonly Func<double> _cpuMs;
    private double _startMs = -1;
    private int _pictures;

    /// <param name="cpuMs">The process's CPU time so far, in milliseconds.</param>
    public PictureCost(Func<double> cpuMs) => _cpuMs = cpuMs;

    /// <summary>The process's own CPU clock.</summary>
    public static PictureCost OfProcess() => new(static () => Environment.CpuUsage.TotalTime.TotalMilliseconds);

    /// <summary>CPU milliseconds per picture over the last full window; 0 until one has been measured since the last reset.</summary>
    public double CpuMsPerPicture { get; private set; }

    /// <summary>
    /// The shortest wait between pictures at rest that keeps within the budget: a thirtieth of a second
    /// while pictures cost no more than the budget, longer for pictures that cost more.
    /// </summary>
    public double RestingInterval => Math.Max(1.0 / RestingRate, CpuMsPerPicture / (1000 * Cores));

    /// <summary>A picture was drawn.</summary>
    public void Picture()
    {
        var now = _cpuMs();
        if (_startMs < 0)
        {
            _startMs = now;
            _pictures = 0;
            return;
        }
        if (++_pictures < Window) return;
        CpuMsPerPicture = (now - _startMs) / _pictures;
        _startMs = now;
        _pictures = 0;
    }

    /// <summary>Starts measuring afresh (the pictures changed: a new scale or size).</summary>
    public void Reset()
    {
        _startMs = -1;
        CpuMsPerPicture = 0;
    }
}
