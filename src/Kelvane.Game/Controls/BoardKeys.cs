using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Modes;

namespace Kelvane.Controls;

/// <summary>
/// Play without a mouse: the keys and the gamepad move the board cursor, clear the group under it
/// (or pick the car in a bonus selection) and start the bonus through the bonus button. The first
/// input only shows the cursor where it is, so nothing happens out of sight. A press of the mouse
/// hides it again; the two can be mixed freely. Nothing reaches the board while a window is open, nor
/// while the mode on the board takes no player input (it has its own controls).
/// </summary>
internal sealed class BoardKeys : Component
{
    internal BoardCursor _cursor = null!;
    internal Button? _bonusButton;
    private readonly ControlReader _reader = new();
    private bool _pointerWasHeld;

    /// <inheritdoc />
    protected override void Update()
    {
        var intent = _reader.Read();
        FollowPointer();
        if (!intent.Any || GameController.IsUIActive() || !PlayModes.Of(Scene).TakesBoardInput) return;

        if (!_cursor.Visible)
        {
            _cursor.Show();
            // The bonus needs no cursor; the rest waits until the player sees where it is.
            if (intent.Bonus) _bonusButton?.Click();
            return;
        }
        _cursor.Move(intent.Move);
        if (intent.Bonus) _bonusButton?.Click();
        if (intent.Confirm) _cursor.Press();
    }

    private void FollowPointer()
    {
        var held = Scene.Pointer.IsPrimaryHeld;
        if (held && !_pointerWasHeld) _cursor.Hide();
        _pointerWasHeld = held;
    }
}
