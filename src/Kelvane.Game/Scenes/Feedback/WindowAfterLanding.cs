using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// Holds the level-finished window back until the last goal icons have landed on their counters, and
/// a moment longer, so the player sees the count complete before the window dims the display. The
/// level is won once every car is at rest, when the last goal vehicle has crossed the edge already:
/// its icon lands within one flight, so the wait is one flight and the moment, the same whatever is
/// drawn. Without flights (reduced motion) only the moment is waited.
/// </summary>
internal sealed class WindowAfterLanding : Component
{
    // Long enough for the counter's completed look to be seen.
    internal const float Beat = 0.35f;

    internal LevelFinishedWindow? _window;

    private float _waited;
    private bool _released;

    /// <summary>Whether a window asked to open now waits.</summary>
    public bool Holds => !_released;

    /// <summary>How long the window waits after the level is won.</summary>
    public float Delay => LiveSettings.Of(Scene).ReducedMotion ? Beat : GoalFlight.FlightLength + Beat;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_window is not { IsShowPending: true } window)
        {
            _waited = 0f;
            _released = false;
            return;
        }
        _waited += Time.UnscaledDeltaTime;
        if (_waited < Delay) return;
        _released = true;
        window.Show();
    }
}
