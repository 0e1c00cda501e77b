using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Scenes.Environment;

/// <summary>The kinds of roadside object the verges are dressed with.</summary>
internal enum SceneryKind
{
    Pine,
    RoundTree,
    Bush,
    Rock,
    HayBale,
    Flowers,
    Fence,
    GrassPatch,
}

/// <summary>
/// Our low-poly roadside objects, each added to a mesh builder in vertex colours, standing on the
/// ground at a point, turned and scaled. Few faces each: the verges carry many of them.
/// </summary>
internal static class Scenery
{
    private static readonly Color Trunk = new(0.5f, 0.35f, 0.22f);
    private static readonly Color PineLeaves = new(0.25f, 0.58f, 0.3f);
    private static readonly Color Canopy = new(0.42f, 0.7f, 0.3f);
    private static readonly Color CanopyLight = new(0.55f, 0.78f, 0.34f);
    private static readonly Color BushGreen = new(0.3f, 0.55f, 0.27f);
    private static readonly Color Stone = new(0.62f, 0.63f, 0.66f);
    private static readonly Color StoneDark = new(0.5f, 0.51f, 0.55f);
    private static readonly Color Hay = new(0.9f, 0.78f, 0.42f);
    private static readonly Color Patch = new(0.36f, 0.62f, 0.3f);
    private static readonly Color Wood = new(0.93f, 0.9f, 0.84f);
    private static readonly Color Meadow = new(0.42f, 0.67f, 0.33f);
    private static readonly Color[] Blossoms = { new(0.97f, 0.5f, 0.62f), new(1f, 0.86f, 0.3f), new(0.98f, 0.98f, 0.96f) };

    /// <summary>Adds one object of a kind at a ground point, turned by a yaw in radians and scaled.</summary>
    public static void Add(MeshBuilder mesh, SceneryKind kind, Vector3 at, float yaw, float scale)
    {
        mesh.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
        switch (kind)
        {
            case SceneryKind.Pine: Pine(mesh); break;
            case SceneryKind.RoundTree: RoundTree(mesh); break;
            case SceneryKind.Bush: Bush(mesh); break;
            case SceneryKind.Rock: Rock(mesh); break;
            case SceneryKind.HayBale: HayBale(mesh); break;
            case SceneryKind.Flowers: Flowers(mesh); break;
            case SceneryKind.Fence: Fence(mesh); break;
            case SceneryKind.GrassPatch: GrassPatch(mesh); break;
        }
        mesh.Transform = Matrix4x4.Identity;
        mesh.VertexColor = Color.White;
    }

    // Tiers of leaves narrowing upwards: the tree the road has always had.
    private static void Pine(MeshBuilder mesh)
    {
        mesh.VertexColor = Trunk;
        mesh.CylinderY(Vector3.Zero, 0.09f, 0.55f, 4);
        mesh.VertexColor = PineLeaves;
        mesh.CylinderY(new Vector3(0, 0.45f, 0), 0.55f, 0.5f, 6);
        mesh.CylinderY(new Vector3(0, 0.9f, 0), 0.38f, 0.45f, 6);
        mesh.CylinderY(new Vector3(0, 1.3f, 0), 0.2f, 0.3f, 6);
    }

    // A broad crown of two boxes, the upper one turned a quarter so the silhouette reads as round.
    private static void RoundTree(MeshBuilder mesh)
    {
        mesh.VertexColor = Trunk;
        mesh.Box(new Vector3(0, 0.35f, 0), new Vector3(0.16f, 0.7f, 0.16f));
        mesh.VertexColor = Canopy;
        mesh.Box(new Vector3(0, 0.95f, 0), new Vector3(0.95f, 0.7f, 0.95f));
        var turned = mesh.Transform;
        mesh.Transform = Matrix4x4.CreateRotationY(MathF.PI / 4) * turned;
        mesh.VertexColor = CanopyLight;
        mesh.Box(new Vector3(0, 1.35f, 0), new Vector3(0.7f, 0.5f, 0.7f));
        mesh.Transform = turned;
    }

    private static void Bush(MeshBuilder mesh)
    {
        mesh.VertexColor = BushGreen;
        mesh.Box(new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.4f, 0.5f));
        mesh.Box(new Vector3(0.3f, 0.15f, 0.12f), new Vector3(0.4f, 0.3f, 0.4f));
        mesh.Box(new Vector3(-0.05f, 0.42f, -0.02f), new Vector3(0.35f, 0.2f, 0.3f));
    }

    private static void Rock(MeshBuilder mesh)
    {
        var turned = mesh.Transform;
        mesh.Transform = Matrix4x4.CreateRotationZ(0.25f) * Matrix4x4.CreateRotationX(-0.15f) * turned;
        mesh.VertexColor = Stone;
        mesh.Box(new Vector3(0, 0.12f, 0), new Vector3(0.6f, 0.36f, 0.45f));
        mesh.Transform = Matrix4x4.CreateRotationY(0.6f) * turned;
        mesh.VertexColor = StoneDark;
        mesh.Box(new Vector3(0.38f, 0.08f, 0.2f), new Vector3(0.3f, 0.2f, 0.26f));
        mesh.Transform = turned;
    }

    private static void HayBale(MeshBuilder mesh)
    {
        mesh.VertexColor = Hay;
        mesh.CylinderX(new Vector3(0, 0.32f, 0), 0.32f, 0.55f, 7);
    }

    private static void Flowers(MeshBuilder mesh)
    {
        mesh.VertexColor = Patch;
        mesh.Box(new Vector3(0, 0.04f, 0), new Vector3(0.9f, 0.08f, 0.7f));
        (float X, float Z)[] heads = { (-0.28f, -0.18f), (0.05f, 0.2f), (0.3f, -0.12f) };
        for (var i = 0; i < heads.Length; i++)
        {
            mesh.VertexColor = Blossoms[i % Blossoms.Length];
            mesh.Box(new Vector3(heads[i].X, 0.14f, heads[i].Z), new Vector3(0.14f, 0.12f, 0.14f));
        }
    }

    // A flat patch of darker grass: the verges read as ground moving by, not as a painted sheet.
    private static void GrassPatch(MeshBuilder mesh)
    {
        mesh.VertexColor = Meadow;
        var corners = new Vector3[7];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = i * MathF.Tau / corners.Length;
            var r = i % 2 == 0 ? 1f : 0.72f;
            corners[i] = new Vector3(MathF.Cos(a) * r * 1.3f, 0.005f, MathF.Sin(a) * r * 0.8f);
        }
        mesh.Face(corners, Vector3.UnitY);
    }

    // A short length of white rail fence.
    private static void Fence(MeshBuilder mesh)
    {
        mesh.VertexColor = Wood;
        for (var i = -1; i <= 1; i++)
            mesh.Box(new Vector3(i * 0.7f, 0.28f, 0), new Vector3(0.1f, 0.56f, 0.1f));
        mesh.Box(new Vector3(0, 0.4f, 0), new Vector3(1.5f, 0.07f, 0.05f));
        mesh.Box(new Vector3(0, 0.2f, 0), new Vector3(1.5f, 0.07f, 0.05f));
    }
}
