using System.Numerics;

namespace Kelvane.Engine;

/// <summary>A box, in its object's space, that pointer rays can hit.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of the box in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in the object's space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The distance along the ray to the box's surface, or none when the ray misses.</summary>
    public float? Intersect(Ray ray)
    {
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return null;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var through = Vector3.Transform(ray.Origin + ray.Direction, toLocal);
        var direction = through - origin;
        var half = Size * 0.5f;
        var min = Center - half;
        var max = Center + half;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        if (tMax < 0) return null;
        var t = MathF.Max(tMin, 0);
        // t is in units of the ray's direction mapped into local space; the world distance follows.
        var worldPoint = Vector3.Transform(origin + direction * t, toWorld);
        return Vector3.Distance(ray.Origin, worldPoint);
    }
}
