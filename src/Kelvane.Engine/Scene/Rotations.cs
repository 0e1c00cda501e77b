using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Helpers for rotations about the vertical axis. The world is left-handed (x right, y up,
/// z forward), so a positive yaw turns +z towards +x.
/// </summary>
public static class Rotations
{
    /// <summary>A rotation of the given degrees about the vertical axis.</summary>
    public static Quaternion Yaw(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>Rotations of the given degrees about x, then y, then z, in that order of axes.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * (MathF.PI / 180f), x * (MathF.PI / 180f), z * (MathF.PI / 180f));

    /// <summary>Normalised linear interpolation from a to b by t, clamped to [0, 1], the short way round.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0) b = Quaternion.Negate(b);
        var q = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return Quaternion.Normalize(q);
    }

    /// <summary>The unsigned angle between two vectors, in degrees (0 when either is zero).</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    /// <summary>The yaw in degrees, in (-180, 180], of a rotation's forward direction.</summary>
    public static float YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }
}
