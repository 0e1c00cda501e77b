namespace Kelvane.Engine;

public sealed partial class Scene
{
    private readonly Dictionary<Type, object> _locals = new();
    private bool _localsDisposed;

    /// <summary>
    /// This scene's own object of the type, made on first use: state that belongs to one run, so
    /// that a second game in the same process starts with its own and never sees the first one's.
    /// </summary>
    public T Local<T>()
        where T : class, new()
    {
        if (_locals.TryGetValue(typeof(T), out var local)) return (T)local;
        var made = new T();
        _locals[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// Ends the run's own objects that hold something outside the process (an open file): each that is
    /// disposable is disposed, once. The host does it when its run is over, and a new run for the run before.
    /// </summary>
    public void DisposeLocals()
    {
        if (_localsDisposed) return;
        _localsDisposed = true;
        foreach (var local in _locals.Values)
            if (local is IDisposable disposable) disposable.Dispose();
    }
}
