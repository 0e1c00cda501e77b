using System.Globalization;
using System.Text;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// What the renderer submitted per frame (3D draw calls, their triangles, interface draw calls)
/// and what the process cost the machine: CPU seconds per wall second while focused, unfocused
/// and minimised, and its resident memory. Counted after a warm-up, like the frame times.
/// </summary>
internal sealed class RenderStats
{
    private readonly LoadPhase _focused = new();
    private readonly LoadPhase _unfocused = new();
    private readonly LoadPhase _minimized = new();
    private LoadPhase? _phase;
    private long _frames;
    private long _draws;
    private long _triangles;
    private long _uiCalls;
    private long _presented;
    private long _hudRedraws;
    private double _hudArea;
    private long? _faultsAtStart = PageFaults.Minor();

    /// <summary>3D draw calls this frame.</summary>
    public int Draws { get; private set; }

    /// <summary>Triangles of this frame's 3D draw calls.</summary>
    public long Triangles { get; private set; }

    /// <summary>Interface draw calls this frame (each shape, text or picture handed to raylib).</summary>
    public int UiCalls { get; private set; }

    /// <summary>The antialiasing the frames were drawn with, as the harness names it.</summary>
    public string Antialiasing { get; set; } = "msaa4";

    /// <summary>The scale the 3D is drawn at now.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Set once the warm-up is over: from then on frames are counted.</summary>
    public bool Counting { get; private set; }

    /// <summary>Counts a draw of a mesh of the given triangles, as often as it is instanced.</summary>
    public void Draw(int triangles, int instances = 1)
    {
        Draws++;
        Triangles += (long)triangles * instances;
    }

    /// <summary>Counts a redraw of the interface's picture, of the given share of it.</summary>
    public void HudRedrawn(float share)
    {
        if (!Counting) return;
        _hudRedraws++;
        _hudArea += share;
    }

    /// <summary>Counts one interface draw call.</summary>
    public void Ui() => UiCalls++;

    /// <summary>Ends a frame; whether a picture was presented in it.</summary>
    public void EndFrame(bool presented)
    {
        if (Counting)
        {
            _frames++;
            _draws += Draws;
            _triangles += Triangles;
            _uiCalls += UiCalls;
            if (presented)
            {
                _presented++;
                _phase?.Frame();
            }
        }
        Draws = 0;
        Triangles = 0;
        UiCalls = 0;
    }

    /// <summary>Starts counting, in the window's current state.</summary>
    public void StartCounting(bool focused, bool minimized)
    {
        Counting = true;
        _faultsAtStart = PageFaults.Minor();
        Switch(focused, minimized);
    }

    /// <summary>The window was focused, unfocused, minimised or restored: the time from now goes to that state.</summary>
    public void Switch(bool focused, bool minimized)
    {
        if (!Counting) return;
        _phase?.Stop();
        _phase = minimized ? _minimized : focused ? _focused : _unfocused;
        _phase.Start();
    }

    /// <summary>The statistics as JSON members, each preceded by a comma.</summary>
    public string JsonMembers()
    {
        _phase?.Stop();
        _phase?.Start();
        var ci = CultureInfo.InvariantCulture;
        var json = new StringBuilder();
        double PerFrame(long total) => _frames == 0 ? 0 : total / (double)_frames;
        json.Append(ci, $",\"screen\":\"{Kelvane.Engine.Screen.Width}x{Kelvane.Engine.Screen.Height}\",\"aa\":\"{Antialiasing}\"");
        // Per picture drawn: frames that skip drawing submit nothing.
        double PerPicture(long total) => _presented == 0 ? 0 : total / (double)_presented;
        json.Append(ci, $",\"drawsPerFrame\":{PerPicture(_draws):0.#},\"trianglesPerFrame\":{PerPicture(_triangles):0},\"uiCallsPerFrame\":{PerPicture(_uiCalls):0.#}");
        json.Append(ci, $",\"presentedShare\":{PerFrame(_presented):0.###},\"hudRedrawShare\":{PerPicture(_hudRedraws):0.###},\"hudAreaShare\":{(_presented == 0 ? 0 : _hudArea / _presented):0.####},\"renderScale\":{Scale:0.###}");
        json.Append(ci, $",\"load\":{{\"focused\":{_focused.Json()},\"unfocused\":{_unfocused.Json()},\"minimized\":{_minimized.Json()}}}");
        json.Append(ci, $",\"rssMb\":{ResidentMemory.CurrentMb():0.#},\"rssPeakMb\":{ResidentMemory.PeakMb():0.#}");
        if (ResidentMemory.OwnMb() is { } own && ResidentMemory.FilesMb() is { } files)
            json.Append(ci, $",\"rssOwnMb\":{own:0.#},\"rssFilesMb\":{files:0.#}");
        // The managed heap: what its objects (live or not yet collected) take now, and what the collector
        // had from the system at its last collection.
        json.Append(ci, $",\"managedMb\":{GC.GetTotalMemory(false) / 1048576.0:0.#},\"managedCommittedMb\":{GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.#}");
        // The page faults the process takes per picture (the allocator's setting shows here).
        if (PageFaults.Minor() is { } faults && _faultsAtStart is { } start)
            json.Append(ci, $",\"pageFaultsPerPicture\":{PerPicture(faults - start):0.#}");
        return json.ToString();
    }

    /// <summary>Wall time, CPU time and presented frames in one window state.</summary>
    private sealed class LoadPhase
    {
        private long _wallStart;
        private TimeSpan _cpuStart;
        private bool _running;
        private double _wallSeconds;
        private double _cpuSeconds;
        private long _frames;

        public void Start()
        {
            _wallStart = System.Diagnostics.Stopwatch.GetTimestamp();
            _cpuStart = Environment.CpuUsage.TotalTime;
            _running = true;
        }

        public void Frame() => _frames++;

        public void Stop()
        {
            if (!_running) return;
            _running = false;
            _wallSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(_wallStart).TotalSeconds;
            _cpuSeconds += (Environment.CpuUsage.TotalTime - _cpuStart).TotalSeconds;
        }

        public string Json()
        {
            var ci = CultureInfo.InvariantCulture;
            var cores = _wallSeconds <= 0 ? 0 : _cpuSeconds / _wallSeconds;
            var fps = _wallSeconds <= 0 ? 0 : _frames / _wallSeconds;
            return string.Create(ci, $"{{\"seconds\":{_wallSeconds:0.##},\"cpuCores\":{cores:0.###},\"fps\":{fps:0.#}}}");
        }
    }
}
