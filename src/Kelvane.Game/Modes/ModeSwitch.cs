using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Modes;

/// <summary>
/// The frame's part of the ways to play: a mode's key toggles it from the board (only its own while a mode
/// that takes no board input is on it), and a switch asked for is made once the board is at rest with no
/// window over it. Made before the modes, so that a switch
/// comes before the modes' own frame.
/// </summary>
internal sealed class ModeSwitch : Component
{
    /// <inheritdoc />
    protected override void Update()
    {
        var modes = PlayModes.Of(Scene);
        var windows = WindowStack.Of(Scene);
        if (!windows.AnyOpen)
        {
            var all = modes.All;
            for (var i = 0; i < all.Count; i++)
                if (all[i].EntryKey is { } key && Keyboard.WasPressed(key) && (modes.TakesBoardInput || all[i] == modes.Active)) modes.Toggle(all[i]);
        }
        modes.Step(windows);
    }
}
