using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// The highlight's outline: a thin rounded band on the road just outside a car's footprint, taken from
/// the size of its shadow. Built once per shadow mesh and shared by every car of that model.
/// </summary>
internal static class RimMesh
{
    // The shadow's disc reaches this far past the car (its radii are 0.66 of the car's width and 0.58 of its length).
    private const float DiscToHalfWidth = 0.5f / 0.66f;
    private const float DiscToHalfLength = 0.5f / 0.58f;
    private const float Gap = 0.05f;
    private const float Band = 0.07f;
    private const float Corner = 0.14f;
    private const float Height = 0.016f;
    private const int CornerSteps = 5;

    private static readonly Dictionary<Mesh, Mesh> _built = new(ReferenceEqualityComparer.Instance);

    public static Mesh For(Mesh shadow)
    {
        if (_built.TryGetValue(shadow, out var rim)) return rim;
        var centre = (shadow.BoundsMin + shadow.BoundsMax) * 0.5f;
        var half = new Vector2((shadow.BoundsMax.X - shadow.BoundsMin.X) * 0.5f * DiscToHalfWidth,
            (shadow.BoundsMax.Z - shadow.BoundsMin.Z) * 0.5f * DiscToHalfLength) + new Vector2(Gap);
        var inner = Outline(half, Corner);
        var outer = Outline(half + new Vector2(Band), Corner + Band);
        var builder = new MeshBuilder();
        for (var i = 0; i < inner.Count; i++)
        {
            var j = (i + 1) % inner.Count;
            builder.Face([At(centre, inner[i]), At(centre, outer[i]), At(centre, outer[j]), At(centre, inner[j])], Vector3.UnitY);
        }
        rim = builder.Build(shadow.Name + "_rim");
        _built[shadow] = rim;
        return rim;
    }

    private static Vector3 At(Vector3 centre, Vector2 p) => new(centre.X + p.X, Height, centre.Z + p.Y);

    // A rounded rectangle's edge, corner by corner, the same number of points for every size.
    private static List<Vector2> Outline(Vector2 half, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var points = new List<Vector2>(4 * (CornerSteps + 1));
        Span<Vector2> corners = [new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        for (var c = 0; c < 4; c++)
        {
            var centre = corners[c] - new Vector2(MathF.Sign(corners[c].X), MathF.Sign(corners[c].Y)) * radius;
            for (var s = 0; s <= CornerSteps; s++)
            {
                var a = (c + s / (float)CornerSteps) * MathF.PI / 2f;
                points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return points;
    }
}
