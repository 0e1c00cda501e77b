using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kelvane.Desktop.Rendering;
using Kelvane.Engine;

namespace Kelvane.Desktop.Hosting;

/// <summary>
/// What each picture after the warm-up was doing and where its time went, for the --stats line: the
/// game's update, the interface, the 3D, the final passes with the present; and tags for what went on
/// (each routine's component, a routine begun in that frame — a click's turn begins so —, the interface
/// drawn again whole or in part, a window's card laid again or redrawn inside, a garbage collection).
/// The report sets the slowest hundredth of pictures beside all of them, tag by tag. Nothing is
/// allocated per frame: frames go into arrays made at the start, tags are bits of a number.
/// </summary>
internal sealed class FrameProfile
{
    private const int MostTags = 64;
    private readonly float[] _total;
    private readonly float[] _update;
    private readonly DrawTimes[] _draws;
    private readonly ulong[] _tags;
    private readonly List<string> _names = new();
    private readonly Dictionary<Type, (int Running, int Started)> _routineTags = new();
    private readonly List<Routine> _running = new(32);
    private readonly int _interfaceWhole;
    private readonly int _interfacePart;
    private readonly int _cardLaid;
    private readonly int _cardRedrawn;
    private readonly int _rescaled;
    private readonly int _collection;
    private readonly int _quiet;
    private int _count;
    private long _updateStart;
    private float _updateMs;
    private int _collections;
    private ulong _frameTags;

    public FrameProfile(int expectedFrames)
    {
        var capacity = Math.Clamp(expectedFrames, 1024, 1 << 16);
        _total = new float[capacity];
        _update = new float[capacity];
        _draws = new DrawTimes[capacity];
        _tags = new ulong[capacity];
        _interfaceWhole = Name("interface drawn whole");
        _interfacePart = Name("interface drawn in part");
        _cardLaid = Name("a card laid again");
        _cardRedrawn = Name("a card redrawn inside");
        _rescaled = Name("3D rescaled");
        _collection = Name("garbage collection");
        _quiet = Name("nothing of these");
    }

    /// <summary>A frame begins.</summary>
    public void BeginFrame()
    {
        _frameTags = 0;
        _updateMs = 0;
        _collections = GC.CollectionCount(0);
    }

    /// <summary>The game's update of the frame begins.</summary>
    public void BeginUpdate() => _updateStart = Stopwatch.GetTimestamp();

    /// <summary>The game's update ended: its time, and the routines running after it.</summary>
    public void EndUpdate(RoutineScheduler routines)
    {
        _updateMs = (float)Stopwatch.GetElapsedTime(_updateStart).TotalMilliseconds;
        _running.Clear();
        routines.CopyRunning(_running);
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            var tags = RoutineTags(routine.Owner.GetType());
            Set(tags.Running);
            if (routine.StartFrame == Time.FrameCount) Set(tags.Started);
        }
    }

    /// <summary>The frame ended; a picture drawn after the warm-up is kept with its tags.</summary>
    public void EndFrame(float totalMs, bool drawn, bool counted, in DrawTimes times)
    {
        if (!drawn || !counted || _count >= _total.Length) return;
        if (times.InterfaceWhole) Set(_interfaceWhole);
        if (times.InterfacePart) Set(_interfacePart);
        if (times.CardLaid) Set(_cardLaid);
        if (times.CardRedrawn) Set(_cardRedrawn);
        if (times.Rescaled) Set(_rescaled);
        if (GC.CollectionCount(0) != _collections) Set(_collection);
        if (_frameTags == 0) Set(_quiet);
        _total[_count] = totalMs;
        _update[_count] = _updateMs;
        _draws[_count] = times;
        _tags[_count] = _frameTags;
        _count++;
    }

    /// <summary>The profile as one JSON member, preceded by a comma.</summary>
    public string JsonMember()
    {
        var ci = CultureInfo.InvariantCulture;
        var json = new StringBuilder();
        var threshold = Slowest();
        var slowest = 0;
        for (var i = 0; i < _count; i++) if (_total[i] >= threshold) slowest++;
        json.Append(ci, $",\"frameProfile\":{{\"pictures\":{_count},\"slowestFromMs\":{threshold:0.###},\"slowest\":{slowest},");
        json.Append(ci, $"\"phasesMs\":{{\"all\":{Phases(_ => true)},\"slowest\":{Phases(i => _total[i] >= threshold)}}},\"tags\":[");
        var first = true;
        for (var bit = 0; bit < _names.Count; bit++)
        {
            var mask = 1UL << bit;
            var (count, inSlowest, sum, max) = (0, 0, 0.0, 0f);
            for (var i = 0; i < _count; i++)
            {
                if ((_tags[i] & mask) == 0) continue;
                count++;
                sum += _total[i];
                max = Math.Max(max, _total[i]);
                if (_total[i] >= threshold) inSlowest++;
            }
            if (count == 0) continue;
            if (!first) json.Append(',');
            first = false;
            json.Append(ci, $"{{\"tag\":\"{_names[bit]}\",\"pictures\":{count},\"inSlowest\":{inSlowest},\"meanMs\":{sum / count:0.###},\"maxMs\":{max:0.###}}}");
        }
        json.Append("]}");
        return json.ToString();
    }

    // The smallest time among the slowest hundredth, as the frame statistics' p99 takes it.
    private float Slowest()
    {
        if (_count == 0) return 0;
        var sorted = _total.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(0.99 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private string Phases(Func<int, bool> include)
    {
        var (n, update, ui, scene, present, total) = (0, 0.0, 0.0, 0.0, 0.0, 0.0);
        for (var i = 0; i < _count; i++)
        {
            if (!include(i)) continue;
            n++;
            update += _update[i];
            ui += _draws[i].InterfaceMs;
            scene += _draws[i].SceneMs;
            present += _draws[i].PresentMs;
            total += _total[i];
        }
        if (n == 0) n = 1;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"update\":{update / n:0.###},\"interface\":{ui / n:0.###},\"scene\":{scene / n:0.###},\"present\":{present / n:0.###},\"other\":{(total - update - ui - scene - present) / n:0.###}}}");
    }

    private (int Running, int Started) RoutineTags(Type owner)
    {
        if (_routineTags.TryGetValue(owner, out var tags)) return tags;
        tags = (Name("routine of " + owner.Name), Name("routine begun, " + owner.Name));
        _routineTags[owner] = tags;
        return tags;
    }

    private int Name(string name)
    {
        if (_names.Count >= MostTags) return -1;
        _names.Add(name);
        return _names.Count - 1;
    }

    private void Set(int bit)
    {
        if (bit >= 0) _frameTags |= 1UL << bit;
    }
}
