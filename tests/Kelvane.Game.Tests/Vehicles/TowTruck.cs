using System.Numerics;
using Kelvane.Engine;
using Kelvane.Models;
using Kelvane.Vehicles;

namespace Kelvane.Game.Tests.Vehicles;

/// <summary>
/// A goal vehicle the game does not have, declared as the game declares its own: one catalogue
/// entry and one model (a cab, a flat bed and a crane arm, in orange).
/// </summary>
internal static class TowTruck
{
    public const string Id = "tow";

    public static readonly Color PaintColour = new(0.98f, 0.55f, 0.05f);

    public static readonly VehicleKind Kind = VehicleKind.Goal(Id, Build, shortestLength: 5,
        new Material("tow_paint", PaintColour) { Gloss = 0.4f }, guideName: "tow truck");

    /// <summary>The standard vehicles and the tow truck.</summary>
    public static VehicleCatalogue Catalogue => VehicleCatalogue.Standard.With(Kind);

    private static CarMeshSet Build()
    {
        var parts = new CarParts();
        CarParts.BevelBox(parts.Hull, new Vector3(-0.43f, 0.14f, -1.45f), new Vector3(0.43f, 0.42f, 1.45f), 0.04f);
        CarParts.BevelBox(parts.Hull, new Vector3(-0.41f, 0.42f, -1.3f), new Vector3(0.41f, 0.82f, -0.45f), 0.05f);
        CarParts.Box(parts.Glass, Color.White, new Vector3(0, 0.66f, -1.31f), new Vector3(0.7f, 0.2f, 0.02f));
        CarParts.Box(parts.Trim, CarPalette.Steel, new Vector3(0, 0.62f, 0.85f), new Vector3(0.12f, 0.1f, 1.1f), pitch: 15f);
        CarParts.Pair(parts.Lamps, CarPalette.Headlight, new Vector3(0.3f, 0.3f, -1.46f), new Vector3(0.14f, 0.06f, 0.012f));
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.3f, 0.3f, 1.46f), new Vector3(0.14f, 0.06f, 0.012f));
        parts.Axle(-0.95f, 0.14f, 0.43f);
        parts.Axle(0.95f, 0.14f, 0.43f);
        return parts.Build(Id);
    }
}
