using System.Numerics;
using Kelvane.Engine;
using EngineColor = Kelvane.Engine.Color;
using Kelvane.Desktop.Tests.Support;

namespace Kelvane.Desktop.Tests.Rendering;

[Collection(ClassWideState.Collection)]
public class SceneDrawingTests : ClassWideStateTest, IClassFixture<OffscreenWindow>
{
    private static readonly EngineColor _near = new(1f, 0f, 0f);
    private static readonly EngineColor _far = new(0f, 0f, 1f);
    private static readonly EngineColor _right = new(0f, 1f, 0f);
    private static readonly EngineColor _left = new(1f, 1f, 0f);
    private static readonly EngineColor _top = new(0f, 1f, 1f);
    private static readonly EngineColor _bottom = new(1f, 0f, 1f);
    private static readonly EngineColor _room = new(0.5f, 0.5f, 0.5f);
    private readonly OffscreenWindow _window;

    public SceneDrawingTests(OffscreenWindow window) => _window = window;

    // A closed box with a colour per side, seen from in front, above and to its right (+x), inside a
    // closed room around the camera. Leaving out the far sides shows each side where the camera puts
    // it and none of the room, which is seen only from inside; leaving out the near sides shows the
    // box's inside and the room's walls. The x mirror turns the winding round, and the picture's
    // shape must not matter. One object with two meshes takes the merged path.
    [SkippableTheory]
    [InlineData(96, 96, false)]
    [InlineData(160, 90, false)]
    [InlineData(72, 128, true)]
    [InlineData(160, 90, true)]
    public void AClosedMeshShowsOnlyTheSidesThatFaceTheCamera(int width, int height, bool merged)
    {
        var scene = Fixture(out var camera);
        Shell(scene, "Box", 0.5f, merged, new[] { _near, _far, _right, _left, _top, _bottom });
        Shell(scene, "Room", 40f, merged, Enumerable.Repeat(_room, 6).ToArray());

        var pixels = _window.Draw(scene, width, height);

        var screen = new Vector2(width, height);
        foreach (var (point, colour, side) in new[]
        {
            (new Vector3(0, 0, -0.5f), _near, "near"), (new Vector3(0.5f, 0, 0), _right, "right (+x)"), (new Vector3(0, 0.5f, 0), _top, "top"),
        })
        {
            var (at, _) = camera.WorldToScreenPoint(point, screen);
            AssertColour(colour, pixels[(int)at.X, (int)at.Y], $"the box's {side} side at {at} in {width}x{height}");
        }
        AssertColour(EngineColor.Black, pixels[1, 1], "the corner, where only the room's inside lies");
    }

    // Transparent parts go over the opaque ones without writing depth; drawn before them, every
    // shadow would be painted over by the ground under it.
    [SkippableFact]
    public void ATransparentShadowDarkensTheGroundUnderIt()
    {
        var scene = Fixture(out var camera);
        var ground = new MeshBuilder();
        ground.Face(Square(3f, 0f), Vector3.UnitY);
        Renderer(scene.CreateObject("Ground"), ground.Build("ground"), EngineColor.White);
        var shadow = new MeshBuilder();
        shadow.Face(Square(0.6f, 0.01f), Vector3.UnitY);
        Renderer(scene.CreateObject("Shadow"), shadow.Build("shadow"), new EngineColor(0f, 0f, 0f, 0.5f)).Transparent = true;

        var pixels = _window.Draw(scene, 120, 80);

        var (under, _) = camera.WorldToScreenPoint(Vector3.Zero, new Vector2(120, 80));
        var (beside, _) = camera.WorldToScreenPoint(new Vector3(1.2f, 0f, 0f), new Vector2(120, 80));
        AssertColour(new EngineColor(0.5f, 0.5f, 0.5f), pixels[(int)under.X, (int)under.Y], "the ground under the shadow");
        AssertColour(EngineColor.White, pixels[(int)beside.X, (int)beside.Y], "the ground beside it");
    }

