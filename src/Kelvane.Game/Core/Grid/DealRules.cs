using Kelvane.Engine;

namespace Kelvane.Core.Grid;

/// <summary>
/// What a board dealt from a level's own grid may hold, taken from what the rules make: the colours
/// vehicles are drawn from, the goal vehicles that goals call for, and the lengths the vehicle choice
/// gives each model. The level check and the deal read this one list, so a level can hold exactly the
/// vehicles the rules could have put there themselves.
/// </summary>
internal static class DealRules
{
    // The board's own defaults; a test keeps these lists the same as the board's and the car templates'.
    // They go once the one catalogue of vehicle kinds is there to read them from.
    private static readonly string[] _colours = { "purple", "yellow", "blue", "green" };
    private static readonly string[] _goalVehicles = { "police", "ambulance", "firefighter" };
    private static readonly string[] _colourModels = { "porsche", "cooper", "lamba", "chev", "dodge", "pickup", "short" };

    /// <summary>The colour IDs.</summary>
    public static IReadOnlyList<string> Colours => _colours;

    /// <summary>The goal vehicles; each one's model is its own ID.</summary>
    public static IReadOnlyList<string> GoalVehicles => _goalVehicles;

    /// <summary>The models of colour vehicles.</summary>
    public static IReadOnlyList<string> ColourModels => _colourModels;

    /// <summary>Whether the ID is one of the colours.</summary>
    public static bool IsColour(string id) => Array.IndexOf(_colours, id) >= 0;

    /// <summary>Whether the ID is one of the goal vehicles.</summary>
    public static bool IsGoalVehicle(string id) => Array.IndexOf(_goalVehicles, id) >= 0;

    /// <summary>
    /// The fewest and the most cells a vehicle of the ID covers: a goal vehicle its model's two lengths,
    /// a colour vehicle any length one of the colour models takes.
    /// </summary>
    public static (int Shortest, int Longest) Lengths(string id)
    {
        if (IsGoalVehicle(id))
        {
            var shortest = GridManager.ShortestLength(id);
            return (shortest, shortest + 1);
        }
        var min = int.MaxValue;
        var max = 0;
        foreach (var model in _colourModels)
        {
            min = Math.Min(min, GridManager.ShortestLength(model));
            max = Math.Max(max, GridManager.ShortestLength(model) + 1);
        }
        return (min, max);
    }

    /// <summary>
    /// The model of a dealt vehicle: a goal vehicle's own, or for a colour vehicle one of the models
    /// that come in this length, each as likely (drawn from the shared generator).
    /// </summary>
    public static string ChooseModel(string id, int length)
    {
        if (IsGoalVehicle(id)) return id;
        Span<int> fitting = stackalloc int[_colourModels.Length];
        var count = 0;
        for (var i = 0; i < _colourModels.Length; i++)
        {
            var shortest = GridManager.ShortestLength(_colourModels[i]);
            if (length >= shortest && length <= shortest + 1) fitting[count++] = i;
        }
        if (count == 0) throw new ArgumentException($"No colour model comes {length} cells long.", nameof(length));
        return _colourModels[fitting[SharedRandom.Range(0, count)]];
    }
}
