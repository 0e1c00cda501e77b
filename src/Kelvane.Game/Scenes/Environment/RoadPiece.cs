using System.Numerics;
using Kelvane.Engine;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Scenes.Environment;

/// <summary>
/// One piece of the scrolling background: a road with a lane per column, dashed markings, red and
/// white kerbs, pavements, and roadside objects spread over the verges as far out as the widest
/// window sees. Every pattern repeats a whole number of times along the piece, so pieces laid end
/// to end join without a seam. The grass itself is the ground beneath (<see cref="Ground"/>).
/// </summary>
internal static class RoadPiece
{
    /// <summary>Length of one piece along z.</summary>
    public const float Length = 14f;

    /// <summary>
    /// How far from the middle of the road the verges are dressed: a little beyond what the widest
    /// window (3840 × 1080) sees at the top corners.
    /// </summary>
    public const float SceneryReach = 26f;

    /// <summary>
    /// Beyond this distance from the middle of the road the verges are seen only in wide windows:
    /// their objects get meshes of their own, named with <see cref="FarVergePrefix"/>.
    /// </summary>
    public const float FarFrom = 13f;

    /// <summary>The start of the names of the far verges' meshes.</summary>
    public const string FarVergePrefix = "far verge";

    private const float DashPeriod = 2f;
    private const float KerbPeriod = 1f;
    private const float Cell = 2.9f;

    private static readonly EngineColor Asphalt = new(0.36f, 0.38f, 0.42f);
    private static readonly EngineColor Paint = new(0.96f, 0.96f, 0.92f);
    private static readonly EngineColor KerbRed = new(0.85f, 0.25f, 0.22f);
    private static readonly EngineColor KerbWhite = new(0.95f, 0.95f, 0.95f);
    private static readonly EngineColor Pavement = new(0.72f, 0.72f, 0.7f);

    /// <summary>A template of the piece for lanes of the given pitch (the board's column pitch).</summary>
    public static Template Create(int lanes, float lanePitch)
    {
        var meshes = Build(lanes, lanePitch);
        // Colours live in the vertices; one plain material serves every part.
        var material = new Material("Roadside", EngineColor.White);
        return new Template("RoadPiece", root =>
        {
            foreach (var mesh in meshes)
            {
                var part = new SceneObject(mesh.Name, root.Transform);
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
            }
        });
    }

    /// <summary>Half the width of the asphalt, from the middle of the road to the foot of a kerb.</summary>
    public static float HalfWidth(int lanes, float lanePitch) => lanes * lanePitch * 0.5f + 0.35f;

    /// <summary>Half the width of the road and its pavements: where the verges begin.</summary>
    public static float VergeStart(int lanes, float lanePitch) => HalfWidth(lanes, lanePitch) + 0.24f + 1.2f;

    private static Mesh[] Build(int lanes, float lanePitch)
    {
        var near = new MeshBuilder();
        var farLeft = new MeshBuilder();
        var farRight = new MeshBuilder();
        Road(near, lanes, lanePitch);
        foreach (var (kind, at, yaw, scale) in Scatter(VergeStart(lanes, lanePitch)))
        {
            var mesh = MathF.Abs(at.X) < FarFrom ? near : at.X < 0 ? farLeft : farRight;
            Scenery.Add(mesh, kind, at, yaw, scale);
        }
        return new[] { near.Build("road"), farLeft.Build(FarVergePrefix + " left"), farRight.Build(FarVergePrefix + " right") };
    }

    private static void Road(MeshBuilder mesh, int lanes, float lanePitch)
    {
        var roadHalf = HalfWidth(lanes, lanePitch);
        mesh.VertexColor = Asphalt;
        mesh.Box(new Vector3(0, -0.05f, Length / 2), new Vector3(roadHalf * 2, 0.1f, Length));

        // Markings are flat paint on the asphalt: only their tops can be seen.
        mesh.VertexColor = Paint;
        for (var lane = 1; lane < lanes; lane++)
        {
            var x = -lanes * lanePitch * 0.5f + lane * lanePitch;
            for (var z = 0f; z < Length - 0.01f; z += DashPeriod)
                Flat(mesh, x, z + DashPeriod * 0.25f, 0.07f, DashPeriod * 0.5f, 0.004f);
        }
        foreach (var side in new[] { -1f, 1f })
            Flat(mesh, side * (roadHalf - 0.12f), Length / 2, 0.08f, Length, 0.004f);

        foreach (var side in new[] { -1f, 1f })
        {
            var kerbX = side * (roadHalf + 0.12f);
            var i = 0;
            for (var z = 0f; z < Length - 0.01f; z += KerbPeriod, i++)
            {
                mesh.VertexColor = i % 2 == 0 ? KerbRed : KerbWhite;
                Kerb(mesh, kerbX, z + KerbPeriod / 2);
            }
            mesh.VertexColor = Pavement;
            mesh.Box(new Vector3(side * (roadHalf + 0.24f + 0.6f), 0.04f, Length / 2), new Vector3(1.2f, 0.08f, Length));
        }
        mesh.VertexColor = EngineColor.White;
    }

