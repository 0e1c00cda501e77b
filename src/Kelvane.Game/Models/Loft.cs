using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>
/// Joins cross-section rings along a body with flat quads. Every ring is a convex section, all rings of one loft have the same number of points, and band i of a
/// segment is the quad between point i and point i + 1 of two neighbouring rings.
/// </summary>
internal static class Loft
{
    /// <summary>Joins the rings; the surface function picks the builder of each (segment, band), or none to leave a hole.</summary>
    public static void Join(IReadOnlyList<Vector3[]> rings, Func<int, int, MeshBuilder?> surface)
    {
        for (var s = 0; s + 1 < rings.Count; s++)
        {
            var a = rings[s];
            var b = rings[s + 1];
            var centre = Centre(a, b);
            for (var i = 0; i < a.Length; i++)
            {
                var j = (i + 1) % a.Length;
                var quad = new[] { a[i], a[j], b[j], b[i] };
                var normal = Outward(quad, centre);
                if (normal == null) continue;
                surface(s, i)?.Face(quad, normal.Value);
            }
        }
    }

    /// <summary>The outward normal of one band of a segment, or none when the quad has no area.</summary>
    public static Vector3? BandNormal(IReadOnlyList<Vector3[]> rings, int segment, int band)
    {
        var a = rings[segment];
        var b = rings[segment + 1];
        var j = (band + 1) % a.Length;
        return Outward(new[] { a[band], a[j], b[j], b[band] }, Centre(a, b));
    }

    /// <summary>The quad of one band of a segment.</summary>
    public static Vector3[] Band(IReadOnlyList<Vector3[]> rings, int segment, int band)
    {
        var a = rings[segment];
        var b = rings[segment + 1];
        var j = (band + 1) % a.Length;
        return new[] { a[band], a[j], b[j], b[band] };
    }

    /// <summary>Closes a ring with a flat face looking along z (direction -1 for the nose end, +1 for the tail end).</summary>
    public static void Cap(MeshBuilder builder, Vector3[] ring, float direction)
    {
        if (Area(ring) < 1e-6f) return;
        builder.Face(ring, new Vector3(0, 0, direction));
    }

    /// <summary>
    /// Adds a pane over a flat convex face: the face shrunk by a border (the frame around the glass)
    /// and lifted a little off it along its normal. Nothing when the border leaves no pane.
    /// </summary>
    public static void Pane(MeshBuilder builder, Vector3[] corners, Vector3 normal, float border, float lift = 0.004f)
    {
        var pane = Inset(corners, normal, border);
        if (pane == null) return;
        for (var i = 0; i < pane.Length; i++) pane[i] += Vector3.Normalize(normal) * lift;
        builder.Face(pane, normal);
    }

    /// <summary>A convex polygon with every edge moved inwards by the border, or none if it vanishes.</summary>
    public static Vector3[]? Inset(Vector3[] corners, Vector3 normal, float border)
    {
        var points = new List<Vector3>();
        foreach (var c in corners)
            if (points.Count == 0 || Vector3.DistanceSquared(points[^1], c) > 1e-10f) points.Add(c);
        if (points.Count > 1 && Vector3.DistanceSquared(points[0], points[^1]) < 1e-10f) points.RemoveAt(points.Count - 1);
        if (points.Count < 3) return null;

        var n = Vector3.Normalize(normal);
        var u = Vector3.Normalize(points[1] - points[0]);
        var v = Vector3.Cross(n, u);
        var origin = points[0];
        var flat = points.Select(p => new Vector2(Vector3.Dot(p - origin, u), Vector3.Dot(p - origin, v))).ToArray();
        var area = PolygonTriangulator.SignedArea(flat);
        if (MathF.Abs(area) < 1e-8f) return null;
        var side = area > 0 ? 1f : -1f;

        var count = flat.Length;
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var prev = flat[(i + count - 1) % count];
            var here = flat[i];
            var next = flat[(i + 1) % count];
            var da = Vector2.Normalize(here - prev);
            var db = Vector2.Normalize(next - here);
            var na = new Vector2(-da.Y, da.X) * side * border;
            var nb = new Vector2(-db.Y, db.X) * side * border;
            result[i] = Intersect(prev + na, da, here + nb, db) ?? here + nb;
        }
        var newArea = PolygonTriangulator.SignedArea(result);
        if (newArea * side <= 1e-6f) return null;
        foreach (var p in result)
            if (!Inside(flat, p, side)) return null;
        return result.Select(p => origin + u * p.X + v * p.Y).ToArray();
    }

    private static Vector3 Centre(Vector3[] a, Vector3[] b)
    {
        var sum = Vector3.Zero;
        foreach (var p in a) sum += p;
        foreach (var p in b) sum += p;
        return sum / (a.Length + b.Length);
    }

    // The diagonals' cross product stays sound when one edge of the quad has collapsed to a point.
    private static Vector3? Outward(Vector3[] quad, Vector3 centre)
    {
        var normal = Vector3.Cross(quad[2] - quad[0], quad[3] - quad[1]);
        if (normal.LengthSquared() < 1e-12f) return null;
        var middle = (quad[0] + quad[1] + quad[2] + quad[3]) * 0.25f;
        return Vector3.Dot(normal, middle - centre) < 0 ? -normal : normal;
    }

    private static float Area(Vector3[] ring)
    {
        var sum = Vector3.Zero;
        for (var i = 1; i + 1 < ring.Length; i++) sum += Vector3.Cross(ring[i] - ring[0], ring[i + 1] - ring[0]);
        return sum.Length() * 0.5f;
    }

    private static Vector2? Intersect(Vector2 p, Vector2 d, Vector2 q, Vector2 e)
    {
        var cross = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(cross) < 1e-6f) return null;
        var t = ((q.X - p.X) * e.Y - (q.Y - p.Y) * e.X) / cross;
        return p + d * t;
    }

    private static bool Inside(Vector2[] polygon, Vector2 point, float side)
    {
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            if (cross * side < -1e-6f) return false;
        }
        return true;
    }
}
