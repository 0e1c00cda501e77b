using System.Numerics;
using Kelvane.Engine;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.Scenes.Environment;

/// <summary>
/// The grass under the road and its verges: one flat quad, wider and longer than any window sees,
/// whose far edges lie deep in the fog. It stands still; plain grass shows no motion, the road
/// pieces and their objects scrolling over it do.
/// </summary>
internal static class Ground
{
    /// <summary>Half its width across the road.</summary>
    public const float HalfWidth = 160f;

    public static readonly EngineColor Grass = new(0.47f, 0.72f, 0.36f);

    public static SceneObject Build(Kelvane.Engine.Scene scene)
    {
        var mesh = new MeshBuilder();
        mesh.Face(new[]
        {
            new Vector3(-HalfWidth, 0, -60f), new Vector3(HalfWidth, 0, -60f),
            new Vector3(HalfWidth, 0, 260f), new Vector3(-HalfWidth, 0, 260f),
        }, Vector3.UnitY);

        var ground = scene.CreateObject("Ground");
        // Just below the road pieces, whose pavements and kerbs stand on y = 0.
        ground.Transform.Position = new Vector3(0, -0.02f, 0);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Build("ground");
        renderer.Material = new Material("Grass", Grass);
        return ground;
    }
}
