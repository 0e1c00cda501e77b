using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A small state machine per object: plays the clip of its current state on the object and its
/// children, moves between states on triggers, and calls animation events by name.
/// Each frame: pending triggers are taken (several in one frame, in the order the transitions
/// were defined), then time advances, events in the passed interval fire, and the clip is applied.
/// Properties that a state's clip does not drive go back to their values at bind time.
/// A trigger that no transition takes stays set until one does, or until rebind or disable.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<int> _triggers = new();
    private readonly List<AnimatorBinding> _bindings = new();
    private AnimatorState? _state;
    private float _time;
    private float _eventCursor = -1;
    private bool _bound;

    /// <summary>The definition this animator plays.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>The current state's name, or none before the first evaluation.</summary>
    public string? CurrentState => _state?.Name;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _time;

    /// <summary>The identifier of a trigger name (stable within a run).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name) hash = (hash ^ c) * 16777619;
            return hash;
        }
    }

    /// <summary>Sets a trigger by name.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Sets a trigger by identifier.</summary>
    public void SetTrigger(int id) => _triggers.Add(id);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(int id) => _triggers.Remove(id);

    /// <summary>Whether a trigger is set and not yet taken.</summary>
    public bool IsTriggerSet(int id) => _triggers.Contains(id);

    /// <summary>Re-reads the animated objects, restores their bound values and goes to the default state.</summary>
    public void Rebind()
    {
        RestoreDefaults();
        _bindings.Clear();
        _bound = false;
        _triggers.Clear();
        Bind();
        EnterState(Controller?.DefaultState);
    }

    /// <summary>Advances by a time step (0 applies the current pose at once).</summary>
    public void Evaluate(float deltaTime)
    {
        if (Controller == null) return;
        if (!_bound) { Bind(); EnterState(Controller.DefaultState); }
        TakeTriggers();
        if (_state == null) return;

        var clip = _state.Clip;
        if (clip != null)
        {
            _time += deltaTime * _state.Speed;
            FireEvents(clip);
            if (!IsActiveAndEnabled || _state == null) return;
            if (!clip.Loop && _time >= clip.Length && _state.NextState != null)
            {
                Apply(clip, clip.Length);
                EnterState(_state.NextState);
                return;
            }
        }
        Apply(_state.Clip, _time);
    }

    /// <inheritdoc />
    protected internal override void Update() => Evaluate(Time.DeltaTime);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        // A disabled animator starts over from its default state when enabled again. Its pose waits
        // for the next evaluation: a clip that has just deactivated the object must not be undone by
        // writing the default active flag back.
        _triggers.Clear();
        if (_bound) EnterState(Controller?.DefaultState, applyPose: false);
    }

    private void TakeTriggers()
    {
        if (_triggers.Count == 0 || Controller == null) return;
        for (var guard = 0; guard < 8 && _triggers.Count > 0; guard++)
        {
            AnimatorTransition? taken = null;
            var transitions = Controller.Transitions;
            for (var i = 0; i < transitions.Count; i++)
            {
                var transition = transitions[i];
                if (transition.From != null && transition.From != _state?.Name) continue;
                if (!_triggers.Contains(transition.Trigger)) continue;
                taken = transition;
                break;
            }
            if (taken == null) return;
            _triggers.Remove(taken.Trigger);
            EnterState(taken.To);
        }
    }

    private void EnterState(string? name, bool applyPose = true)
    {
        _state = name == null ? null : Controller?.GetState(name);
        _time = 0;
        _eventCursor = -1;
        if (_state == null || !applyPose) return;
        Apply(_state.Clip, 0);
    }

    private void FireEvents(AnimationClip clip)
    {
        var length = clip.Length;
        if (clip.Loop && length > 0)
        {
            while (_time >= length)
            {
                var state = _state;
                FireRange(clip, length);
                if (!IsActiveAndEnabled || state != _state) return;
                _time -= length;
                _eventCursor = -1;
            }
        }
        FireRange(clip, _time);
    }

    // Events fire once, when the clip time passes them; events at 0 fire on entering the state.
    private void FireRange(AnimationClip clip, float to)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= _eventCursor || e.Time > to) continue;
            _eventCursor = e.Time;
            var state = _state;
            MessageDispatch.Send(SceneObject, e.FunctionName);
            if (!IsActiveAndEnabled || state != _state) return;
        }
        if (to > _eventCursor) _eventCursor = to;
    }

    private void Bind()
    {
        _bound = true;
        if (Controller == null) return;
        foreach (var state in Controller.States)
        {
            if (state.Clip == null) continue;
            foreach (var track in state.Clip.Tracks)
            {
                if (FindBinding(track.Path, track.Property) != null) continue;
                var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
                if (target == null) continue;
                var binding = new AnimatorBinding(track.Path, track.Property, target);
                binding.Default = binding.Read();
                _bindings.Add(binding);
            }
        }
    }

    private AnimatorBinding? FindBinding(string path, AnimatedProperty property)
    {
        foreach (var b in _bindings)
            if (b.Property == property && b.Path == path) return b;
        return null;
    }

    private void Apply(AnimationClip? clip, float time)
    {
        foreach (var binding in _bindings) binding.Driven = false;
        if (clip != null)
        {
            var t = clip.Loop ? (clip.Length > 0 ? time % clip.Length : 0) : Math.Min(time, clip.Length);
            var tracks = clip.Tracks;
            for (var i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                var binding = FindBinding(track.Path, track.Property);
                if (binding == null) continue;
                binding.Write(track.Sample(t));
                binding.Driven = true;
            }
        }
        foreach (var binding in _bindings)
            if (!binding.Driven) binding.WriteDefault();
    }

    private void RestoreDefaults()
    {
        foreach (var binding in _bindings) binding.WriteDefault();
    }
}
