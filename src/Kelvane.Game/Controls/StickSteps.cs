using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Controls;

/// <summary>
/// Turns the analogue stick into steps: one as it leaves the middle, then, while it stays out, one
/// after a short delay and more at a steady rate, the way a held key repeats.
/// </summary>
internal sealed class StickSteps
{
    private const float Threshold = 0.5f;
    private const float FirstRepeat = 0.35f;
    private const float Repeat = 0.12f;
    private Vector2Int _held;
    private float _untilNext;

    /// <summary>The step of this frame, if any.</summary>
    public Vector2Int Step(Vector2 stick, float deltaTime)
    {
        var direction = Direction(stick);
        if (direction == default)
        {
            _held = default;
            return default;
        }
        if (direction != _held)
        {
            _held = direction;
            _untilNext = FirstRepeat;
            return direction;
        }
        _untilNext -= deltaTime;
        if (_untilNext > 0) return default;
        _untilNext += Repeat;
        return direction;
    }

    // The stronger axis wins; the stick's y grows downwards, the board's towards the front row.
    private static Vector2Int Direction(Vector2 stick)
    {
        if (MathF.Abs(stick.X) < Threshold && MathF.Abs(stick.Y) < Threshold) return default;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? new Vector2Int(Math.Sign(stick.X), 0)
            : new Vector2Int(0, -Math.Sign(stick.Y));
    }
}
