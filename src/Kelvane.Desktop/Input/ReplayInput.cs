using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Input;

/// <summary>
/// The mouse and keyboard of a replay file, frame by frame, with the edges raylib would report:
/// a press is seen in its frame and the button stays down until the release. The real mouse and
/// keys (and the gamepad) are not read, so a stray touch cannot change a replayed run.
/// </summary>
internal sealed class ReplayInput(ReplayScript script) : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private int _next;

    public Vector2 MousePosition { get; private set; }

    public bool IsLeftDown { get; private set; }

    public bool IsLeftPressed { get; private set; }

    public bool IsLeftReleased { get; private set; }

    /// <summary>True once every event has been played.</summary>
    public bool Finished => _next >= script.Events.Count;

    public void BeginFrame(int frame)
    {
        IsLeftPressed = false;
        IsLeftReleased = false;
        _keys.Clear();
        var events = script.Events;
        for (; _next < events.Count && events[_next].Frame <= frame; _next++)
        {
            var e = events[_next];
            switch (e.Kind)
            {
                case ReplayEventKind.Pointer:
                    MousePosition = e.Pointer;
                    break;
                case ReplayEventKind.Press when !IsLeftDown:
                    IsLeftDown = true;
                    IsLeftPressed = true;
                    break;
                case ReplayEventKind.Release when IsLeftDown:
                    IsLeftDown = false;
                    IsLeftReleased = true;
                    break;
                case ReplayEventKind.Key:
                    _keys.Add(e.Key!.Value);
                    break;
            }
        }
    }

    public bool IsKeyPressed(Key key) => _keys.Contains(key);

    // A replayed key is pressed in its frame only; a recording writes held repeats as presses.
    public bool IsKeyPressedRepeat(Key key) => false;

    public bool IsGamepadAvailable => false;

    public bool IsGamepadButtonPressed(PadButton button) => false;

    public Vector2 LeftStick => Vector2.Zero;

    public void Dispose() { }
}