    private static void Flat(MeshBuilder mesh, float x, float z, float width, float length, float y)
    {
        var (w, l) = (width / 2, length / 2);
        mesh.Face(new[] { new Vector3(x - w, y, z - l), new Vector3(x + w, y, z - l), new Vector3(x + w, y, z + l), new Vector3(x - w, y, z + l) }, Vector3.UnitY);
    }

    // A kerb stone's top and its two long sides; its ends touch its neighbours and its bottom the ground.
    private static void Kerb(MeshBuilder mesh, float x, float z)
    {
        const float w = 0.12f, h = 0.1f, l = KerbPeriod / 2;
        Flat(mesh, x, z, 2 * w, 2 * l, h);
        foreach (var side in new[] { -1f, 1f })
        {
            var sx = x + side * w;
            mesh.Face(new[] { new Vector3(sx, 0, z - l), new Vector3(sx, 0, z + l), new Vector3(sx, h, z + l), new Vector3(sx, h, z - l) }, new Vector3(side, 0, 0));
        }
    }

    /// <summary>
    /// Where the roadside objects stand: one in every square of a grid over each verge, jittered
    /// within its square so they spread evenly without rows or bare stretches. A fixed seed of its own keeps the piece
    /// the same in every run and leaves the game's shared random draws alone.
    /// </summary>
    internal static List<(SceneryKind Kind, Vector3 At, float Yaw, float Scale)> Scatter(float vergeStart)
    {
        var random = new Random(1234);
        var placed = new List<(SceneryKind, Vector3, float, float)>();
        var rows = (int)(Length / Cell);
        var cellLength = Length / rows;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var x0 = vergeStart + 0.3f; x0 + Cell <= SceneryReach; x0 += Cell)
            {
                for (var row = 0; row < rows; row++)
                {
                    if (random.NextDouble() < 0.4)
                    {
                        var patch = new Vector3(side * (x0 + (float)random.NextDouble() * Cell), 0, row * cellLength + (float)random.NextDouble() * cellLength);
                        placed.Add((SceneryKind.GrassPatch, patch, (float)random.NextDouble() * MathF.Tau, 0.7f + (float)random.NextDouble() * 0.6f));
                    }
                    var x = x0 + 0.4f + (float)random.NextDouble() * (Cell - 0.8f);
                    var z = row * cellLength + 0.4f + (float)random.NextDouble() * (cellLength - 0.8f);
                    var kind = Pick(random, x - vergeStart);
                    var scale = 0.8f + (float)random.NextDouble() * 0.55f;
                    var yaw = (float)random.NextDouble() * MathF.Tau;
                    // Fences run along the road.
                    if (kind == SceneryKind.Fence) yaw = MathF.PI / 2;
                    placed.Add((kind, new Vector3(side * x, 0, z), yaw, scale));
                }
            }
        }
        return placed;
    }

    // Small things by the pavement, where they cannot hide the road; trees dominate further out.
    private static SceneryKind Pick(Random random, float fromVerge)
    {
        var roll = random.NextDouble();
        if (fromVerge < 1.2f)
            return roll < 0.45 ? SceneryKind.Bush : roll < 0.75 ? SceneryKind.Flowers : roll < 0.9 ? SceneryKind.Rock : SceneryKind.Fence;
        return roll switch
        {
            < 0.34 => SceneryKind.Pine,
            < 0.6 => SceneryKind.RoundTree,
            < 0.72 => SceneryKind.Bush,
            < 0.8 => SceneryKind.Rock,
            < 0.88 => SceneryKind.HayBale,
            < 0.95 => SceneryKind.Flowers,
            _ => SceneryKind.Fence,
        };
    }
}
