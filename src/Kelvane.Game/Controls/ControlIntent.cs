using Kelvane.Engine;

namespace Kelvane.Controls;

/// <summary>
/// What the keys and the gamepad asked for in one frame. A move is one step (x right, y towards
/// the front row, which is up on the screen); the rest are presses.
/// </summary>
internal readonly record struct ControlIntent(Vector2Int Move, bool Next, bool Confirm, bool Bonus, bool Back, bool FromPad)
{
    /// <summary>Anything at all was asked for.</summary>
    public bool Any => Move != default || Next || Confirm || Bonus || Back;
}
