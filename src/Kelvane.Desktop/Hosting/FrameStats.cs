using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kelvane.Engine;

namespace Kelvane.Desktop.Hosting;

/// <summary>
/// Frame CPU times (the work of a frame, without the wait for the frame cap), managed bytes
/// allocated per frame and garbage collections, printed as one JSON line at exit. Allocations are
/// counted after a warm-up of the first frames (first uploads, clip loading), when there are enough.
/// A windowed run also reports how long after the process started its first frame was on screen.
/// Frames during which a solver worker searched (the daily's best line, a review, a hint) are also
/// summed apart from the others, so a run shows what a search beside it costs its frames.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<float> _frameMs;
    private readonly List<float> _drawnMs;
    private readonly List<float> _besideSolverMs;
    private readonly List<float> _apartMs;
    private readonly List<bool> _besideByFrame;
    private bool _solverSeen;
    private long _solversBegun;
    private readonly int _gen0;
    private readonly int _gen1;
    private readonly int _gen2;
    private long _frameStart;
    private const int WarmUpFrames = 120;
    private long _allocatedAtStart = -1;
    private int _framesAtStart;
    private long _allocatedNow;
    private double? _firstFrameMs;

    public FrameStats(int expectedFrames)
    {
        _frameMs = new List<float>(Math.Clamp(expectedFrames, 1024, 1 << 22));
        _drawnMs = new List<float>(_frameMs.Capacity);
        _besideSolverMs = new List<float>(_frameMs.Capacity);
        _apartMs = new List<float>(_frameMs.Capacity);
        _besideByFrame = new List<bool>(_frameMs.Capacity);
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
    }

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        if (_allocatedAtStart < 0 || Frames == WarmUpFrames)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _framesAtStart = Frames;
        }
        _frameStart = Stopwatch.GetTimestamp();
        _solversBegun = Kelvane.Solver.SolverWorkers.Begun;
        _solverSeen = Kelvane.Solver.SolverWorkers.Running > 0;
    }

    /// <summary>Ends the frame, and answers its milliseconds; <paramref name="drawn"/> says whether it drew a picture (the window may skip some).</summary>
    public float EndFrame(bool drawn = true)
    {
        var ms = (float)Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (_frameMs.Count < _frameMs.Capacity) _frameMs.Add(ms);
        if (drawn && Frames >= WarmUpFrames && _drawnMs.Count < _drawnMs.Capacity) _drawnMs.Add(ms);
        // Beside a search: one ran when the frame began or ended, or one began during it.
        var beside = _solverSeen || Kelvane.Solver.SolverWorkers.Running > 0 || Kelvane.Solver.SolverWorkers.Begun != _solversBegun;
        if (_besideByFrame.Count < _besideByFrame.Capacity) _besideByFrame.Add(beside);
        var into = beside ? _besideSolverMs : _apartMs;
        if (Frames >= WarmUpFrames && into.Count < into.Capacity) into.Add(ms);
        _allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        Frames++;
        return ms;
    }

    /// <summary>Notes, once, the time from the process's start to now, when the first frame has been drawn.</summary>
    public void FirstFrameDrawn()
    {
        if (_firstFrameMs != null) return;
        using var process = Process.GetCurrentProcess();
        _firstFrameMs = Math.Max(0, (DateTime.Now - process.StartTime).TotalMilliseconds);
        Log.Info($"First frame drawn after {_firstFrameMs:0} ms.");
    }

    /// <summary>
    /// For the benchmark, which compares two runs of one replay frame by frame: each frame's time and
    /// whether a search ran beside it, handed over when the statistics are written.
    /// </summary>
    internal static Action<IReadOnlyList<float>, IReadOnlyList<bool>>? Written { get; set; }

    /// <summary>Whether the warm-up frames are behind.</summary>
    public bool WarmedUp => Frames >= WarmUpFrames;

    /// <summary>The JSON line; <paramref name="extraMembers"/> (comma first) goes before its end.</summary>
    public string ToJson(int levelsCompleted, string? extraMembers = null)
    {
        Written?.Invoke(_frameMs, _besideByFrame);
        var counted = Frames - _framesAtStart;
        var allocated = counted <= 0 ? 0 : (_allocatedNow - _allocatedAtStart) / (double)counted;
        var ci = CultureInfo.InvariantCulture;
        var json = new StringBuilder();
        json.Append(ci, $"{{\"frames\":{Frames},\"frameMs\":{Summary(_frameMs)},");
        // The frames after the warm-up: start-up uploads and the first level's loading left out.
        var steady = _frameMs.Count > WarmUpFrames ? _frameMs.GetRange(WarmUpFrames, _frameMs.Count - WarmUpFrames) : _frameMs;
        json.Append(ci, $"\"steadyFrameMs\":{Summary(steady)},");
        // The same frames, only those that drew a picture: what a picture costs when some are skipped.
        json.Append(ci, $"\"drawnFrameMs\":{Summary(_drawnMs)},");
        json.Append(ci, $"\"allocBytesPerFrame\":{allocated:0.#},\"gc\":{{\"gen0\":{GC.CollectionCount(0) - _gen0},\"gen1\":{GC.CollectionCount(1) - _gen1},\"gen2\":{GC.CollectionCount(2) - _gen2}}},");
        if (_firstFrameMs is { } first) json.Append(ci, $"\"firstFrameMs\":{first:0},");
        if (_besideSolverMs.Count > 0)
            json.Append(ci, $"\"besideSolver\":{{\"frames\":{_besideSolverMs.Count},\"frameMs\":{Summary(_besideSolverMs)},\"otherFrameMs\":{Summary(_apartMs)}}},");
        json.Append(ci, $"\"levelsCompleted\":{levelsCompleted}");
        json.Append(extraMembers);
        json.Append('}');
        return json.ToString();
    }

    private static string Summary(List<float> frames)
    {
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        double Percentile(double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        var mean = sorted.Length == 0 ? 0 : sorted.Average(v => (double)v);
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"mean\":{mean:0.###},\"p50\":{Percentile(0.5):0.###},\"p99\":{Percentile(0.99):0.###},\"max\":{(sorted.Length == 0 ? 0 : sorted[^1]):0.###}}}");
    }
}
