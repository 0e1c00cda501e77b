namespace Kelvane.Engine;

public sealed partial class Scene
{
    private readonly Dictionary<Type, object> _locals = new();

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
}
