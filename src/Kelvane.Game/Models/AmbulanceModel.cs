/*
 * Assembles the ambulance's meshes in one CarParts, whose builders for hull, glass, trim and lamps
 * are filled in turn and turned into the result by the closing Build call. The front is at
 * negative z and the tail at 1.78. The cabin takes its base height from the lower body, so that
 * object has to exist first. Most details on the box are placed from its named dimensions, while
 * those on the nose and cab use plain coordinates that must be moved by hand.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>"ambulance": a van cab in front of a tall box body, white with a red band and red crosses, beacons on the box.</summary>
internal static class AmbulanceModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        const float boxFront = -0.72f;
        const float boxTop = 1.0f;
        const float boxBottom = 0.36f;
        const float half = 0.44f;
        const float rear = 1.78f;
        var body = new LowerBody(3.56f,
            new Curve((-1.78f, 0.36f), (-1.75f, 0.45f), (-1.5f, 0.5f), (-1.2f, 0.53f), (1.78f, 0.53f)),
            new Curve((-1.78f, 0.4f), (-1.6f, 0.43f), (1.78f, 0.43f)),
            new Curve((-1.78f, 0.18f), (-1.6f, 0.13f), (1.6f, 0.13f), (1.78f, 0.16f)),
            0.15f, -1.22f, 1.08f) { ChamferTop = 0.05f };
        body.Build(parts.Hull);
        // The last station lies 0.02 inside the box, which hides the cab's open back. RearWindow
        // is off because the last segment's top band is the cab roof here and would otherwise be
        // glazed.
        new Cabin(body,
            CabinStation.Flat(-1.2f, 0.38f),
            CabinStation.Up(-0.9f, 0.88f, 0.385f, 0.36f),
            CabinStation.Up(boxFront + 0.02f, 0.885f, 0.385f, 0.36f)) { RearWindow = false }.Build(parts.Hull, parts.Glass);
        CarParts.BevelBox(parts.Hull, new Vector3(-half, boxBottom, boxFront), new Vector3(half, boxTop, rear), 0.045f);

        // Red band round the box, red crosses on the sides, the roof and the back doors.
        var red = CarPalette.Red;
        // The band stops 0.05 short of each end of the box, just clear of its 0.045 bevel: 1.78 +
        // 0.72 - 0.1 = 2.4.
        var length = rear - boxFront - 0.1f;
        var middle = (rear + boxFront) * 0.5f;
        // Centred 0.002 outside the wall and 0.006 thick, the strip sinks 0.001 into the box and
        // stands 0.005 proud, so the two surfaces don't coincide and flicker.
        CarParts.Pair(parts.Trim, red, new Vector3(half + 0.002f, 0.53f, middle), new Vector3(0.006f, 0.08f, length));
        CarParts.Box(parts.Trim, red, new Vector3(0, 0.53f, rear + 0.002f), new Vector3(2 * half - 0.1f, 0.08f, 0.006f));
        // Set back from the box's middle, to z 0.68, away from the side window near the front.
        var cross = middle + 0.15f;
        CarParts.Pair(parts.Trim, red, new Vector3(half + 0.003f, 0.78f, cross), new Vector3(0.006f, 0.26f, 0.085f));
        CarParts.Pair(parts.Trim, red, new Vector3(half + 0.003f, 0.78f, cross), new Vector3(0.006f, 0.085f, 0.26f));
        CarParts.Box(parts.Trim, red, new Vector3(0, boxTop + 0.003f, cross), new Vector3(0.1f, 0.006f, 0.36f));
        CarParts.Box(parts.Trim, red, new Vector3(0, boxTop + 0.003f, cross), new Vector3(0.36f, 0.006f, 0.1f));
        // The back doors' cross and window sit on opposite sides of the dark centre seam.
        CarParts.Box(parts.Trim, red, new Vector3(0.2f, 0.7f, rear + 0.003f), new Vector3(0.13f, 0.04f, 0.006f));
        CarParts.Box(parts.Trim, red, new Vector3(0.2f, 0.7f, rear + 0.003f), new Vector3(0.04f, 0.13f, 0.006f));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.66f, rear + 0.002f), new Vector3(0.008f, 0.58f, 0.006f));
        CarParts.Box(parts.Glass, Color.White, new Vector3(-0.2f, 0.86f, rear + 0.003f), new Vector3(0.24f, 0.14f, 0.006f));
        CarParts.Pair(parts.Glass, Color.White, new Vector3(half + 0.002f, 0.82f, boxFront + 0.28f), new Vector3(0.006f, 0.14f, 0.26f));

        // Half the beacon's 0.05 height is added to the roof height, so it rests on the roof.
        parts.Beacons(new Vector3(0.34f, boxTop + 0.025f, boxFront + 0.08f), new Vector3(0.12f, 0.05f, 0.08f));
        CarParts.Box(parts.Trim, CarPalette.Black, new Vector3(0, boxTop + 0.012f, boxFront + 0.08f), new Vector3(0.44f, 0.02f, 0.06f));
        CarParts.Pair(parts.Lamps, CarPalette.BeaconRed, new Vector3(0.36f, boxTop - 0.04f, rear + 0.003f), new Vector3(0.07f, 0.045f, 0.006f));

        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.37f, -1.783f), new Vector3(0.38f, 0.08f, 0.012f));
        CarParts.Pair(parts.Lamps, CarPalette.Headlight, new Vector3(0.3f, 0.39f, -1.783f), new Vector3(0.13f, 0.06f, 0.012f));
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.38f, 0.44f, rear + 0.003f), new Vector3(0.07f, 0.12f, 0.006f));
        // Each bumper reaches 0.005 into the body's end at 1.78 and 0.045 beyond it.
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.22f, -1.8f), new Vector3(0.84f, 0.08f, 0.05f));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.22f, 1.8f), new Vector3(0.84f, 0.08f, 0.05f));
        CarParts.Pair(parts.Trim, CarPalette.Black, new Vector3(0.425f, 0.66f, -1.05f), new Vector3(0.04f, 0.09f, 0.06f));
        // Both axles repeat the 0.15, -1.22 and 1.08 given to LowerBody; change them together.
        parts.Axle(-1.22f, 0.15f, 0.44f);
        parts.Axle(1.08f, 0.15f, 0.44f);
        return parts.Build("ambulance");
    }
}
