/*
 * Builds the objects that the explosion clip in CarAnimations moves. CarAssembly calls Attach once
 * for each exploding car, and the names used here are the paths that the clip's tracks look up.
 * The flash, chunk and tyre meshes are made on first use and shared by the cars, while the smoke
 * comes from the car's mesh set because CarParts.Build sizes it to the model. The pose set in
 * Attach is the one the car rests in while no clip plays.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>
/// What flies out when a car pops: a flash, a ring of smoke puffs around the car's footprint,
/// three chunks of its paint and one tyre. Built inactive under "Debris"; the explosion clip
/// switches it on, moves the pieces and fades the whole group.
/// </summary>
internal static class CarDebris
{
    public const string Root = "Debris";
    public const string Flash = "Flash";
    public const string Smoke = "Smoke";
    /// <summary>
    /// The explosion clip flies these by index, 0 to 3, each on its own path, so a shorter array
    /// would break it. The last name gets the tyre.
    /// </summary>
    public static readonly string[] Bits = { "Bit1", "Bit2", "Bit3", "Bit4" };

    private static readonly Lazy<Mesh> _flash = new(BurstMesh);
    private static readonly Lazy<Mesh> _chunk = new(ChunkMesh);
    private static readonly Lazy<Mesh> _tyre = new(TyreMesh);

    /// <summary>Adds the inactive debris group under the root.</summary>
    public static void Attach(SceneObject root, CarMeshSet meshes, Material hull, CarMaterials materials)
    {
        var debris = new SceneObject(Root, root.Transform);
        debris.AddComponent<TintGroup>();

        var flash = new SceneObject(Flash, debris.Transform);
        flash.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // Zero scale matches the clip's first key, so the flash grows from nothing.
        flash.Transform.LocalScale = Vector3.Zero;
        Renderer(flash, _flash.Value, materials.Flash, transparent: true);

        var smoke = new SceneObject(Smoke, debris.Transform);
        smoke.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        Renderer(smoke, meshes.Smoke, materials.Smoke, transparent: true);

        // The pieces get no position here: the clip's first flight key, at 0.05 s, places them
        // just as the group is switched on.
        for (var i = 0; i < Bits.Length; i++)
        {
            var bit = new SceneObject(Bits[i], debris.Transform);
            var tyre = i == Bits.Length - 1;
            Renderer(bit, tyre ? _tyre.Value : _chunk.Value, tyre ? materials.Wheels : hull, transparent: false);
        }
        debris.SetActive(false);
    }

    /// <summary>Smoke puffs spread over a car's footprint.</summary>
    public static Mesh SmokeMesh(string model, Vector3 size)
    {
        var builder = new MeshBuilder();
        const int puffs = 9;
        for (var i = 0; i < puffs; i++)
        {
            // Nine puffs stand 40 degrees apart. Height, shade and radius repeat every three: puff
            // 5 has remainder 2 in both formulas, giving height 0.32, shade 0.94 and radius 0.2,
            // so higher puffs are also larger and lighter.
            var a = i * MathF.Tau / puffs + 0.3f;
            var centre = new Vector3(MathF.Cos(a) * size.X * 0.32f, 0.12f + 0.1f * (i % 3), MathF.Sin(a) * size.Z * 0.36f);
            var shade = 0.82f + 0.06f * (i % 3);
            Blob(builder, centre, 0.13f + 0.035f * ((i * 7) % 3), new Color(shade, shade, shade * 0.98f));
        }
        // One larger puff fills the middle that the ring leaves open.
        Blob(builder, new Vector3(0, 0.3f, 0), 0.22f, new Color(0.9f, 0.9f, 0.88f));
        return builder.Build(model + "_smoke");
    }

    /// <summary>A low-poly ball: an octahedron split once and pushed out to the sphere.</summary>
    public static void Blob(MeshBuilder builder, Vector3 centre, float radius, Color color)
    {
        // Each of the eight sign combinations gives one octant, split into four triangles, 32 in
        // all. The outward direction is summed from the unit corners, before the centre is added,
        // so it holds wherever the ball stands.
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        builder.VertexColor = color;
        foreach (var sx in new[] { -1f, 1f })
        foreach (var sy in new[] { -1f, 1f })
        foreach (var sz in new[] { -1f, 1f })
        {
            var a = axes[0] * sx;
            var b = axes[1] * sy;
            var c = axes[2] * sz;
            var ab = Vector3.Normalize(a + b);
            var bc = Vector3.Normalize(b + c);
            var ca = Vector3.Normalize(c + a);
            foreach (var (p, q, r) in new[] { (a, ab, ca), (ab, b, bc), (ca, bc, c), (ab, bc, ca) })
                builder.Face(new[] { centre + p * radius, centre + q * radius, centre + r * radius }, p + q + r);
        }
        // The builder goes back to white, so a caller's own vertex colour must be set again after
        // this call.
        builder.VertexColor = Color.White;
    }

    // A comic-book burst: a small core with spikes of two lengths all round.
    private static Mesh BurstMesh()
    {
        var builder = new MeshBuilder();
        Blob(builder, Vector3.Zero, 0.35f, Color.White);
        const int spikes = 14;
        for (var i = 0; i < spikes; i++)
        {
            // Spread the spike directions evenly over the sphere (a golden-angle spiral).
            var y = 1f - 2f * (i + 0.5f) / spikes;
            var r = MathF.Sqrt(1f - y * y);
            var a = i * 2.39996f;
            var tip = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * (i % 2 == 0 ? 1f : 0.7f);
            // The first and last spikes (y = ±0.93) are crossed with x instead, because a cross
            // product with a nearly parallel axis shrinks towards zero and can't be normalised
            // reliably.
            var side = Vector3.Normalize(Vector3.Cross(tip, MathF.Abs(y) > 0.9f ? Vector3.UnitX : Vector3.UnitY)) * 0.13f;
            var up = Vector3.Normalize(Vector3.Cross(tip, side)) * 0.13f;
            var b0 = side;
            var b1 = up;
            var b2 = -side;
            var b3 = -up;
            // Only the four sides are built: the base corners lie 0.13 from the centre, hidden
            // inside the core of radius 0.35.
            foreach (var (p, q) in new[] { (b0, b1), (b1, b2), (b2, b3), (b3, b0) })
                builder.Face(new[] { p, q, tip }, p + q + tip);
        }
        return builder.Build("debris_flash");
    }

    private static Mesh ChunkMesh()
    {
        var builder = new MeshBuilder();
        builder.ExtrudeProfileX(new[] { new Vector2(-0.09f, -0.03f), new Vector2(0.1f, -0.03f), new Vector2(0.05f, 0.04f), new Vector2(-0.06f, 0.05f) }, 0.11f);
        return builder.Build("debris_chunk", closed: true);
    }

    private static Mesh TyreMesh()
    {
        var builder = new MeshBuilder { VertexColor = CarPalette.Tyre };
        builder.CylinderX(Vector3.Zero, 0.12f, 0.11f, 12);
        builder.VertexColor = CarPalette.Rim;
        // The rim is 0.005 wider than the tyre, so its faces stand clear instead of coinciding and
        // flickering.
        builder.CylinderX(Vector3.Zero, 0.072f, 0.115f, 8);
        return builder.Build("debris_tyre", closed: true);
    }

    private static void Renderer(SceneObject obj, Mesh mesh, Material material, bool transparent)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Transparent = transparent;
    }
}
