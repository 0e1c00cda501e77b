namespace Kelvane.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks are empty virtual methods, called in this order:
/// <list type="number">
/// <item><see cref="Awake"/>, the creation step, once, when the object is first active
/// (when a scene or a template copy is built: only after every object of it exists);</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before its first frame (after every creation step of the scene);</item>
/// <item>per frame: <see cref="FixedUpdate"/> per fixed step, then <see cref="Update"/>, then routines,
/// then pointer events, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> each time it stops being active and enabled (its routines stop);</item>
/// <item><see cref="OnDestroy"/> once, when its object is destroyed.</item>
/// </list>
/// An exception thrown from any hook is logged at error level and the game goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of its object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene its object lives in.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>Whether the component takes part when its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.Scene.RefreshEnabled(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>True once its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableSent { get; set; }

    /// <summary>Another component of the same object, or none.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a stepped routine on this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Scene.Routines.Start(this, routine);

    /// <summary>Stops a routine started on this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Scene.Routines.Stop(routine);
    }

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>The creation step.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called when the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called once per fixed step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called once per frame after routines and pointer events.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called when the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focus) { }

    /// <summary>The application is quitting.</summary>
    protected internal virtual void OnApplicationQuit() { }
}
