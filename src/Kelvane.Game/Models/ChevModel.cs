/*
 * Builds the mesh set of the "chev" colour vehicle, nose towards negative z. The lofted lower body
 * comes first, because the cabin is constructed from it; boxes, lamp pairs and axles then go into
 * the same CarParts, whose builders are turned into the set at the end.
 */
using System.Numerics;

namespace Kelvane.Models;

/// <summary>"chev": a three-box saloon with a chrome grille, bonnet, cabin and boot each at their own height.</summary>
internal static class ChevModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        // Length 2.46 puts the ends at z -1.23 and 1.23, the outermost keys of the curves; the
        // loft drops stations beyond them.
        var body = new LowerBody(2.46f,
            new Curve((-1.23f, 0.30f), (-1.2f, 0.37f), (-1.0f, 0.395f), (-0.5f, 0.41f), (0.66f, 0.42f), (1.16f, 0.425f), (1.23f, 0.37f)),
            new Curve((-1.23f, 0.385f), (-1.1f, 0.415f), (1.1f, 0.42f), (1.23f, 0.4f)),
            new Curve((-1.23f, 0.15f), (-1.08f, 0.11f), (1.08f, 0.11f), (1.23f, 0.15f)),
            0.135f, -0.79f, 0.77f) { ChamferTop = 0.05f };
        body.Build(parts.Hull);
        new Cabin(body,
            CabinStation.Flat(-0.5f, 0.365f),
            CabinStation.Up(-0.13f, 0.65f, 0.365f, 0.305f),
            CabinStation.Up(0.17f, 0.655f, 0.365f, 0.305f),
            CabinStation.Up(0.43f, 0.645f, 0.365f, 0.305f),
            CabinStation.Flat(0.72f, 0.365f)).Build(parts.Hull, parts.Glass);

        CarParts.Box(parts.Trim, CarPalette.Chrome, new Vector3(0, 0.255f, -1.233f), new Vector3(0.38f, 0.075f, 0.012f));
        // Reaches z -1.242, 0.003 ahead of the chrome plate's -1.239, so the larger plate shows as
        // a frame around it.
        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.255f, -1.236f), new Vector3(0.34f, 0.05f, 0.012f));
        CarParts.Box(parts.Trim, CarPalette.Chrome, new Vector3(0, 0.165f, -1.24f), new Vector3(0.78f, 0.06f, 0.04f));
        CarParts.Box(parts.Trim, CarPalette.Chrome, new Vector3(0, 0.17f, 1.24f), new Vector3(0.78f, 0.06f, 0.04f));
        CarParts.Pair(parts.Lamps, CarPalette.Headlight, new Vector3(0.29f, 0.255f, -1.234f), new Vector3(0.14f, 0.06f, 0.012f));
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.29f, 0.31f, 1.234f), new Vector3(0.17f, 0.055f, 0.012f));
        CarParts.Pair(parts.Hull, Kelvane.Engine.Color.White, new Vector3(0.41f, 0.45f, -0.42f), new Vector3(0.06f, 0.045f, 0.05f));
        // Axle positions and radius repeat those given to LowerBody, which cuts the arches from
        // them; change both together.
        parts.Axle(-0.79f, 0.135f, 0.43f);
        parts.Axle(0.77f, 0.135f, 0.43f);
        return parts.Build("chev");
    }
}
