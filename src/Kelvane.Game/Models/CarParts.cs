using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>
/// The builders a model is made with, one per shared material, and the small parts every car
/// has (wheels, lamps, bumpers, mirrors, stripes). Colours of trim, wheels and lamps are vertex
/// colours, so each of those is a single mesh under a single shared material.
/// </summary>
internal sealed class CarParts
{
    public MeshBuilder Hull { get; } = new();

    /// <summary>Two-tone panels: drawn in the hull material, shaded by <see cref="AccentShade"/>, so they keep the colour's hue.</summary>
    public MeshBuilder Accent { get; } = new();

    public Color AccentShade { get; set; } = Color.White;

    public MeshBuilder Trim { get; } = new();
    public MeshBuilder Glass { get; } = new();
    public MeshBuilder Lamps { get; } = new();
    public MeshBuilder Wheels { get; } = new();
    public MeshBuilder? BeaconRed { get; private set; }
    public MeshBuilder? BeaconBlue { get; private set; }

    /// <summary>Both wheels of an axle, their outer faces at ±outerX.</summary>
    public void Axle(float z, float radius, float outerX, float width = 0.13f)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (outerX - width * 0.5f);
            // Only the outer ends have faces: the tyre's inner one faces the body, the rim's and the
            // hub's lie inside the tyre.
            var (left, right) = (side < 0, side > 0);
            Wheels.VertexColor = CarPalette.Tyre;
            Wheels.CylinderX(new Vector3(x, radius, z), radius, width, 14, left, right);
            // Rim and hub stand a few millimetres proud of the tyre's outer face.
            Wheels.VertexColor = CarPalette.Rim;
            Wheels.CylinderX(new Vector3(x + side * 0.004f, radius, z), radius * 0.6f, width - 0.004f, 10, left, right);
            Wheels.VertexColor = CarPalette.Hub;
            Wheels.CylinderX(new Vector3(x + side * (width * 0.25f + 0.003f), radius, z), radius * 0.22f, width * 0.5f, 6, left, right);
        }
        Wheels.VertexColor = Color.White;
    }

    /// <summary>A pair of boxes mirrored across the centre line.</summary>
    public static void Pair(MeshBuilder builder, Color color, Vector3 centre, Vector3 size, float pitch = 0)
    {
        builder.VertexColor = color;
        foreach (var side in new[] { -1f, 1f })
            TiltedBox(builder, centre with { X = centre.X * side }, size, pitch);
        builder.VertexColor = Color.White;
    }

    /// <summary>One box, optionally pitched about x (degrees, nose up positive).</summary>
    public static void Box(MeshBuilder builder, Color color, Vector3 centre, Vector3 size, float pitch = 0)
    {
        builder.VertexColor = color;
        TiltedBox(builder, centre, size, pitch);
        builder.VertexColor = Color.White;
    }

    /// <summary>
    /// A box with every edge bevelled: chamfered along its length and at both ends, lofted
    /// through four sections so that the ends lean in like a pressed panel.
    /// </summary>
    public static void BevelBox(MeshBuilder builder, Vector3 min, Vector3 max, float bevel)
    {
        var cx = (min.X + max.X) * 0.5f;
        var hw = (max.X - min.X) * 0.5f;
        bevel = MathF.Min(bevel, MathF.Min(hw, MathF.Min(max.Y - min.Y, max.Z - min.Z) * 0.5f) * 0.9f);
        var inner = bevel * 0.45f;
        Vector3[] Ring(float z, float shrink, float chamfer) => Octagon(cx, hw - shrink, min.Y + shrink, max.Y - shrink, chamfer, z);
        var rings = new List<Vector3[]>
        {
            Ring(min.Z, bevel, inner), Ring(min.Z + bevel, 0, bevel), Ring(max.Z - bevel, 0, bevel), Ring(max.Z, bevel, inner),
        };
        Loft.Join(rings, (_, _) => builder);
        Loft.Cap(builder, rings[0], -1);
        Loft.Cap(builder, rings[^1], 1);
    }

    /// <summary>A section with its four corners cut: bottom, right, top, left.</summary>
    public static Vector3[] Octagon(float cx, float hw, float y0, float y1, float chamfer, float z) => new[]
    {
        new Vector3(cx - hw + chamfer, y0, z), new Vector3(cx + hw - chamfer, y0, z),
        new Vector3(cx + hw, y0 + chamfer, z), new Vector3(cx + hw, y1 - chamfer, z),
        new Vector3(cx + hw - chamfer, y1, z), new Vector3(cx - hw + chamfer, y1, z),
        new Vector3(cx - hw, y1 - chamfer, z), new Vector3(cx - hw, y0 + chamfer, z),
    };

    /// <summary>A pair of round lamps looking along z (direction -1: forwards, +1: backwards).</summary>
    public void RoundLamps(Color color, Vector3 centre, float radius, float depth, float direction, float pitch = 0)
    {
        Lamps.VertexColor = color;
        foreach (var side in new[] { -1f, 1f })
        {
            var saved = Lamps.Transform;
            Lamps.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateRotationX(-pitch * direction * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(centre with { X = centre.X * side }) * saved;
            Lamps.CylinderX(Vector3.Zero, radius, depth, 10);
            Lamps.Transform = saved;
        }
        Lamps.VertexColor = Color.White;
    }

    /// <summary>
    /// A thin strip lying on a surface given by its height along z (a racing stripe, a roof stripe):
    /// from z0 to z1, centred at x, as wide and as thick as given.
    /// </summary>
    public static void Strip(MeshBuilder builder, Color color, Func<float, float> height, float z0, float z1, float x, float width, float thickness = 0.008f, int steps = 8)
    {
        var top = new List<Vector2>();
        var bottom = new List<Vector2>();
        for (var i = 0; i <= steps; i++)
        {
            var z = z0 + (z1 - z0) * i / steps;
            var y = height(z);
            top.Add(new Vector2(z, y + thickness * 0.5f));
            bottom.Add(new Vector2(z, y - thickness * 0.5f));
        }
        bottom.Reverse();
        builder.VertexColor = color;
        builder.ExtrudeProfileX(top.Concat(bottom).ToList(), width, x);
        builder.VertexColor = Color.White;
    }

    /// <summary>
    /// Adds the light-bar beacons, red at -x and blue at +x. Blinking lamps get meshes of their own
    /// so that each can be tinted on its own.
    /// </summary>
    public void Beacons(Vector3 centreRight, Vector3 size)
    {
        BeaconRed = new MeshBuilder();
        BeaconBlue = new MeshBuilder();
        Box(BeaconRed, CarPalette.BeaconRed, centreRight with { X = -centreRight.X }, size);
        Box(BeaconBlue, CarPalette.BeaconBlue, centreRight, size);
    }

    public CarMeshSet Build(string model)
    {
        // The body is closed: its panes and trim lie on it, and nothing is seen from inside.
        var hull = Hull.Build(model + "_hull", closed: true);
        var accent = Accent.Build(model + "_accent", closed: true);
        var trim = Trim.Build(model + "_trim", closed: true);
        var glass = Glass.Build(model + "_glass", closed: true);
        var lamps = Lamps.Build(model + "_lamps", closed: true);
        var wheels = Wheels.Build(model + "_wheels", closed: true);
        var red = BeaconRed?.Build(model + "_beacon_red", closed: true);
        var blue = BeaconBlue?.Build(model + "_beacon_blue", closed: true);
        var all = new[] { hull, accent, trim, glass, lamps, wheels, red, blue }.Where(m => m is { Positions.Length: > 0 }).Cast<Mesh>().ToList();
        var min = all.Select(m => m.BoundsMin).Aggregate(Vector3.Min);
        var max = all.Select(m => m.BoundsMax).Aggregate(Vector3.Max);
        var size = max - min;
        var centreZ = (min.Z + max.Z) * 0.5f;

        var shadow = new MeshBuilder();
        shadow.SoftDisc(new Vector3(0, 0.012f, centreZ), new Vector2(size.X * 0.66f, size.Z * 0.58f), 0.55f);
        return new CarMeshSet(model, hull, trim, glass, lamps, wheels, red, blue,
            shadow.Build(model + "_shadow"), CarDebris.SmokeMesh(model, size)) { Accent = accent, AccentShade = AccentShade };
    }

    private static void TiltedBox(MeshBuilder builder, Vector3 centre, Vector3 size, float pitch)
    {
        if (pitch == 0)
        {
            builder.Box(centre, size);
            return;
        }
        var saved = builder.Transform;
        builder.Transform = Matrix4x4.CreateRotationX(pitch * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre) * saved;
        builder.Box(Vector3.Zero, size);
        builder.Transform = saved;
    }
}
