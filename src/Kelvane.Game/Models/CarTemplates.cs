using System.Numerics;
using Kelvane.Engine;
using Kelvane.Vehicles;

namespace Kelvane.Models;

/// <summary>
/// The vehicle templates under "Cars/", one for every visual key of the vehicle catalogue. A copy
/// is a root (named by its key, moved by the game) with an animator, a "Body" holding the wheels
/// and the "Shell" (hull, trim, glass, lamps) that bobs over them, a blob "Shadow", and for colour
/// cars the inactive "Debris" of the explosion. Copies only make objects and hand out meshes and
/// materials built once.
/// </summary>
internal static class CarTemplates
{
    /// <summary>Where the templates are registered.</summary>
    public const string Folder = "Cars/";

    /// <summary>Row pitch of the board: a cell's depth and the gap behind it.</summary>
    internal const float CellPitch = 0.55f;

    // One model's visual serves every length the board gives it; shortened to its shortest length
    // (less a small gap), it never runs into the car ahead or behind.
    private const float ParkingGap = 0.12f;

    /// <summary>
    /// Makes the templates of the catalogue (the standard one when none) and registers each under
    /// "Cars/" + its key. A colour car wears the hull material its kind names, so recolouring that
    /// material recolours the whole colour group; a goal vehicle wears its own paint. Call it once per
    /// run (after clearing the registry): a second call registers a second set.
    /// </summary>
    public static IReadOnlyList<Template> RegisterAll(IReadOnlyList<Material> hullMaterials, VehicleCatalogue? catalogue = null)
    {
        catalogue ??= VehicleCatalogue.Standard;
        if (hullMaterials.Count < catalogue.Colours.Count)
            throw new ArgumentException($"Cars need {catalogue.Colours.Count} hull materials, got {hullMaterials.Count}.", nameof(hullMaterials));
        var templates = new List<Template>(catalogue.Visuals.Count);
        foreach (var visual in catalogue.Visuals)
            templates.Add(Create(visual, visual.Kind.Paint ?? hullMaterials[visual.Kind.Hull]));
        foreach (var template in templates) Assets.RegisterTemplate(Folder + template.Name, template);
        return templates;
    }

    /// <summary>A template of one key: the model's shared meshes dressed in the given hull material.</summary>
    internal static Template Create(VehicleVisual visual, Material hull)
    {
        var meshes = visual.Model.Meshes;
        var goal = visual.Kind.IsGoal;
        var controller = goal ? CarAnimations.Goal : CarAnimations.Colour;
        var fit = LengthFit(visual.Model.ShortestLength, meshes.Length);
        return new Template(visual.Key, root =>
        {
            root.Transform.LocalScale = new Vector3(1f, 1f, fit);
            // A fresh copy already faces the front row: vehicles entering at the back keep the
            // rotation their pooled visual has, and would otherwise turn round on their way in.
            root.Transform.LocalRotation = Rotations.Yaw(180f);
            CarAssembly.Build(root, visual.Key, meshes, hull, controller, explodes: !goal);
        });
    }

    /// <summary>The scale along the car's length that fits a model to its shortest vehicle.</summary>
    internal static float LengthFit(int minCells, float length) =>
        length <= 0 ? 1f : Math.Clamp((minCells * CellPitch - ParkingGap) / length, 0.75f, 1f);
}
