using Kelvane.Engine;
using Kelvane.Models;

namespace Kelvane.Vehicles;

/// <summary>
/// The game's vehicles. A new kind is one entry here and one model file: spawning, the templates
/// under "Cars/", the visuals, the HUD, the guide and the level files take it from this list.
/// </summary>
internal static class StandardVehicles
{
    public static readonly VehicleCatalogue Catalogue = new(
        colourModels:
        [
            new VehicleModel("porsche", PorscheModel.Build, 4),
            new VehicleModel("cooper", CooperModel.Build, 3),
            new VehicleModel("lamba", LambaModel.Build, 4),
            new VehicleModel("chev", ChevModel.Build, 4),
            new VehicleModel("dodge", DodgeModel.Build, 4),
            new VehicleModel("pickup", PickupModel.Build, 5),
            new VehicleModel("short", ShortModel.Build, 3),
        ],
        kinds:
        [
            VehicleKind.Colour("purple", hull: 0, icon: "porsche"),
            VehicleKind.Colour("yellow", hull: 1, icon: "porsche"),
            VehicleKind.Colour("blue", hull: 2, icon: "porsche"),
            VehicleKind.Colour("green", hull: 3, icon: "porsche"),
            VehicleKind.Goal("police", PoliceModel.Build, shortestLength: 5,
                Paint("police_paint", new Color(0.95f, 0.96f, 0.97f), 0.55f), guideName: "police car"),
            VehicleKind.Goal("ambulance", AmbulanceModel.Build, shortestLength: 6,
                Paint("ambulance_paint", new Color(0.97f, 0.97f, 0.95f), 0.5f), guideName: "ambulance"),
            // A fire engine is never shortened: one that does not fit is replaced by a colour car.
            VehicleKind.Goal("firefighter", FireEngineModel.Build, shortestLength: 7,
                Paint("firefighter_paint", new Color(0.84f, 0.09f, 0.07f), 0.55f), guideName: "fire engine", limitedBySpace: false),
        ]);

    private static Material Paint(string name, Color color, float gloss) => new(name, color) { Gloss = gloss };
}
