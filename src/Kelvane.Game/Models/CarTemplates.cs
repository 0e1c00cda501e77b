using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>
/// The vehicle templates under "Cars/": every colour with every model, and the three goal
/// vehicles. A copy is a root (named by its key, moved by the game) with an animator, a "Body"
/// holding the wheels and the "Shell" (hull, trim, glass, lamps) that bobs over them, a blob
/// "Shadow", and for colour cars the inactive "Debris" of the explosion. Copies only make
/// objects and hand out meshes and materials built once.
/// </summary>
internal static class CarTemplates
{
    /// <summary>Where the templates are registered.</summary>
    public const string Folder = "Cars/";

    /// <summary>The colour IDs, in the order of the hull materials.</summary>
    public static readonly IReadOnlyList<string> Colours = new[] { "purple", "yellow", "blue", "green" };

    /// <summary>The models of colour vehicles.</summary>
    public static readonly IReadOnlyList<string> ColourModels = new[] { "porsche", "cooper", "lamba", "chev", "dodge", "pickup", "short" };

    /// <summary>The goal vehicles; each one's model is its own ID.</summary>
    public static readonly IReadOnlyList<string> GoalVehicles = new[] { "police", "ambulance", "firefighter" };

    /// <summary>Every visual key the board can build: "colour_model" for all pairs, then "goal_goal".</summary>
    public static readonly IReadOnlyList<string> Keys =
        Colours.SelectMany(c => ColourModels.Select(m => c + "_" + m)).Concat(GoalVehicles.Select(g => g + "_" + g)).ToArray();

    /// <summary>
    /// Makes the templates and registers each under "Cars/" + its key. Hull material j dresses
    /// colour j (purple, yellow, blue, green), so recolouring it recolours that whole colour group.
    /// Call it once per run (after clearing the registry): a second call registers a second set.
    /// </summary>
    public static IReadOnlyList<Template> RegisterAll(IReadOnlyList<Material> hullMaterials)
    {
        if (hullMaterials.Count < Colours.Count)
            throw new ArgumentException($"Cars need {Colours.Count} hull materials, got {hullMaterials.Count}.", nameof(hullMaterials));
        var templates = new List<Template>(Keys.Count);
        for (var c = 0; c < Colours.Count; c++)
            foreach (var model in ColourModels)
                templates.Add(Create(Colours[c] + "_" + model, model, hullMaterials[c]));
        foreach (var goal in GoalVehicles)
            templates.Add(Create(goal + "_" + goal, goal, CarMaterials.Shared.GoalPaint(goal)!));
        foreach (var template in templates) Assets.RegisterTemplate(Folder + template.Name, template);
        return templates;
    }

    /// <summary>A template of one key: the model's shared meshes dressed in the given hull material.</summary>
    internal static Template Create(string key, string model, Material hull)
    {
        var meshes = CarMeshes.For(model);
        var goal = CarMaterials.Shared.GoalPaint(model) != null;
        var controller = goal ? CarAnimations.Goal : CarAnimations.Colour;
        var fit = LengthFit(model, meshes.Length);
        return new Template(key, root =>
        {
            root.Transform.LocalScale = new Vector3(1f, 1f, fit);
            // A fresh copy already faces the front row: vehicles entering at the back keep the
            // rotation their pooled visual has, and would otherwise turn round on their way in.
            root.Transform.LocalRotation = Rotations.Yaw(180f);
            CarAssembly.Build(root, key, meshes, hull, controller, explodes: !goal);
        });
    }

    /// <summary>Row pitch of the board: a cell's depth and the gap behind it.</summary>
    internal const float CellPitch = 0.55f;

    // One model's visual serves every length the board gives it; shortened to its shortest length
    // (less a small gap), it never runs into the car ahead or behind.
    private const float ParkingGap = 0.12f;

    /// <summary>The fewest cells a vehicle of the model covers on the board.</summary>
    internal static int MinCells(string model) => GridManager.ShortestLength(model);

    /// <summary>The scale along the car's length that fits the model to its shortest vehicle.</summary>
    internal static float LengthFit(string model, float length) =>
        length <= 0 ? 1f : Math.Clamp((MinCells(model) * CellPitch - ParkingGap) / length, 0.75f, 1f);
}
