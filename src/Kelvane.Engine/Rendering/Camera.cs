using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A perspective camera looking along its object's forward direction. Screen points are in
/// pixels with the origin at the top left and y growing downwards.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float Far { get; set; } = 500f;

    /// <summary>The first active camera of the scene, or none.</summary>
    public static Camera? Main(Scene scene)
    {
        // Asked several times a frame; the scan of every component runs only when the cached one is gone.
        if (scene.MainCamera is { IsActiveAndEnabled: true } cached) return cached;
        return scene.MainCamera = scene.FindComponent<Camera>();
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 point, Vector2 screenSize)
    {
        var (right, up, forward) = Axes();
        var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = screenSize.Y <= 0 ? 1f : screenSize.X / screenSize.Y;
        var ndcX = screenSize.X <= 0 ? 0f : point.X / screenSize.X * 2f - 1f;
        var ndcY = screenSize.Y <= 0 ? 0f : 1f - point.Y / screenSize.Y * 2f;
        var direction = forward + right * (ndcX * tan * aspect) + up * (ndcY * tan);
        return new Ray(Transform.Position, Vector3.Normalize(direction));
    }

    /// <summary>The screen point of a world position, and whether it lies in front of the camera.</summary>
    public (Vector2 Point, bool InFront) WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var (right, up, forward) = Axes();
        var offset = world - Transform.Position;
        var depth = Vector3.Dot(offset, forward);
        if (depth <= 1e-6f) return (Vector2.Zero, false);
        var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = screenSize.Y <= 0 ? 1f : screenSize.X / screenSize.Y;
        var ndcX = Vector3.Dot(offset, right) / (depth * tan * aspect);
        var ndcY = Vector3.Dot(offset, up) / (depth * tan);
        return (new Vector2((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y), true);
    }

    private (Vector3 Right, Vector3 Up, Vector3 Forward) Axes()
    {
        var rotation = Transform.Rotation;
        return (Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
    }

    /// <summary>A rotation that looks from a position towards a target, with world up kept up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        // Left-handed: right = up × forward.
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
