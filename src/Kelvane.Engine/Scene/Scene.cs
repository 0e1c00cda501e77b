namespace Kelvane.Engine;

/// <summary>
/// All scene objects of a running game and their per-frame calls.
/// Building a scene (<see cref="Load"/>) or a template copy creates every object first and runs
/// the creation steps afterwards; starts follow before the first frame. Objects destroyed during
/// a frame leave the call lists at the end of that frame.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _all = new();
    private readonly Stack<List<Component>> _batches = new();
    private readonly List<BoxCollider> _colliders = new();
    private readonly List<UIElement> _uiElements = new();
    private readonly List<UIElement> _uiRoots = new();
    private bool _needsCompaction;

    /// <summary>Creates an empty scene.</summary>
    public Scene(string name = "Scene", bool isTemplateStore = false)
    {
        Name = name;
        IsTemplateStore = isTemplateStore;
        Routines = new RoutineScheduler();
        Pointer = new PointerRouter(this);
    }

    /// <summary>The scene that new objects without a parent go to.</summary>
    public static Scene? Active { get; set; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>True for the inert scene that holds template prototypes: nothing in it ever runs.</summary>
    public bool IsTemplateStore { get; }

    /// <summary>The scene's stepped routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Routes the host's pointer to interface elements and colliders.</summary>
    public PointerRouter Pointer { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IEnumerable<SceneObject> Objects => _objects.Where(o => !o.IsDestroyed);

    /// <summary>The live root objects, in the order they became roots.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The camera the scene was last drawn and pointed through.</summary>
    internal Camera? MainCamera { get; set; }

    /// <summary>The light the scene was last drawn with.</summary>
    internal Light? MainLight { get; set; }

    /// <summary>Every box collider of the scene, active or not.</summary>
    internal IReadOnlyList<BoxCollider> Colliders => _colliders;

    /// <summary>The interface elements without an interface parent, by sorting order, then creation order.</summary>
    internal IReadOnlyList<UIElement> UIRoots
    {
        get
        {
            _uiRoots.Clear();
            foreach (var element in _uiElements)
            {
                if (element.IsDestroyed || element.ParentElement != null) continue;
                var at = _uiRoots.Count;
                while (at > 0 && _uiRoots[at - 1].SortingOrder > element.SortingOrder) at--;
                _uiRoots.Insert(at, element);
            }
            return _uiRoots;
        }
    }

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>Builds the scene: every object is created, then every creation step runs, then every start.</summary>
    public void Load(Action<Scene> build)
    {
        var previous = Active;
        Active = this;
        try
        {
            BeginBatch();
            try { build(this); }
            finally { EndBatch(); }
            RunStarts();
        }
        finally
        {
            Active ??= previous;
        }
    }

    /// <summary>The first live object with this name, searched in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Name == name) return obj;
        return null;
    }

    /// <summary>The first live, active component of the type, in creation order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var component in _all)
            if (component is T match && component.IsActiveAndEnabled) return match;
        return null;
    }

    /// <summary>Every live component of the type (active or not), in creation order.</summary>
    public List<T> FindComponents<T>() where T : class =>
        _all.Where(c => !c.IsDestroyed).OfType<T>().ToList();

    internal void BeginBatch() => _batches.Push(new List<Component>());

    internal void EndBatch()
    {
        var batch = _batches.Pop();
        foreach (var component in batch)
        {
            if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy) Wake(component);
        }
    }

    internal void Register(SceneObject obj)
    {
        _objects.Add(obj);
        _roots.Add(obj);
    }

    internal void OnParentChanged(SceneObject obj, bool isRoot)
    {
        if (isRoot) { if (!_roots.Contains(obj)) _roots.Add(obj); }
        else _roots.Remove(obj);
    }

    internal void OnComponentAdded(Component component)
    {
        if (IsTemplateStore) return;
        _all.Add(component);
        var hooks = ComponentHooks.Of(component.GetType());
        if (hooks.HasUpdate) _updates.Add(component);
        if (hooks.HasFixedUpdate) _fixedUpdates.Add(component);
        if (hooks.HasLateUpdate) _lateUpdates.Add(component);
        if (component is BoxCollider collider) _colliders.Add(collider);
        if (component is UIElement element) _uiElements.Add(element);
        if (_batches.Count > 0) _batches.Peek().Add(component);
        else if (component.SceneObject.ActiveInHierarchy) Wake(component);
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        if (IsTemplateStore) return;
        foreach (var component in obj.Components)
        {
            if (active)
            {
                if (InBatch(component)) continue;
                if (!component.Awoken) Wake(component);
                else SendEnable(component);
            }
            else
            {
                SendDisable(component);
            }
        }
    }

    internal void RefreshEnabled(Component component)
    {
        if (IsTemplateStore || !component.Awoken) return;
        if (component.IsActiveAndEnabled) SendEnable(component);
        else SendDisable(component);
    }

    internal void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) Destroy(children[i].SceneObject);
        foreach (var component in obj.Components)
        {
            SendDisable(component);
            if (component.Awoken) Invoke(component, static c => c.OnDestroy());
            component.IsDestroyed = true;
            Routines.StopAll(component);
        }
        obj.IsDestroyed = true;
        obj.Transform.DetachFromParentSilently();
        _roots.Remove(obj);
        _needsCompaction = true;
    }

    private bool InBatch(Component component)
    {
        foreach (var batch in _batches)
            if (batch.Contains(component)) return true;
        return false;
    }

    private void Wake(Component component)
    {
        if (component.Awoken) return;
        component.Awoken = true;
        Invoke(component, static c => c.Awake());
        _startQueue.Add(component);
        if (component.IsActiveAndEnabled) SendEnable(component);
    }

    private static void SendEnable(Component component)
    {
        if (component.EnableSent || !component.IsActiveAndEnabled) return;
        component.EnableSent = true;
        Invoke(component, static c => c.OnEnable());
    }

    private void SendDisable(Component component)
    {
        if (!component.EnableSent) return;
        component.EnableSent = false;
        Routines.StopAll(component);
        Invoke(component, static c => c.OnDisable());
    }

    internal static void Invoke(Component component, Action<Component> call)
    {
        try { call(component); }
        catch (Exception e) { Log.Exception(e); }
    }
}
