namespace Kelvane.Engine;

/// <summary>
/// The presses of one input device: what the host reports during a frame is seen in the next
/// frame only, so a press is never seen twice nor lost between frames.
/// </summary>
internal sealed class PressedThisFrame<T>
    where T : struct, Enum
{
    private readonly HashSet<T> _pressed = new();
    private readonly HashSet<T> _next = new();

    public bool WasPressed(T input) => _pressed.Contains(input);

    public bool AnyPressed => _pressed.Count > 0;

    public void Press(T input) => _next.Add(input);

    public void Reset()
    {
        _pressed.Clear();
        _next.Clear();
    }

    public void BeginFrame()
    {
        _pressed.Clear();
        foreach (var input in _next) _pressed.Add(input);
        _next.Clear();
    }
}
