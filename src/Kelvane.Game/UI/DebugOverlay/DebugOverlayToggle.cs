using Kelvane.Engine;

namespace Kelvane.UI.Test;

/// <summary>Shows and hides the debug overlay on F3; the overlay starts hidden.</summary>
internal sealed class DebugOverlayToggle : Component
{
    internal SceneObject _overlay = null!;

    /// <inheritdoc />
    protected override void Awake() => _overlay.SetActive(false);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Keyboard.WasPressed(Key.F3)) _overlay.SetActive(!_overlay.ActiveSelf);
    }
}
