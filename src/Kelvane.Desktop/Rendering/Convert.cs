using System.Numerics;
using EngineColor = Kelvane.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world meets raylib's right-handed one:
/// x is mirrored, so that column 0 lands on the left of the screen and a positive yaw turns right.
/// </summary>
internal static class Convert
{
    /// <summary>Mirror of x, applied after every world matrix.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>A world point in raylib's space.</summary>
    public static Vector3 ToRaylib(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>An engine world matrix (row vectors) as the model matrix raylib expects.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    /// <summary>
    /// Whether a world matrix, mirrored, turns triangles' winding round: then the faces raylib calls
    /// front are the ones a closed mesh turns away. The mirror always does; a mirrored part turns it back.
    /// </summary>
    public static bool TurnsWindingRound(Matrix4x4 world) => (world * Mirror).GetDeterminant() < 0;

    /// <summary>An engine colour as 8-bit channels.</summary>
    public static RlColor ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>An engine colour as a shader vector.</summary>
    public static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
