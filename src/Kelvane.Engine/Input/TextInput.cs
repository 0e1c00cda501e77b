using System.Text;

namespace Kelvane.Engine;

/// <summary>
/// The text typed in the current frame, as the host reports it (the characters of the keys, in the
/// keyboard's layout), and the files dropped on the window. As with keys, what is reported during a
/// frame is seen in the next one. Tests may type and drop too.
/// </summary>
public static class TextInput
{
    private static readonly StringBuilder _next = new();
    private static readonly List<string> _nextDrops = new();
    private static readonly List<string> _drops = new();

    /// <summary>The characters typed in this frame; empty when none were.</summary>
    public static string Typed { get; private set; } = "";

    /// <summary>The paths of the files dropped on the window in this frame.</summary>
    public static IReadOnlyList<string> Dropped => _drops;

    /// <summary>Reports typed text for the next frame.</summary>
    public static void Type(string text) => _next.Append(text);

    /// <summary>Reports a file dropped on the window for the next frame.</summary>
    public static void Drop(string path) => _nextDrops.Add(path);

    internal static void Reset()
    {
        _next.Clear();
        _nextDrops.Clear();
        _drops.Clear();
        Typed = "";
    }

    internal static void BeginFrame()
    {
        // Nothing is made in a frame without typing: the loop allocates nothing at rest.
        Typed = _next.Length == 0 ? "" : _next.ToString();
        _next.Clear();
        if (_drops.Count == 0 && _nextDrops.Count == 0) return;
        _drops.Clear();
        _drops.AddRange(_nextDrops);
        _nextDrops.Clear();
    }
}
