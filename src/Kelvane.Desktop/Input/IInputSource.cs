using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Input;

/// <summary>
/// Where the desktop reads the mouse, the keyboard and the gamepad from: raylib itself, or a
/// replayed script, in the engine's own keys and buttons.
/// Values hold for one frame, from <see cref="BeginFrame"/> to the next.
/// </summary>
internal interface IInputSource : IDisposable
{
    /// <summary>Takes this frame's input (frames count from 0).</summary>
    void BeginFrame(int frame);

    /// <summary>The pointer in window pixels.</summary>
    Vector2 MousePosition { get; }

    /// <summary>The left button is down.</summary>
    bool IsLeftDown { get; }

    /// <summary>The left button went down since the last frame.</summary>
    bool IsLeftPressed { get; }

    /// <summary>The left button went up since the last frame.</summary>
    bool IsLeftReleased { get; }

    /// <summary>The key went down since the last frame.</summary>
    bool IsKeyPressed(Key key);

    /// <summary>The key, held, repeated since the last frame at the system's rate.</summary>
    bool IsKeyPressedRepeat(Key key);

    /// <summary>A first gamepad is connected.</summary>
    bool IsGamepadAvailable { get; }

    /// <summary>The first gamepad's button went down since the last frame.</summary>
    bool IsGamepadButtonPressed(PadButton button);

    /// <summary>The first gamepad's left stick, each axis from -1 to 1.</summary>
    Vector2 LeftStick { get; }
}
