using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Builds low-poly meshes from simple parts: boxes, cylinders, extruded side profiles, quads and
/// soft discs. Faces get flat normals, which suits the game's faceted look. All parts share one
/// optional transform (<see cref="Transform"/>) applied as they are added.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    /// <summary>Applied to every point (and normal) added from now on.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>Vertex colour of the parts added from now on (white unless set).</summary>
    public Color VertexColor { get; set; } = Color.White;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Adds one flat triangle.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c) => Polygon(a, b, c);

    /// <summary>Adds a flat convex polygon, corners in order; its normal follows the right-hand rule of that order.</summary>
    public void Polygon(params Vector3[] corners)
    {
        if (corners.Length < 3) return;
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        Face(corners, normal);
    }

    /// <summary>Adds a flat convex polygon with a given outward direction, whichever way its corners go round.</summary>
    public void Face(Vector3[] corners, Vector3 outward)
    {
        if (corners.Length < 3) return;
        var p = new Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++) p[i] = Vector3.Transform(corners[i], Transform);
        var normal = Vector3.TransformNormal(outward, Transform);
        normal = normal.LengthSquared() < 1e-20f ? Vector3.UnitY : Vector3.Normalize(normal);
        // Triangles wind round the side they show, so that a closed mesh's far sides can be left out;
        // a mirrored transform or corners given the other way round would turn them inside out.
        var area = Vector3.Zero;
        for (var i = 1; i + 1 < p.Length; i++) area += Vector3.Cross(p[i] - p[0], p[i + 1] - p[0]);
        var reversed = Vector3.Dot(area, normal) < 0;
        var start = _positions.Count;
        foreach (var q in p) AddVertex(q, normal, VertexColor);
        for (var i = 1; i + 1 < p.Length; i++)
        {
            if (reversed) AddTriangle(start, start + i + 1, start + i);
            else AddTriangle(start, start + i, start + i + 1);
        }
    }

    /// <summary>Adds an axis-aligned box (in the builder's transform) by centre and size.</summary>
    public void Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 C(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Polygon(C(-1, -1, 1), C(1, -1, 1), C(1, 1, 1), C(-1, 1, 1));      // front (+z)
        Polygon(C(1, -1, -1), C(-1, -1, -1), C(-1, 1, -1), C(1, 1, -1));  // back (-z)
        Polygon(C(1, -1, 1), C(1, -1, -1), C(1, 1, -1), C(1, 1, 1));      // right (+x)
        Polygon(C(-1, -1, -1), C(-1, -1, 1), C(-1, 1, 1), C(-1, 1, -1));  // left (-x)
        Polygon(C(-1, 1, 1), C(1, 1, 1), C(1, 1, -1), C(-1, 1, -1));      // top
        Polygon(C(-1, -1, -1), C(1, -1, -1), C(1, -1, 1), C(-1, -1, 1));  // bottom
    }

    /// <summary>Adds a closed cylinder along the x axis (as wheels are), by centre, radius and width.</summary>
    public void CylinderX(Vector3 center, float radius, float width, int segments = 12) =>
        CylinderX(center, radius, width, segments, capLeft: true, capRight: true);

    /// <summary>
    /// Adds a cylinder along the x axis with either end left open, where nothing ever sees it (a
    /// wheel's face against the body, a rim's inside a tyre): fewer triangles for the same picture.
    /// </summary>
    public void CylinderX(Vector3 center, float radius, float width, int segments, bool capLeft, bool capRight)
    {
        var half = width * 0.5f;
        var ring = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            ring[i] = new Vector3(0, MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        var left = new Vector3[segments];
        var right = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            left[i] = center + ring[i] + new Vector3(-half, 0, 0);
            right[i] = center + ring[i] + new Vector3(half, 0, 0);
        }
        if (capLeft) Face(left, -Vector3.UnitX);
        if (capRight) Face(right, Vector3.UnitX);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            Face(new[] { left[i], left[j], right[j], right[i] }, ring[i] + ring[j]);
        }
    }

    /// <summary>Adds a closed vertical cylinder (y axis), by the centre of its base, radius and height.</summary>
    public void CylinderY(Vector3 baseCenter, float radius, float height, int segments = 12)
    {
        var bottom = new Vector3[segments];
        var top = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var offset = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            bottom[i] = baseCenter + offset;
            top[i] = baseCenter + offset + new Vector3(0, height, 0);
        }
        Face(bottom, -Vector3.UnitY);
        Face(top, Vector3.UnitY);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            Face(new[] { bottom[i], bottom[j], top[j], top[i] }, bottom[i] + bottom[j] - 2 * baseCenter);
        }
    }

    /// <summary>
    /// Adds a side profile (points in the z-y plane, in order around the outline, any simple polygon)
    /// extruded across x from -width/2 to +width/2, with both caps.
    /// </summary>
    public void ExtrudeProfileX(IReadOnlyList<Vector2> profile, float width, float xCenter = 0)
    {
        var n = profile.Count;
        if (n < 3) return;
        var half = width * 0.5f;
        var left = new Vector3[n];
        var right = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            left[i] = new Vector3(xCenter - half, profile[i].Y, profile[i].X);
            right[i] = new Vector3(xCenter + half, profile[i].Y, profile[i].X);
        }
        foreach (var (a, b, c) in PolygonTriangulator.EarClip(profile))
        {
            Face(new[] { left[a], left[b], left[c] }, -Vector3.UnitX);
            Face(new[] { right[a], right[b], right[c] }, Vector3.UnitX);
        }
        var ccw = PolygonTriangulator.SignedArea(profile) > 0;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var d = profile[j] - profile[i];
            // Profile x is world z and profile y is world y; the outside lies to the right of a counter-clockwise edge.
            var outward = ccw ? new Vector3(0, -d.X, d.Y) : new Vector3(0, d.X, -d.Y);
            Face(new[] { left[i], left[j], right[j], right[i] }, outward);
        }
    }

    /// <summary>Adds a horizontal soft disc (centre opaque, rim clear): a blob shadow.</summary>
    public void SoftDisc(Vector3 center, Vector2 radii, float centerAlpha, int segments = 24)
    {
        var start = _positions.Count;
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, Transform));
        AddVertex(Vector3.Transform(center, Transform), up, VertexColor.WithAlpha(centerAlpha));
        for (var ring = 1; ring <= 2; ring++)
        {
            var scale = ring == 1 ? 0.55f : 1f;
            var alpha = ring == 1 ? centerAlpha * 0.8f : 0f;
            for (var i = 0; i < segments; i++)
            {
                var a = i * MathF.Tau / segments;
                var p = center + new Vector3(MathF.Cos(a) * radii.X * scale, 0, MathF.Sin(a) * radii.Y * scale);
                AddVertex(Vector3.Transform(p, Transform), up, VertexColor.WithAlpha(alpha));
            }
        }
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            AddTriangle(start, start + 1 + i, start + 1 + j);
            AddTriangle(start + 1 + i, start + 1 + segments + i, start + 1 + segments + j);
            AddTriangle(start + 1 + i, start + 1 + segments + j, start + 1 + j);
        }
        _hasColors = true;
    }

    /// <summary>The mesh of everything added; <paramref name="closed"/> when it encloses its volume (see <see cref="Mesh.Closed"/>).</summary>
    public Mesh Build(string name, bool closed = false) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _hasColors ? _colors.ToArray() : null, _indices.ToArray()) { Closed = closed };

    private void AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        if (color != Color.White) _hasColors = true;
    }

    private void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}
