using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The windows of one run, the one opened last on top. The top window takes the keys' focus, B and the
/// built-in player's answer; while any window is open (its hide animation included) the board takes no
/// taps. A window is on the stack from its building; each show puts it on top.
/// </summary>
internal sealed class WindowStack
{
    private readonly List<WindowBase> _windows = new();

    public static WindowStack Of(Scene scene) => scene.Local<WindowStack>();

    /// <summary>The shown window on top (a window on its way out is passed over), none while none is.</summary>
    public WindowBase? Top
    {
        get
        {
            for (var i = _windows.Count - 1; i >= 0; i--)
                if (_windows[i].IsShown) return _windows[i];
            return null;
        }
    }

    /// <summary>True while any window is active, until its hide animation ends.</summary>
    public bool AnyOpen
    {
        get
        {
            foreach (var window in _windows)
                if (window.IsActive) return true;
            return false;
        }
    }

    /// <summary>True while a finished board's window is active: it is left by its own buttons.</summary>
    public bool EndWindowOpen
    {
        get
        {
            foreach (var window in _windows)
                if (window.EndsABoard && window.IsActive) return true;
            return false;
        }
    }

    /// <summary>Puts a window on the stack, above those already there.</summary>
    public void Add(WindowBase window)
    {
        if (!_windows.Contains(window)) _windows.Add(window);
    }

    /// <summary>A window opened: it goes on top.</summary>
    public void Opened(WindowBase window)
    {
        _windows.Remove(window);
        _windows.Add(window);
    }
}
