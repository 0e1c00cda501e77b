namespace Kelvane.Engine;

/// <summary>
/// Runs a scene's stepped routines. A routine runs to its first wait when started; then
/// frame waits resume after the per-frame calls and fixed-step waits after each fixed step,
/// in the order the routines were started. Starting or stopping routines from inside a running
/// one is safe: new routines join after the current pass, stopped ones leave at its end.
/// </summary>
public sealed class RoutineScheduler
{
    // Seconds waits compare sums of float frame times; this absorbs their rounding.
    private const double TimeEpsilon = 1e-6;
    private readonly List<Routine> _routines = new();
    private readonly Dictionary<Component, int> _countByOwner = new(ReferenceEqualityComparer.Instance);
    private bool _hasDone;

    /// <summary>Number of routines not yet ended.</summary>
    public int Count
    {
        get
        {
            // Asked every frame by the host; a loop, so that asking allocates nothing.
            var count = 0;
            foreach (var routine in _routines)
                if (!routine.IsDone) count++;
            return count;
        }
    }

    /// <summary>Adds the routines not yet ended to the list (for a host that reports what its frames were doing).</summary>
    public void CopyRunning(List<Routine> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < _routines.Count; i++)
            if (!_routines[i].IsDone) into.Add(_routines[i]);
    }

    /// <summary>Starts a routine on a component and runs it up to its first wait.</summary>
    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Error($"Routine not started: {owner.SceneObject.Name} is inactive.");
            routine.IsDone = true;
            return routine;
        }
        _routines.Add(routine);
        _countByOwner[owner] = _countByOwner.GetValueOrDefault(owner) + 1;
        Advance(routine);
        return routine;
    }

    /// <summary>Stops a routine; it never resumes.</summary>
    public void Stop(Routine routine) => Finish(routine);

    /// <summary>Stops every routine of a component.</summary>
    public void StopAll(Component owner)
    {
        if (!_countByOwner.ContainsKey(owner)) return;
        foreach (var routine in _routines)
            if (routine.Owner == owner) Finish(routine);
    }

    internal void ResumeFrame()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && IsFrameReady(routine)) Advance(routine);
        }
        Compact();
    }

    internal void ResumeFixedStep()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && routine.Current.Kind == WaitKind.NextFixedStep && Time.FixedStepCount > routine.YieldFixedStep)
                Advance(routine);
        }
        Compact();
    }

    private static bool IsFrameReady(Routine routine)
    {
        var wait = routine.Current;
        switch (wait.Kind)
        {
            case WaitKind.NextFrame: return Time.FrameCount > routine.YieldFrame;
            case WaitKind.Seconds: return Time.GameTime + TimeEpsilon >= routine.Target;
            case WaitKind.RealSeconds: return Time.UnscaledTime + TimeEpsilon >= routine.Target;
            // Tested when it began; a routine started before this pass must not be tested twice in one frame.
            case WaitKind.While: return Time.FrameCount > routine.YieldFrame && !Test(routine, wait.Condition!);
            case WaitKind.Routine: return wait.Routine!.IsDone;
            default: return false;
        }
    }

    private static bool Test(Routine routine, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        while (!routine.IsDone)
        {
            var top = routine.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e);
                Finish(routine);
                return;
            }
            if (routine.IsDone) return;
            if (!moved)
            {
                routine.Stack.RemoveAt(routine.Stack.Count - 1);
                if (routine.Stack.Count == 0) { Finish(routine); return; }
                continue;
            }

            var wait = top.Current;
            routine.Current = wait;
            switch (wait.Kind)
            {
                case WaitKind.Nested:
                    routine.Stack.Add(wait.Nested!);
                    continue;
                case WaitKind.While:
                    if (!Test(routine, wait.Condition!)) continue;
                    routine.YieldFrame = Time.FrameCount;
                    return;
                case WaitKind.Routine:
                    if (wait.Routine!.IsDone) continue;
                    return;
                case WaitKind.NextFrame:
                    routine.YieldFrame = Time.FrameCount;
                    return;
                case WaitKind.NextFixedStep:
                    routine.YieldFixedStep = Time.FixedStepCount;
                    return;
                case WaitKind.Seconds:
                    routine.Target = Time.GameTime + wait.Duration;
                    return;
                case WaitKind.RealSeconds:
                    routine.Target = Time.UnscaledTime + wait.Duration;
                    return;
            }
        }
    }

    private void Finish(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        _hasDone = true;
        if (_countByOwner.TryGetValue(routine.Owner, out var n))
        {
            if (n <= 1) _countByOwner.Remove(routine.Owner);
            else _countByOwner[routine.Owner] = n - 1;
        }
        foreach (var body in routine.Stack) body.Dispose();
        routine.Stack.Clear();
    }

    private void Compact()
    {
        if (!_hasDone) return;
        _hasDone = false;
        _routines.RemoveAll(static r => r.IsDone);
    }
}
