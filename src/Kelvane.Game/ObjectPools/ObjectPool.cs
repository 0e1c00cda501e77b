using System.Numerics;
using Kelvane.Engine;

namespace ObjectPools;

/// <summary>
/// Idle copies of one template under a common root. Objects are created inactive, handed out
/// active and taken back inactive; the pool grows when it runs dry and never shrinks.
/// </summary>
internal sealed class ObjectPool<T> where T : Component
{
    private readonly Stack<T> _pool = new();
    private readonly Transform _poolRoot;
    private readonly Action<T>? _creationAction;
    private readonly T _template;

    /// <summary>A pool of copies of the template, filled with startCount of them.</summary>
    public ObjectPool(T template, int startCount, Transform poolRoot, Action<T>? creationAction)
    {
        _template = template;
        _poolRoot = poolRoot;
        _creationAction = creationAction;
        for (var i = 0; i < startCount; i++) _pool.Push(Create());
    }

    /// <summary>Number of idle objects.</summary>
    public int IdleCount => _pool.Count;

    /// <summary>The root every object of the pool is created under.</summary>
    public Transform Root => _poolRoot;

    /// <summary>A new inactive copy of the template under the root; not pushed.</summary>
    public T Create()
    {
        var copy = Template.Instantiate(_template, _poolRoot);
        copy.SceneObject.Name = _template.SceneObject.Name;
        copy.SceneObject.SetActive(false);
        _creationAction?.Invoke(copy);
        return copy;
    }

    /// <summary>An idle object, or a new one when none is idle; activated.</summary>
    public T Get()
    {
        var item = _pool.Count > 0 ? _pool.Pop() : Create();
        item.SceneObject.SetActive(true);
        return item;
    }

    /// <summary>
    /// Takes an object back: deactivated, local position zero, pushed. An object that is not
    /// active in the hierarchy is ignored, so returning it twice pools it once.
    /// </summary>
    public void Return(T item)
    {
        if (!item.SceneObject.ActiveInHierarchy) return;
        item.SceneObject.SetActive(false);
        item.Transform.LocalPosition = Vector3.Zero;
        _pool.Push(item);
    }
}
