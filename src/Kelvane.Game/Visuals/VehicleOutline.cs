using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Visuals;

/// <summary>
/// A vehicle's body seen from above in its own frame (x across, z along, its length scale
/// included): the centre of its bounds and half their width and length.
/// </summary>
internal readonly record struct VehicleOutline(Vector2 Centre, float HalfWidth, float HalfLength)
{
    /// <summary>
    /// Measured once per copy from the meshes under its body, in the pose it was built with.
    /// None for a visual that draws nothing.
    /// </summary>
    public static VehicleOutline? Measure(TileVisuals visual, List<MeshRenderer> scratch)
    {
        scratch.Clear();
        var root = visual.Transform;
        var body = visual._body ?? root;
        body.SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
        // Taken in the body's own frame, which stands on the root's origin: a pooled copy may
        // still wear the end of its last explosion, squashed to nothing, until its animator puts
        // it back. The root's length scale applies.
        var scale = root.LocalScale;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var renderer in scratch)
        {
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.Positions.Length == 0) continue;
            var toBody = ToBody(renderer.Transform, body);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var local = Vector3.Transform(corner, toBody) * scale;
                minX = MathF.Min(minX, local.X); maxX = MathF.Max(maxX, local.X);
                minZ = MathF.Min(minZ, local.Z); maxZ = MathF.Max(maxZ, local.Z);
            }
        }
        scratch.Clear();
        if (minX > maxX) return null;
        return new VehicleOutline(new Vector2((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f), (maxX - minX) * 0.5f, (maxZ - minZ) * 0.5f);
    }

    private static Matrix4x4 ToBody(Transform part, Transform body)
    {
        var matrix = Matrix4x4.Identity;
        for (var t = part; t != null && !ReferenceEquals(t, body); t = t.Parent) matrix *= t.LocalMatrix;
        return matrix;
    }

    /// <summary>Half the extent across the road (x) at a deviation from straight, in radians.</summary>
    public float ReachX(float deviation) => HalfWidth * MathF.Cos(deviation) + HalfLength * MathF.Abs(MathF.Sin(deviation));

    /// <summary>Half the extent along the road (z) at a deviation from straight, in radians.</summary>
    public float ReachZ(float deviation) => HalfLength * MathF.Cos(deviation) + HalfWidth * MathF.Abs(MathF.Sin(deviation));

    /// <summary>
    /// The largest deviation from straight (radians, at most <paramref name="limit"/>) at which
    /// the outline stays within the given half extents; 0 when even a straight body does not.
    /// </summary>
    public float MaxDeviation(float halfX, float halfZ, float limit)
    {
        if (Fits(limit, halfX, halfZ)) return limit;
        if (!Fits(0f, halfX, halfZ)) return 0f;
        float lo = 0f, hi = limit;
        for (var i = 0; i < 16; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(mid, halfX, halfZ)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private bool Fits(float deviation, float halfX, float halfZ) => ReachX(deviation) <= halfX && ReachZ(deviation) <= halfZ;
}
