/*
 * Builds a tree in which the root carries the animator and the game's component, and Body holds
 * the wheels with Shell, the upper parts, below it. The meshes and materials are only referenced,
 * so changing one changes it for other cars that use it.
 */
using Kelvane.Engine;
using Kelvane.Visuals;

namespace Kelvane.Desktop.Models;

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
        // The accent shares the hull's material, so its own shade is set as a tint on this
        // renderer; an absent or empty accent is skipped.
        if (meshes.Accent != null && Renderer(shell, meshes.Accent, hull) is { } accent) accent.Tint = meshes.AccentShade;
        Renderer(shell, meshes.Trim, materials.Trim);
        Renderer(shell, meshes.Glass, materials.Glass);
        Renderer(shell, meshes.Lamps, materials.Lamps);
        if (meshes.BeaconRed != null) Renderer(new SceneObject(CarAnimations.BeaconRed, shell.Transform), meshes.BeaconRed, materials.Lamps);
        if (meshes.BeaconBlue != null) Renderer(new SceneObject(CarAnimations.BeaconBlue, shell.Transform), meshes.BeaconBlue, materials.Lamps);

        // A child of the root, not of Body, so moving Body leaves the shadow where it is.
        var shadow = new SceneObject(CarAnimations.Shadow, root.Transform);
        // The shadow mesh must have positions, as Renderer gives null for an empty one.
        Renderer(shadow, meshes.Shadow, materials.Shadow)!.Transparent = true;

        if (explodes) CarDebris.Attach(root, meshes, hull, materials);
        AttachGameComponents(root, key, animator, body.Transform);
    }

    /// <summary>The game's visual component: its ID is the pool key and it drives the animator.</summary>
    public static void AttachGameComponents(SceneObject root, string key, Animator animator, Transform body)
    {
        root.AddComponent<TileVisuals>().Bind(key, animator, body);
    }

    /// <summary>
    /// Each call adds another renderer, which lets Shell carry up to five meshes on one object.
    /// </summary>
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
