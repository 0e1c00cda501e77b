using System.Numerics;
using Kelvane.Engine;
using Kelvane.Visuals;

namespace Kelvane.Models;

/// <summary>Puts one car copy together from its shared meshes and materials.</summary>
internal static class CarAssembly
{
    public static void Build(SceneObject root, string key, CarMeshSet meshes, Material hull, AnimatorController controller, bool explodes)
    {
        var materials = CarMaterials.Shared;
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        var body = new SceneObject("Body", root.Transform);
        Renderer(body, meshes.Wheels, materials.Wheels);
        var shell = new SceneObject("Shell", body.Transform);
        Renderer(shell, meshes.Hull, hull);
        if (meshes.Accent != null && Renderer(shell, meshes.Accent, hull) is { } accent) accent.Tint = meshes.AccentShade;
        Renderer(shell, meshes.Trim, materials.Trim);
        Renderer(shell, meshes.Glass, materials.Glass);
        Renderer(shell, meshes.Lamps, materials.Lamps);
        if (meshes.BeaconRed != null) Renderer(new SceneObject(CarAnimations.BeaconRed, shell.Transform), meshes.BeaconRed, materials.Lamps);
        if (meshes.BeaconBlue != null) Renderer(new SceneObject(CarAnimations.BeaconBlue, shell.Transform), meshes.BeaconBlue, materials.Lamps);

        var shadow = new SceneObject(CarAnimations.Shadow, root.Transform);
        Renderer(shadow, meshes.Shadow, materials.Shadow)!.Transparent = true;

        if (explodes) CarDebris.Attach(root, meshes, hull, materials);
        // Goal vehicles carry no symbol: only colour groups need telling apart.
        if (explodes) CarSymbol.Attach(root, shell.Transform, CarSymbolShapes.ColourOf(key), RoofTop(meshes), root.Transform.LocalScale.Z);
        AttachGameComponents(root, key, animator, body.Transform);
    }

    /// <summary>The game's visual component: its ID is the pool key and it drives the animator.</summary>
    public static void AttachGameComponents(SceneObject root, string key, Animator animator, Transform body)
    {
        root.AddComponent<TileVisuals>().Bind(key, animator, body);
    }

    // The middle of the highest part of the hull: the roof, or a pickup's cab.
    private static Vector3 RoofTop(CarMeshSet meshes)
    {
        var parts = meshes.Accent == null ? new[] { meshes.Hull } : new[] { meshes.Hull, meshes.Accent };
        var top = parts.SelectMany(m => m.Positions).Max(p => p.Y);
        var roof = parts.SelectMany(m => m.Positions).Where(p => p.Y >= top - 0.02f).ToList();
        return new Vector3(0, top, (roof.Min(p => p.Z) + roof.Max(p => p.Z)) * 0.5f);
    }

    private static MeshRenderer? Renderer(SceneObject obj, Mesh mesh, Material material)
    {
        // Not every model has trim or lamps of every kind; an empty mesh draws nothing.
        if (mesh.Positions.Length == 0) return null;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
