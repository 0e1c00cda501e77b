using Kelvane.Engine;
using Kelvane.Vehicles;

namespace Kelvane.Core.Grid;

/// <summary>
/// What a board dealt from a level's own grid may hold, read from the vehicle catalogue as the rules
/// read it: the colours vehicles are drawn from, the goal vehicles that goals call for, and the lengths
/// the vehicle choice gives each model. The level check and the deal read this one place, so a level
/// holds exactly the vehicles the rules could have put there themselves.
/// </summary>
internal static class DealRules
{
    private static VehicleCatalogue Catalogue => VehicleCatalogue.Standard;

    /// <summary>The colour IDs.</summary>
    public static IReadOnlyList<string> Colours => Catalogue.ColourIds;

    /// <summary>The goal vehicles; each one's model is its own.</summary>
    public static IReadOnlyList<string> GoalVehicles => Catalogue.GoalIds;

    /// <summary>Whether the ID is one of the colours.</summary>
    public static bool IsColour(string id) => Catalogue.IsColour(id);

    /// <summary>Whether the ID is one of the goal vehicles.</summary>
    public static bool IsGoalVehicle(string id) => Catalogue.IsGoalVehicle(id);

    /// <summary>
    /// The fewest and the most cells a vehicle of the ID covers: a goal vehicle its model's two lengths,
    /// a colour vehicle any length one of the colour models takes.
    /// </summary>
    public static (int Shortest, int Longest) Lengths(string id)
    {
        if (Catalogue.Find(id)?.Model is { } own) return (own.ShortestLength, own.ShortestLength + 1);
        var models = Catalogue.ColourModels;
        return (models.Min(m => m.ShortestLength), models.Max(m => m.ShortestLength) + 1);
    }

    /// <summary>
    /// The model of a dealt vehicle: a goal vehicle's own, or for a colour vehicle one of the models
    /// that come in this length, each as likely.
    /// </summary>
    public static string ChooseModel(string id, int length, RandomSource random)
    {
        if (Catalogue.Find(id)?.Model is { } own) return own.Name;
        var fitting = Catalogue.ColourModels.Where(m => length >= m.ShortestLength && length <= m.ShortestLength + 1).ToArray();
        if (fitting.Length == 0) throw new ArgumentException($"No colour model comes {length} cells long.", nameof(length));
        return fitting[random.Range(0, fitting.Length)].Name;
    }
}
