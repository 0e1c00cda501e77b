namespace Kelvane.Engine;

/// <summary>A state of an animator: a clip, its speed, and the state to move on to when a non-looping clip ends.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, string? NextState = null, float Speed = 1f);

/// <summary>A move to a state when a trigger is set; From none means from any state.</summary>
public sealed record AnimatorTransition(string? From, int Trigger, string To);

/// <summary>
/// The shared definition of an animator: named states, the default state, and trigger transitions.
/// Built once and used by every copy of a template.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    /// <summary>A controller whose default state is the first added.</summary>
    public AnimatorController(string name) => Name = name;

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>The state entered on enable and on rebind.</summary>
    public string? DefaultState { get; private set; }

    /// <summary>The transitions, tested in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a state; the first one added is the default.</summary>
    public AnimatorController State(string name, AnimationClip? clip, string? next = null, float speed = 1f)
    {
        _states[name] = new AnimatorState(name, clip, next, speed);
        DefaultState ??= name;
        return this;
    }

    /// <summary>Adds a transition from a state (or any state, when from is none) on a trigger.</summary>
    public AnimatorController On(string trigger, string to, string? from = null)
    {
        _transitions.Add(new AnimatorTransition(from, Animator.StringToHash(trigger), to));
        return this;
    }

    /// <summary>The state of a name, or none.</summary>
    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>Every state.</summary>
    public IEnumerable<AnimatorState> States => _states.Values;
}
