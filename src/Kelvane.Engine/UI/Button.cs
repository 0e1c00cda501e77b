namespace Kelvane.Engine;

/// <summary>
/// Makes its object's interface element clickable: a press and release on it runs the click
/// listeners in the order they were added.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();

    /// <summary>Whether clicks are taken.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer pressed it and has not been released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the pointer is over it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener after the existing ones.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener in order, as a click does; a failing listener is logged and the rest still run.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
