using Kelvane.Engine;
using Kelvane.Models;

namespace Kelvane.Vehicles;

/// <summary>
/// One kind of vehicle, by its tile ID. A colour car comes in any of the colour models and is
/// dressed in the hull material of its colour, so a level's colour pack recolours it; a goal
/// vehicle is its own model (named by its ID) in its own paint, never cleared by a click and
/// counted when it drives out. The HUD shows a kind by its icon, a car of the kind in one model,
/// and the guide names a goal vehicle as a player calls it.
/// </summary>
internal sealed class VehicleKind
{
    private VehicleKind(string id, VehicleModel? model, int hull, Material? paint, string iconModel, string? guideName)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        Id = id;
        Model = model;
        Hull = hull;
        Paint = paint;
        IconModel = iconModel;
        GuideName = guideName;
    }

    /// <summary>A colour car dressed in hull material <paramref name="hull"/>, shown in the HUD as its <paramref name="icon"/> model.</summary>
    public static VehicleKind Colour(string id, int hull, string icon) => new(id, null, hull, null, icon, null);

    /// <summary>A goal vehicle: its model (named by its ID) with its lengths, its own paint, and what the guide calls it.</summary>
    public static VehicleKind Goal(string id, Func<CarMeshSet> build, int shortestLength, Material paint, string guideName,
        bool limitedBySpace = true)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentException.ThrowIfNullOrEmpty(guideName);
        return new VehicleKind(id, new VehicleModel(id, build, shortestLength, limitedBySpace), -1, paint, id, guideName);
    }

    /// <summary>The tile ID: what level files name and the board matches and counts.</summary>
    public string Id { get; }

    /// <summary>Whether this is a goal vehicle rather than a colour car.</summary>
    public bool IsGoal => Model != null;

    /// <summary>A goal vehicle's own model; none for a colour car, which takes any colour model.</summary>
    public VehicleModel? Model { get; }

    /// <summary>The hull material a colour car wears (its index among the level's hull materials); −1 for a goal vehicle.</summary>
    public int Hull { get; }

    /// <summary>A goal vehicle's own paint; none for a colour car.</summary>
    public Material? Paint { get; }

    /// <summary>The model of the car the HUD shows for the kind.</summary>
    public string IconModel { get; }

    /// <summary>The visual key of the HUD's icon.</summary>
    public string IconKey => Id + "_" + IconModel;

    /// <summary>What the guide calls a goal vehicle in English ("police car"); none for a colour car. Its line in every language is the catalogue's <c>Guide.GoalFirst.ID</c>.</summary>
    public string? GuideName { get; }

    /// <inheritdoc />
    public override string ToString() => Id;
}
