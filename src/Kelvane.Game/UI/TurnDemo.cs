using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// A turn in miniature on the guide's card, played over and over: a pair is clicked and pops, the
/// whole front row leaves over the top past the exit arrows, and the columns close up while new cars
/// roll in from below. With reduced motion it shows the same steps as still pictures, one after the
/// other. It runs only while the card is on screen.
/// </summary>
internal sealed class TurnDemo : Component
{
    internal const float Cycle = 4f;
    private const float Click = 0.6f;
    private const float PopStart = 0.9f;
    private const float PopEnd = 1.2f;
    private const float ExitEnd = 1.8f;
    private const float CloseEnd = 2.5f;
    private const float FadeStart = 3.7f;

    /// <summary>What one square does in the turn.</summary>
    internal enum Role
    {
        /// <summary>Waits, then closes up to its new row.</summary>
        Stays,

        /// <summary>The clicked pair: pops.</summary>
        Pops,

        /// <summary>The front row: leaves over the top.</summary>
        Leaves,

        /// <summary>A new car: rolls in from below.</summary>
        Enters,
    }

    /// <summary>One square: its role, its column, the row it starts in and the row it ends in (0 is the front).</summary>
    internal readonly record struct Car(Role Role, int Column, float From, float To);

    internal Panel[] _squares = [];
    internal Car[] _cars = [];
    internal UIElement? _ring;
    internal float _pitch = 25f;
    internal Vector2 _origin;

    private float _time;

    /// <summary>The moment of the cycle shown, in seconds.</summary>
    public float Time01 => _time;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _time = 0f;
        Pose();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _time += Kelvane.Engine.Time.UnscaledDeltaTime;
        if (_time >= Cycle) _time -= Cycle;
        Pose();
    }

    private void Pose()
    {
        // Still pictures for reduced motion: each step's end, held.
        var t = LiveSettings.Of(Scene).ReducedMotion ? Held(_time) : _time;
        for (var i = 0; i < _squares.Length && i < _cars.Length; i++) Pose(_squares[i], _cars[i], t);
        if (_ring != null)
        {
            // Shown and hidden by its opacity: switching objects on and off every cycle would cost the frame loop.
            var on = t >= Click && t < PopStart;
            var k = on ? (t - Click) / (PopStart - Click) : 0f;
            var s = 0.8f + 0.4f * k;
            _ring.Transform.LocalScale = new Vector3(s, s, 1f);
            _ring.Alpha = on ? 1f - 0.6f * k : 0f;
        }
    }

    private void Pose(Panel square, Car car, float t)
    {
        var row = car.From;
        var alpha = 1f;
        var scale = 1f;
        switch (car.Role)
        {
            case Role.Pops:
                var pop = Between(t, PopStart, PopEnd);
                scale = pop < 0.3f ? 1f + pop : (1.3f * (1f - (pop - 0.3f) / 0.7f));
                alpha = t >= PopEnd ? 0f : 1f;
                break;
            case Role.Leaves:
                var leave = Ease(Between(t, PopEnd, ExitEnd));
                row = car.From + (car.To - car.From) * leave;
                alpha = 1f - leave;
                break;
            case Role.Stays:
                row = car.From + (car.To - car.From) * Ease(Between(t, ExitEnd, CloseEnd));
                break;
            case Role.Enters:
                var enter = Ease(Between(t, ExitEnd, CloseEnd));
                row = car.From + (car.To - car.From) * enter;
                alpha = enter;
                break;
        }
        // All of it fades back to the start at the end of the cycle.
        if (t >= FadeStart) alpha *= 1f - Between(t, FadeStart, Cycle);
        if (car.Role != Role.Pops && car.Role != Role.Enters && t >= FadeStart) alpha = Math.Max(alpha, 0f);
        square.Transform.LocalPosition = new Vector3(_origin.X + car.Column * _pitch, _origin.Y + row * _pitch, 0);
        square.Transform.LocalScale = new Vector3(scale, scale, 1f);
        square.Alpha = alpha;
    }

    private static float Between(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    private static float Ease(float k) => k * k * (3f - 2f * k);

    // The step a still picture shows: the start, the click, the pop, the exit, the close-up.
    private static float Held(float t) =>
        t < Click ? 0f : t < PopStart ? Click : t < PopEnd ? PopEnd : t < ExitEnd ? ExitEnd : t < FadeStart ? CloseEnd : FadeStart;
}
