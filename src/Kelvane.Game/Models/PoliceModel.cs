/*
 * Assembles the police car around two door lines, z = -0.66 and 0.74, which decide where the body
 * changes colour. The lower body is split between trim and hull along those lines, then the cabin
 * is set on it. The light bar is placed from the roof height, while the stripes and fittings have
 * fixed positions that must follow by hand when the body changes.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>"police": a long saloon in black and white with a light bar, a push bar and blue door stripes.</summary>
internal static class PoliceModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        const float frontDoor = -0.66f;
        const float rearDoor = 0.74f;
        // The two door points at the end of the third curve repeat the 0.11 it already holds
        // there, so they add z positions without changing the shape.
        var body = new LowerBody(3.0f,
            new Curve((-1.5f, 0.31f), (-1.47f, 0.38f), (-1.25f, 0.405f), (-0.7f, 0.42f), (0.8f, 0.43f), (1.42f, 0.435f), (1.5f, 0.38f)),
            new Curve((-1.5f, 0.39f), (-1.35f, 0.42f), (1.35f, 0.425f), (1.5f, 0.4f)),
            new Curve((-1.5f, 0.15f), (-1.33f, 0.11f), (1.33f, 0.11f), (1.5f, 0.15f), (frontDoor, 0.11f), (rearDoor, 0.11f)),
            0.14f, -0.98f, 0.95f) { ChamferTop = 0.05f };
        // Black nose and tail, white doors: the two-tone reads from every side.
        parts.Trim.VertexColor = CarPalette.Black;
        // The function picks the target by z: -1.0 goes to the trim, 0 to the hull, and a z
        // exactly on a door line also to the hull.
        body.Build(z => z < frontDoor || z > rearDoor ? parts.Trim : parts.Hull);
        // Trim's vertex colour stays set between calls, so it goes back to white once the black
        // body sections are built.
        parts.Trim.VertexColor = Color.White;
        const float roof = 0.67f;
        new Cabin(body,
            CabinStation.Flat(-0.62f, 0.37f),
            CabinStation.Up(-0.2f, roof, 0.37f, 0.31f),
            CabinStation.Up(0.16f, roof + 0.005f, 0.37f, 0.31f),
            CabinStation.Up(0.5f, roof - 0.005f, 0.37f, 0.31f),
            CabinStation.Flat(0.84f, 0.37f)).Build(parts.Hull, parts.Glass);

        // The bar's foot is at y = 0.67, just under the slightly crowned roof at z = 0, so it does
        // not float. The beacons start at 0.6975, a little inside its top at 0.70.
        CarParts.Box(parts.Trim, CarPalette.Black, new Vector3(0, roof + 0.015f, 0f), new Vector3(0.6f, 0.03f, 0.15f));
        parts.Beacons(new Vector3(0.145f, roof + 0.05f, 0f), new Vector3(0.26f, 0.045f, 0.12f));
        // Centred between the door lines, the stripe runs from z = -0.65 to 0.73 and stops 0.01
        // short of the black at either end.
        CarParts.Pair(parts.Trim, CarPalette.PoliceBlue, new Vector3(0.427f, 0.29f, 0.04f), new Vector3(0.008f, 0.05f, 1.38f));
        CarParts.Pair(parts.Trim, CarPalette.PoliceBlue, new Vector3(0.427f, 0.345f, 0.04f), new Vector3(0.008f, 0.015f, 1.38f));
        // A small gold star on each front door.
        CarParts.Pair(parts.Trim, new Color(0.95f, 0.75f, 0.2f), new Vector3(0.428f, 0.3f, -0.4f), new Vector3(0.008f, 0.07f, 0.07f));

        CarParts.Box(parts.Trim, CarPalette.Black, new Vector3(0, 0.25f, -1.54f), new Vector3(0.5f, 0.14f, 0.03f));
        // These uprights span z = -1.545 to -1.495, joining the push bar to the nose at -1.5.
        CarParts.Pair(parts.Trim, CarPalette.Black, new Vector3(0.2f, 0.25f, -1.52f), new Vector3(0.03f, 0.14f, 0.05f));
        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.26f, -1.503f), new Vector3(0.36f, 0.06f, 0.012f));
        CarParts.Pair(parts.Lamps, CarPalette.Headlight, new Vector3(0.3f, 0.27f, -1.503f), new Vector3(0.14f, 0.055f, 0.012f));
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.29f, 0.32f, 1.503f), new Vector3(0.18f, 0.055f, 0.012f));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.17f, -1.51f), new Vector3(0.8f, 0.06f, 0.04f));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.17f, 1.51f), new Vector3(0.8f, 0.06f, 0.04f));
        CarParts.Pair(parts.Trim, CarPalette.Black, new Vector3(0.41f, 0.46f, -0.55f), new Vector3(0.06f, 0.045f, 0.05f));
        parts.Axle(-0.98f, 0.14f, 0.43f);
        parts.Axle(0.95f, 0.14f, 0.43f);
        return parts.Build("police");
    }
}
