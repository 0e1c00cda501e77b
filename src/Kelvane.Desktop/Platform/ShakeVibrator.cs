using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.Platform;

/// <summary>
/// The desktop's vibration: a short, small shake of the camera for the requested time, and a
/// gamepad rumble where one is connected; under reduced motion only the rumble.
/// </summary>
internal sealed class ShakeVibrator : IVibrator
{
    private const float Amplitude = 0.035f;
    private double _remaining;
    private double _length;

    /// <inheritdoc />
    public void Vibrate(long milliseconds)
    {
        var seconds = Math.Clamp(milliseconds, 0, 2000) / 1000.0;
        _remaining = Math.Max(_remaining, seconds);
        _length = Math.Max(_remaining, 0.001);
        if (Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.4f, 0.4f, (float)seconds);
    }

    /// <summary>Advances the shake and returns this frame's camera offset.</summary>
    public Vector3 Step(float deltaTime)
    {
        if (_remaining <= 0) return Vector3.Zero;
        _remaining -= deltaTime;
        // Reduced motion keeps the rumble and drops the shake.
        if (Scene.Active is { } scene && LiveSettings.Of(scene).ReducedMotion) return Vector3.Zero;
        var strength = (float)Math.Max(0, _remaining / _length) * Amplitude;
        return new Vector3(NextSigned(), NextSigned(), 0) * strength;
    }

    // A private generator: the shake must not change the game's shared random sequence.
    private readonly Random _random = new(7);

    private float NextSigned() => (float)(_random.NextDouble() * 2 - 1);
}
