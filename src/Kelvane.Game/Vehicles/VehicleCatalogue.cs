using Kelvane.Engine;

namespace Kelvane.Vehicles;

/// <summary>
/// Every kind of vehicle, declared once: spawning, the car templates, the visuals, the HUD, the
/// guide and the level files all read it. The game's own kinds are <see cref="Standard"/>; a run
/// plays with the catalogue its scene was given (<see cref="Of"/>), so a test can add a kind to
/// one game without touching another.
/// </summary>
internal sealed class VehicleCatalogue
{
    /// <summary>A goal key that names no vehicle: no goal vehicle is ever dealt for it, and none leaves early for it.</summary>
    public const string Gas = "gas";

    /// <summary>The shortest length of anything that is not a model of the catalogue (a colour ID, or no model at all).</summary>
    public const int DefaultShortestLength = 4;

    private readonly Dictionary<string, VehicleKind> _kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VehicleModel> _models = new(StringComparer.Ordinal);

    public VehicleCatalogue(IEnumerable<VehicleModel> colourModels, IEnumerable<VehicleKind> kinds)
    {
        ColourModels = colourModels.ToArray();
        Kinds = kinds.ToArray();
        Colours = Kinds.Where(k => !k.IsGoal).ToArray();
        Goals = Kinds.Where(k => k.IsGoal).ToArray();
        if (ColourModels.Count == 0 || Colours.Count == 0)
            throw new ArgumentException("A catalogue needs at least one colour and one colour model.");
        Models = ColourModels.Concat(Goals.Select(g => g.Model!)).ToArray();
        foreach (var model in Models)
            if (!_models.TryAdd(model.Name, model)) throw new ArgumentException($"Two models are named \"{model.Name}\".");
        foreach (var kind in Kinds) Check(kind);
        if (!Colours.Select(c => c.Hull).Order().SequenceEqual(Enumerable.Range(0, Colours.Count)))
            throw new ArgumentException("Colour cars wear hull materials 0, 1, 2, … one each.");

        ColourIds = Colours.Select(c => c.Id).ToArray();
        ColourModelNames = ColourModels.Select(m => m.Name).ToArray();
        GoalIds = Goals.Select(g => g.Id).ToArray();
        Visuals = Colours.SelectMany(c => ColourModels.Select(m => new VehicleVisual(c.Id + "_" + m.Name, c, m)))
            .Concat(Goals.Select(g => new VehicleVisual(g.Id + "_" + g.Model!.Name, g, g.Model!)))
            .ToArray();
    }

    /// <summary>The game's own vehicles.</summary>
    public static VehicleCatalogue Standard => StandardVehicles.Catalogue;

    /// <summary>Every kind, as declared: colour cars in the order of their hull materials, goal vehicles after them.</summary>
    public IReadOnlyList<VehicleKind> Kinds { get; }

    /// <summary>The colour cars.</summary>
    public IReadOnlyList<VehicleKind> Colours { get; }

    /// <summary>The goal vehicles.</summary>
    public IReadOnlyList<VehicleKind> Goals { get; }

    /// <summary>The models colour cars come in.</summary>
    public IReadOnlyList<VehicleModel> ColourModels { get; }

    /// <summary>The colour IDs, in the order of their hull materials.</summary>
    public IReadOnlyList<string> ColourIds { get; }

    /// <summary>The names of the colour models.</summary>
    public IReadOnlyList<string> ColourModelNames { get; }

    /// <summary>The goal vehicles' IDs.</summary>
    public IReadOnlyList<string> GoalIds { get; }

    /// <summary>Every model: the colour models, then each goal vehicle's own.</summary>
    public IReadOnlyList<VehicleModel> Models { get; }

    /// <summary>Every visual key the board can build: each colour with each colour model, then each goal vehicle with its own.</summary>
    public IReadOnlyList<VehicleVisual> Visuals { get; }

    /// <summary>The kind of a tile ID, or none.</summary>
    public VehicleKind? Find(string? id) => id != null && _kinds.TryGetValue(id, out var kind) ? kind : null;

    /// <summary>The model of that name (a colour model or a goal vehicle's own), or none.</summary>
    public VehicleModel? FindModel(string? name) => name != null && _models.TryGetValue(name, out var model) ? model : null;

    /// <summary>The fewest cells a vehicle of the model covers (it covers one more at most); anything that is not a model of the catalogue takes the default.</summary>
    public int ShortestLength(string? model) => FindModel(model)?.ShortestLength ?? DefaultShortestLength;

    /// <summary>Whether a kind of that ID is a goal vehicle.</summary>
    public bool IsGoalVehicle(string? id) => Find(id)?.IsGoal == true;

    /// <summary>Whether a kind of that ID is a colour car.</summary>
    public bool IsColour(string? id) => Find(id) is { IsGoal: false };

    /// <summary>Whether a level file may name the key as a goal: a kind of this catalogue, or "gas".</summary>
    public bool IsGoalKey(string? id) => id == Gas || Find(id) != null;

    /// <summary>Whether a visual ID names a goal vehicle anywhere in it: such visuals vanish instead of exploding.</summary>
    public bool NamesGoalVehicle(string visualId)
    {
        for (var i = 0; i < GoalIds.Count; i++)
            if (visualId.Contains(GoalIds[i], StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>This catalogue with more kinds after its own.</summary>
    public VehicleCatalogue With(params VehicleKind[] kinds) => new(ColourModels, Kinds.Concat(kinds));

    /// <summary>The catalogue the scene's run plays with: the one it was given, otherwise the standard one.</summary>
    public static VehicleCatalogue Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Local<InScene>().Catalogue;
    }

    /// <summary>Makes this the catalogue of the scene's run; call it before anything of the scene is built.</summary>
    public void UseIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Local<InScene>().Catalogue = this;
    }

    private void Check(VehicleKind kind)
    {
        // A visual key is split at its first "_", and "gas" is no vehicle.
        if (kind.Id.Contains('_') || kind.Id == Gas) throw new ArgumentException($"\"{kind.Id}\" cannot be a tile ID.");
        if (!_kinds.TryAdd(kind.Id, kind)) throw new ArgumentException($"Two kinds have the ID \"{kind.Id}\".");
        var icon = kind.IsGoal ? kind.Model!.Name : ColourModels.FirstOrDefault(m => m.Name == kind.IconModel)?.Name;
        if (icon != kind.IconModel) throw new ArgumentException($"\"{kind.Id}\" is shown as a model it never comes in: \"{kind.IconModel}\".");
    }

    private sealed class InScene
    {
        public VehicleCatalogue Catalogue = Standard;
    }
}
