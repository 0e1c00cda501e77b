/*
 * Assembles the pickup's meshes from fixed measurements, with the nose at z = -1.5, the tail at
 * 1.5 and x = 0 down the middle. The lower body is shaped by curves over z, and the cabin is then
 * built on that same body. Boxes and pairs add the bed and fittings to the hull, trim or lamps.
 * The final parts.Build turns what was gathered into the returned set, so new pieces must be added
 * before it.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>"pickup": a tall cab with a big grille, big wheels and an open bed with a ribbed floor.</summary>
internal static class PickupModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        const float bedFloor = 0.42f;
        const float bedTop = 0.62f;
        const float bedFront = 0.2f;
        // The first curve is the top line: it falls from 0.6 at z = 0.18 to the bed floor's 0.42
        // at 0.2, a nearly upright step behind the cab.
        var body = new LowerBody(3.0f,
            new Curve((-1.5f, 0.44f), (-1.47f, 0.54f), (-1.3f, 0.57f), (-0.6f, 0.59f), (bedFront - 0.02f, 0.6f), (bedFront, bedFloor), (1.5f, bedFloor)),
            new Curve((-1.5f, 0.41f), (-1.36f, 0.44f), (1.5f, 0.44f)),
            new Curve((-1.5f, 0.22f), (-1.3f, 0.17f), (1.3f, 0.17f), (1.5f, 0.22f)),
            0.17f, -0.98f, 0.95f) { ChamferTop = 0.04f };
        body.Build(parts.Hull);
        new Cabin(body,
            CabinStation.Flat(-0.64f, 0.39f),
            CabinStation.Up(-0.34f, 0.9f, 0.39f, 0.35f),
            CabinStation.Up(0.14f, 0.9f, 0.39f, 0.35f)) { RearWindow = false, GlazeRearFace = true, RoofChamfer = 0.035f }
            .Build(parts.Hull, parts.Glass);

        // The bed: walls, tailgate and a ribbed floor.
        const float wall = 0.04f;
        // The extra 0.02 sinks the walls below the floor so that no gap shows at their foot: 0.22
        // high and centred at 0.51, they reach from 0.40 to 0.62.
        var wallHeight = bedTop - bedFloor + 0.02f;
        var wallY = bedFloor - 0.02f + wallHeight * 0.5f;
        CarParts.Pair(parts.Hull, Color.White, new Vector3(0.44f - wall * 0.5f, wallY, (bedFront + 1.5f) * 0.5f), new Vector3(wall, wallHeight, 1.5f - bedFront));
        CarParts.Box(parts.Hull, Color.White, new Vector3(0, wallY, 1.5f - wall * 0.5f), new Vector3(0.88f - 2 * wall, wallHeight, wall));
        CarParts.Box(parts.Hull, Color.White, new Vector3(0, wallY, bedFront + wall * 0.5f), new Vector3(0.88f - 2 * wall, wallHeight, wall));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, bedFloor + 0.004f, (bedFront + 1.5f) * 0.5f), new Vector3(0.8f, 0.008f, 1.5f - bedFront - 2 * wall));
        // Ribs lie at x = -0.3 to 0.3 in steps of 0.15. Each spans y 0.426 to 0.438, starting
        // 0.002 inside the rubber mat and ending 0.01 above it.
        for (var i = 0; i < 5; i++)
            CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(-0.3f + i * 0.15f, bedFloor + 0.012f, (bedFront + 1.5f) * 0.5f), new Vector3(0.04f, 0.012f, 1.5f - bedFront - 2 * wall));

        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.44f, -1.503f), new Vector3(0.5f, 0.15f, 0.012f));
        for (var i = 0; i < 3; i++)
            CarParts.Box(parts.Trim, CarPalette.Chrome, new Vector3(0, 0.39f + i * 0.05f, -1.507f), new Vector3(0.52f, 0.014f, 0.01f));
        CarParts.Pair(parts.Lamps, CarPalette.Headlight, new Vector3(0.33f, 0.47f, -1.503f), new Vector3(0.13f, 0.075f, 0.012f));
        CarParts.Pair(parts.Lamps, CarPalette.Indicator, new Vector3(0.33f, 0.41f, -1.503f), new Vector3(0.13f, 0.025f, 0.012f));
        CarParts.Box(parts.Trim, CarPalette.Steel, new Vector3(0, 0.28f, -1.52f), new Vector3(0.88f, 0.1f, 0.06f));
        CarParts.Box(parts.Trim, CarPalette.Steel, new Vector3(0, 0.28f, 1.52f), new Vector3(0.88f, 0.09f, 0.05f));
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.41f, 0.53f, 1.503f), new Vector3(0.05f, 0.12f, 0.01f));
        CarParts.Pair(parts.Trim, CarPalette.Black, new Vector3(0.425f, 0.64f, -0.56f), new Vector3(0.05f, 0.08f, 0.06f));
        // Both axles repeat the z and the 0.17 given to LowerBody; change them in both places or
        // wheels and body disagree.
        parts.Axle(-0.98f, 0.17f, 0.445f, 0.15f);
        parts.Axle(0.95f, 0.17f, 0.445f, 0.15f);
        return parts.Build("pickup");
    }
}
