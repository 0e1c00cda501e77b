namespace Kelvane.Models;

/// <summary>The meshes of every model, each built once on first use and shared by all copies.</summary>
internal static class CarMeshes
{
    private static readonly Dictionary<string, Lazy<CarMeshSet>> _models = new()
    {
        ["porsche"] = new(PorscheModel.Build),
        ["cooper"] = new(CooperModel.Build),
        ["lamba"] = new(LambaModel.Build),
        ["chev"] = new(ChevModel.Build),
        ["dodge"] = new(DodgeModel.Build),
        ["pickup"] = new(PickupModel.Build),
        ["short"] = new(ShortModel.Build),
        ["police"] = new(PoliceModel.Build),
        ["ambulance"] = new(AmbulanceModel.Build),
        ["firefighter"] = new(FireEngineModel.Build),
    };

    /// <summary>The models that have meshes.</summary>
    public static IEnumerable<string> Models => _models.Keys;

    /// <summary>The shared meshes of a model.</summary>
    public static CarMeshSet For(string model) =>
        _models.TryGetValue(model, out var set) ? set.Value : throw new ArgumentException($"No car model \"{model}\".", nameof(model));
}
