using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// Holds the level-finished window back while the last goal icons are still flying to their counters,
/// and a moment longer, so the player sees the count complete before the window dims the display.
/// </summary>
internal sealed class WindowAfterLanding : Component
{
    // Long enough for the counter's completed look to be seen.
    internal const float Beat = 0.35f;

    internal GoalFlight? _flight;
    internal LevelFinishedWindow? _window;

    private int _landings;
    private float _sinceLanding = Beat;

    /// <summary>Whether the window should wait now.</summary>
    public bool Holds => _flight is { InFlight: > 0 } || _sinceLanding < Beat;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_flight == null) return;
        if (_flight.Landings != _landings)
        {
            _landings = _flight.Landings;
            _sinceLanding = 0f;
        }
        else if (_sinceLanding < Beat)
        {
            _sinceLanding += Time.UnscaledDeltaTime;
        }
        if (_window is { IsShowPending: true } window && !Holds) window.Show();
    }
}
