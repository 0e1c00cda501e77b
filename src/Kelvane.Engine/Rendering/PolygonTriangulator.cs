/*
 * Splits an outline into index triples by repeatedly cutting off a convex corner whose triangle
 * holds no other remaining point. The sign of SignedArea gives the winding, which decides the
 * corners that count as convex. The triples index the caller's list and keep its winding, and no
 * state survives a call.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>Cuts simple polygons into triangles, for the caps of extruded profiles.</summary>
public static class PolygonTriangulator
{
    /// <summary>Triangles (as index triples) of a simple polygon, by cutting off ears; fine for a handful of points.</summary>
    public static List<(int, int, int)> EarClip(IReadOnlyList<Vector2> points)
    {
        var result = new List<(int, int, int)>();
        var remaining = Enumerable.Range(0, points.Count).ToList();
        var ccw = SignedArea(points) > 0;
        var guard = points.Count * points.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var cut = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                var cross = Cross(points[ia], points[ib], points[ic]);
                // An ear must turn the same way as the outline; reflex and straight corners (cross
                // 0) are passed over.
                if (ccw ? cross <= 0 : cross >= 0) continue;
                var inside = false;
                foreach (var k in remaining)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    // Points on the triangle's border count as inside, so a mere touch also blocks
                    // the cut.
                    if (InTriangle(points[k], points[ia], points[ib], points[ic])) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((ia, ib, ic));
                remaining.RemoveAt(i);
                cut = true;
                break;
            }
            // Another pass over the same points would fail too, so the triangles cut so far are
            // returned.
            if (!cut) break;
        }
        if (remaining.Count == 3) result.Add((remaining[0], remaining[1], remaining[2]));
        return result;
    }

    /// <summary>The polygon's area, positive when its points run counter-clockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The square (0,0), (1,0), (1,1), (0,1) sums to 2, giving area 1; reversed, it gives -1.
        return area * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var hasNegative = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPositive = d1 > 0 || d2 > 0 || d3 > 0;
        // Only mixed signs mean outside, so the test works for either winding.
        return !(hasNegative && hasPositive);
    }
}
