namespace Kelvane.Engine;

/// <summary>
/// A builder for scene objects. Copying a template runs its builder again on a fresh object that
/// takes the template's name; creation steps of the copy run after the builder has finished.
/// </summary>
public sealed class Template
{
    private static Scene? _store;
    private readonly Action<SceneObject> _build;
    private SceneObject? _prototype;

    /// <summary>Forgets the hidden scene that holds the prototypes of this run's templates.</summary>
    internal static void ResetStore() => _store = null;

    /// <summary>A template of the given name that builds its objects with the given builder.</summary>
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name; every copy takes it.</summary>
    public string Name { get; }

    /// <summary>
    /// One inert copy kept outside any running scene, for reading a template's settings
    /// (such as a component's fields) without creating a live object.
    /// </summary>
    public SceneObject Prototype
    {
        get
        {
            if (_prototype != null) return _prototype;
            _store ??= new Scene("Templates", isTemplateStore: true);
            _prototype = new SceneObject(_store, Name, null) { SourceTemplate = this };
            _build(_prototype);
            return _prototype;
        }
    }

    /// <summary>A new live copy under the parent (or a root of the active scene).</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? Scene.Active ?? throw new InvalidOperationException("No active scene.");
        return Instantiate(scene, parent);
    }

    /// <summary>A new live copy in the given scene, under the parent if one is given.</summary>
    public SceneObject Instantiate(Scene scene, Transform? parent)
    {
        scene.BeginBatch();
        try
        {
            var copy = new SceneObject(scene, Name, parent) { SourceTemplate = this };
            _build(copy);
            return copy;
        }
        finally
        {
            scene.EndBatch();
        }
    }

    /// <summary>A new copy of the template that the component's object came from; returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : Component
    {
        var template = original.SceneObject.SourceTemplate
            ?? throw new InvalidOperationException($"{original.SceneObject.Name} was not made from a template.");
        var copy = template.Instantiate(parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"{template.Name} builds no {typeof(T).Name}.");
    }
}
