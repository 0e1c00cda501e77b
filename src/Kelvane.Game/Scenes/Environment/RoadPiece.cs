using System.Numerics;
using Kelvane.Engine;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Scenes.Environment;

/// <summary>
/// One piece of the scrolling background: a road with a lane per column, dashed markings, red and
/// white kerbs, pavements, grass verges and a few trees. Every pattern repeats a whole number of
/// times along the piece, so pieces laid end to end join without a seam.
/// </summary>
internal static class RoadPiece
{
    /// <summary>Length of one piece along z.</summary>
    public const float Length = 14f;

    private const float DashPeriod = 2f;
    private const float KerbPeriod = 1f;

    /// <summary>A template of the piece for lanes of the given pitch (the board's column pitch).</summary>
    public static Template Create(int lanes, float lanePitch)
    {
        var meshes = Build(lanes, lanePitch);
        return new Template("RoadPiece", root =>
        {
            foreach (var (mesh, material) in meshes)
            {
                var part = new SceneObject(material.Name, root.Transform);
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
            }
        });
    }

    /// <summary>Half the width of the asphalt, from the middle of the road to the foot of a kerb.</summary>
    public static float HalfWidth(int lanes, float lanePitch) => lanes * lanePitch * 0.5f + 0.35f;

    private static List<(Mesh, Material)> Build(int lanes, float lanePitch)
    {
        var roadHalf = HalfWidth(lanes, lanePitch);
        var asphalt = new MeshBuilder();
        asphalt.Box(new Vector3(0, -0.05f, Length / 2), new Vector3(roadHalf * 2, 0.1f, Length));

        var paint = new MeshBuilder();
        for (var lane = 1; lane < lanes; lane++)
        {
            var x = -lanes * lanePitch * 0.5f + lane * lanePitch;
            for (var z = 0f; z < Length - 0.01f; z += DashPeriod)
                paint.Box(new Vector3(x, 0.002f, z + DashPeriod * 0.25f), new Vector3(0.07f, 0.004f, DashPeriod * 0.5f));
        }
        foreach (var side in new[] { -1f, 1f })
            paint.Box(new Vector3(side * (roadHalf - 0.12f), 0.002f, Length / 2), new Vector3(0.08f, 0.004f, Length));

        var kerbRed = new MeshBuilder();
        var kerbWhite = new MeshBuilder();
        var pavement = new MeshBuilder();
        var grass = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var kerbX = side * (roadHalf + 0.12f);
            var i = 0;
            for (var z = 0f; z < Length - 0.01f; z += KerbPeriod, i++)
                (i % 2 == 0 ? kerbRed : kerbWhite).Box(new Vector3(kerbX, 0.05f, z + KerbPeriod / 2), new Vector3(0.24f, 0.1f, KerbPeriod));
            pavement.Box(new Vector3(side * (roadHalf + 0.24f + 0.6f), 0.04f, Length / 2), new Vector3(1.2f, 0.08f, Length));
            grass.Box(new Vector3(side * (roadHalf + 1.44f + 9f), 0.0f, Length / 2), new Vector3(18f, 0.1f, Length));
        }

        var trunk = new MeshBuilder();
        var leaves = new MeshBuilder();
        // Trees at fixed places within the piece: the same on every copy, so the rhythm reads as motion.
        (float X, float Z, float S)[] trees = { (2.6f, 1.5f, 1f), (3.6f, 6.2f, 1.25f), (2.9f, 10.8f, 0.9f), (-2.8f, 3.6f, 1.15f), (-3.8f, 8.4f, 1f), (-2.7f, 12.6f, 0.85f), (5.5f, 4f, 1.4f), (-5.8f, 11f, 1.3f) };
        foreach (var (tx, tz, s) in trees)
        {
            var x = MathF.Sign(tx) * (roadHalf + 1.44f + MathF.Abs(tx) - 2.4f);
            trunk.CylinderY(new Vector3(x, 0, tz), 0.09f * s, 0.55f * s, 6);
            leaves.CylinderY(new Vector3(x, 0.45f * s, tz), 0.55f * s, 0.5f * s, 7);
            leaves.CylinderY(new Vector3(x, 0.9f * s, tz), 0.38f * s, 0.45f * s, 7);
            leaves.CylinderY(new Vector3(x, 1.3f * s, tz), 0.2f * s, 0.3f * s, 7);
        }

        return new List<(Mesh, Material)>
        {
            (asphalt.Build("asphalt"), new Material("Asphalt", new EngineColor(0.36f, 0.38f, 0.42f))),
            (paint.Build("paint"), new Material("Lane paint", new EngineColor(0.96f, 0.96f, 0.92f))),
            (kerbRed.Build("kerb red"), new Material("Kerb red", new EngineColor(0.85f, 0.25f, 0.22f))),
            (kerbWhite.Build("kerb white"), new Material("Kerb white", new EngineColor(0.95f, 0.95f, 0.95f))),
            (pavement.Build("pavement"), new Material("Pavement", new EngineColor(0.72f, 0.72f, 0.7f))),
            (grass.Build("grass"), new Material("Grass", new EngineColor(0.47f, 0.72f, 0.36f))),
            (trunk.Build("trunks"), new Material("Trunk", new EngineColor(0.5f, 0.35f, 0.22f))),
            (leaves.Build("leaves"), new Material("Leaves", new EngineColor(0.25f, 0.58f, 0.3f))),
        };
    }
}