    // Surfaces without gloss or highlight take a shader without them; a glossy or highlighted one
    // must still get its own, or its light would go. The ground mirrors the light into the camera at
    // the origin, where the gloss is strongest. Two meshes on one object take the merged path.
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void GlossAndTheHighlightStillShowWhereASurfaceHasThem(bool merged)
    {
        float Brightness(float gloss, float glow)
        {
            var scene = Fixture(out var camera);
            var eye = camera.Transform.Position;
            var light = scene.CreateObject("Sun");
            light.Transform.Rotation = Camera.LookRotation(Vector3.Reflect(eye, Vector3.UnitY), Vector3.UnitZ);
            light.AddComponent<Light>().Intensity = 0.5f;
            var ground = scene.CreateObject("Ground");
            var material = new Material("ground", new EngineColor(0.3f, 0.3f, 0.3f)) { Gloss = gloss };
            foreach (var half in merged ? new[] { 3f, 2.5f } : new[] { 3f })
            {
                var builder = new MeshBuilder();
                builder.Face(Square(half, 3f - half), Vector3.UnitY);
                var renderer = ground.AddComponent<MeshRenderer>();
                renderer.Mesh = builder.Build("ground");
                renderer.Material = material;
            }
            if (glow > 0) ground.AddComponent<TintGroup>().Glow = new EngineColor(1f, 1f, 1f, glow);
            var pixels = _window.Draw(scene, 90, 60);
            var (at, _) = camera.WorldToScreenPoint(Vector3.Zero, new Vector2(90, 60));
            var c = pixels[(int)at.X, (int)at.Y];
            return c.R + c.G + c.B;
        }

        var matte = Brightness(0f, 0f);
        Assert.True(Brightness(0.8f, 0f) > matte + 0.3f, "the gloss went");
        Assert.True(Brightness(0f, 0.6f) > matte + 0.3f, "the highlight went");
    }

    private static Scene Fixture(out Camera camera)
    {
        RenderSettings.SkyCovered = true;
        RenderSettings.FogStart = 0;
        RenderSettings.FogEnd = 0;
        var scene = new Scene("Drawing");
        camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        var eye = new Vector3(0.9f, 1.2f, -3f);
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Camera.LookRotation(-eye, Vector3.UnitY);
        return scene;
    }

    // A cube of the half size round the origin, sides in the order -z, +z, +x, -x, +y, -y; in two
    // meshes on one object when merged.
    private static void Shell(Scene scene, string name, float half, bool merged, EngineColor[] colours)
    {
        var normals = new[] { -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY };
        var builders = new[] { new MeshBuilder(), new MeshBuilder() };
        for (var i = 0; i < normals.Length; i++)
        {
            var builder = builders[merged ? i % 2 : 0];
            builder.VertexColor = colours[i];
            builder.Face(Side(normals[i], half), normals[i]);
        }
        var obj = scene.CreateObject(name);
        Renderer(obj, builders[0].Build(name + "0", closed: true), EngineColor.White);
        if (merged) Renderer(obj, builders[1].Build(name + "1", closed: true), EngineColor.White);
    }

    private static Vector3[] Side(Vector3 normal, float half)
    {
        var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        var v = Vector3.Cross(normal, u);
        var c = normal * half;
        return new[] { c + (-u - v) * half, c + (u - v) * half, c + (u + v) * half, c + (-u + v) * half };
    }

    private static Vector3[] Square(float half, float y) => new[]
    {
        new Vector3(-half, y, -half), new Vector3(half, y, -half), new Vector3(half, y, half), new Vector3(-half, y, half),
    };

    private static MeshRenderer Renderer(SceneObject obj, Mesh mesh, EngineColor colour)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Unlit, so that every pixel of a side is exactly its colour.
        renderer.Material = new Material(obj.Name, colour) { Lit = false };
        return renderer;
    }

    private static void AssertColour(EngineColor expected, EngineColor actual, string what)
    {
        var off = MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Max(MathF.Abs(expected.G - actual.G), MathF.Abs(expected.B - actual.B)));
        Assert.True(off < 0.04f, $"{what}: expected {expected}, drew {actual}");
    }
}
