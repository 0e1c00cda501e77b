using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Game.Tests.Visuals;

/// <summary>
/// A vehicle's body seen from above: an oriented rectangle in the ground plane (x, z), along the
/// body's drawn heading and just large enough for every body mesh's bounds as drawn.
/// </summary>
internal readonly record struct Footprint(Vector2 Centre, Vector2 Along, float HalfLength, float HalfWidth)
{
    private Vector2 Across => new(-Along.Y, Along.X);

    /// <summary>The footprint of the renderers under the body, or none when the body is drawn flat (exploded away).</summary>
    public static Footprint? Of(Transform body, IReadOnlyList<MeshRenderer> renderers)
    {
        var heading = Vector3.TransformNormal(Vector3.UnitZ, body.LocalToWorld);
        var along = new Vector2(heading.X, heading.Z);
        if (along.LengthSquared() < 1e-8f) return null;
        along = Vector2.Normalize(along);
        var across = new Vector2(-along.Y, along.X);
        float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.Positions.Length == 0 || !renderer.IsActiveAndEnabled) continue;
            var toWorld = renderer.Transform.LocalToWorld;
            for (var i = 0; i < 8; i++)
            {
                var local = new Vector3(
                    (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var world = Vector3.Transform(local, toWorld);
                var p = new Vector2(world.X, world.Z);
                var a = Vector2.Dot(p, along);
                var b = Vector2.Dot(p, across);
                minA = MathF.Min(minA, a); maxA = MathF.Max(maxA, a);
                minB = MathF.Min(minB, b); maxB = MathF.Max(maxB, b);
            }
        }
        if (minA > maxA || maxA - minA < 1e-3f || maxB - minB < 1e-3f) return null;
        var centre = along * (minA + maxA) * 0.5f + across * (minB + maxB) * 0.5f;
        return new Footprint(centre, along, (maxA - minA) * 0.5f, (maxB - minB) * 0.5f);
    }

    /// <summary>How far the two rectangles run into each other (0 when they are apart or only touch).</summary>
    public float Penetration(Footprint other)
    {
        if (Vector2.Distance(Centre, other.Centre) > Radius + other.Radius) return 0f;
        var depth = float.MaxValue;
        foreach (var axis in new[] { Along, Across, other.Along, other.Across })
        {
            var d = Vector2.Dot(other.Centre - Centre, axis);
            var overlap = Reach(axis) + other.Reach(axis) - MathF.Abs(d);
            if (overlap <= 0) return 0f;
            depth = MathF.Min(depth, overlap);
        }
        return depth;
    }

    /// <summary>The extent across the road: the smallest and largest x of the corners.</summary>
    public (float Min, float Max) XRange
    {
        get
        {
            var reach = Reach(Vector2.UnitX);
            return (Centre.X - reach, Centre.X + reach);
        }
    }

    private float Radius => MathF.Sqrt(HalfLength * HalfLength + HalfWidth * HalfWidth);

    // Half the rectangle's extent along a unit axis.
    private float Reach(Vector2 axis) =>
        HalfLength * MathF.Abs(Vector2.Dot(Along, axis)) + HalfWidth * MathF.Abs(Vector2.Dot(Across, axis));
}
