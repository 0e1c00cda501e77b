namespace Kelvane.Engine;

/// <summary>
/// A named object of a scene: a transform, an active flag and a list of components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the parent's scene, or in the active scene when there is no parent.</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(parent?.SceneObject.Scene ?? Scene.Active ?? throw new InvalidOperationException("No active scene."), name, parent)
    {
    }

    internal SceneObject(Scene scene, string name, Transform? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        scene.Register(this);
        if (parent != null) Transform.SetParent(parent);
        else ActiveInHierarchy = true;
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>Its transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene it lives in.</summary>
    public Scene Scene { get; }

    /// <summary>The template this object was copied from, if any.</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>Its own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when it and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The components, in the order added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a new component; its creation step runs at once, or when the object is first active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T { SceneObject = this };
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of the type, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match) return match;
        return null;
    }

    /// <summary>The first component of the type on this object or a descendant (depth first), or none.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every component of the type on this object and its descendants to the list.</summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var component in _components)
            if (component is T match) result.Add(match);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(result, includeInactive);
    }

    /// <summary>Activates or deactivates the object; children follow in the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshHierarchy();
    }

    /// <summary>Destroys the object and its descendants.</summary>
    public static void Destroy(SceneObject obj) => obj.Scene.Destroy(obj);

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void OnParentChanged() => RefreshHierarchy();

    private void RefreshHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Scene.OnActiveChanged(this, now);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.RefreshHierarchy();
    }
}
