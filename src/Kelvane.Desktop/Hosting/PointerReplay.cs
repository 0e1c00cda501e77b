using System.Globalization;
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Hosting;

/// <summary>
/// A scripted pointer for reproducible runs: one step a line, "FRAME X Y" to move there,
/// "FRAME X Y press" or "FRAME X Y release" for the button; '#' starts a comment. Between steps
/// the pointer stays where the last one left it.
/// </summary>
internal sealed class PointerReplay
{
    private readonly List<(int Frame, Vector2 At, string Action)> _steps;
    private int _next;
    private bool _held;

    private PointerReplay(List<(int, Vector2, string)> steps) => _steps = steps;

    /// <summary>Reads a script; a malformed line is an error naming its number.</summary>
    public static PointerReplay Load(string path)
    {
        var steps = new List<(int, Vector2, string)>();
        var number = 0;
        foreach (var raw in File.ReadLines(path))
        {
            number++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length is < 3 or > 4
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || (parts.Length == 4 && parts[3] is not ("press" or "release" or "move")))
                throw new FormatException($"{path}:{number}: expected 'FRAME X Y [press|release|move]', got '{raw}'.");
            steps.Add((frame, new Vector2(x, y), parts.Length == 4 ? parts[3] : "move"));
        }
        steps.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
        return new PointerReplay(steps);
    }

    /// <summary>Submits the steps of this frame, if any.</summary>
    public void Step(Scene scene, int frame)
    {
        while (_next < _steps.Count && _steps[_next].Frame <= frame)
        {
            var (_, at, action) = _steps[_next++];
            var pressed = action == "press";
            var released = action == "release" && _held;
            _held = pressed || (_held && !released);
            scene.Pointer.Submit(new PointerState(at, _held, pressed, released));
        }
    }
}
