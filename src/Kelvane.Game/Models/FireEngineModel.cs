/*
 * Builds the mesh set of the "firefighter" goal vehicle, which has no Cabin: two bevelled boxes
 * stand on a plain lofted chassis, and the windows are thin boxes laid on their faces. Most
 * details are placed relative to the constants at the top of Build, with offsets of a few
 * thousandths that keep layered faces from coinciding. Wheel, locker and window positions along z
 * are plain numbers, so they do not follow when those constants change.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>"firefighter": a long red fire engine, flat-fronted cab, equipment lockers, three axles and a ladder on top.</summary>
internal static class FireEngineModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        // The length 4.1 passed to LowerBody must stay equal to rear - front, because the loft
        // takes its ends from the length and not from the curves.
        const float front = -2.05f;
        const float rear = 2.05f;
        const float half = 0.44f;
        const float cabBack = -1.14f;
        const float cabTop = 0.98f;
        const float bodyTop = 0.86f;
        // Arches reach 0.25 either side of a wheel, so those at 0.95 and 1.42 overlap between z
        // 1.17 and 1.20. Bottom takes the higher of the two, which leaves the sill there at about
        // 0.23 instead of 0.2. The arch top, 2 * 0.17 + 0.03 = 0.37, must stay below the chassis
        // top of 0.42.
        var body = new LowerBody(4.1f,
            new Curve((front, 0.42f), (rear, 0.42f)),
            new Curve((front, 0.42f), (rear, 0.42f)),
            new Curve((front, 0.2f), (rear, 0.2f)),
            0.17f, -1.45f, 0.95f, 1.42f) { ChamferTop = 0.03f };
        body.Build(parts.Hull);
        // Both boxes start at y 0.4, 0.02 below the chassis top, so no gap opens at the joint.
        // They are also 0.02 wider per side than the chassis.
        CarParts.BevelBox(parts.Hull, new Vector3(-half, 0.4f, front), new Vector3(half, cabTop, cabBack), 0.06f);
        // Starting 0.04 behind the cab leaves a visible slot between cab and body.
        CarParts.BevelBox(parts.Hull, new Vector3(-half, 0.4f, cabBack + 0.04f), new Vector3(half, bodyTop, rear), 0.04f);

        // Cab glass: a big windscreen and two rows of side windows.
        CarParts.Box(parts.Glass, Color.White, new Vector3(0, 0.78f, front - 0.002f), new Vector3(0.74f, 0.26f, 0.006f));
        CarParts.Pair(parts.Glass, Color.White, new Vector3(half + 0.002f, 0.8f, -1.78f), new Vector3(0.006f, 0.22f, 0.34f));
        CarParts.Pair(parts.Glass, Color.White, new Vector3(half + 0.002f, 0.8f, -1.38f), new Vector3(0.006f, 0.22f, 0.3f));

        // Lockers with roller shutters, and a white band under them.
        foreach (var (z, length) in new[] { (-0.78f, 0.56f), (-0.16f, 0.56f), (0.46f, 0.3f), (1.2f, 0.2f), (1.75f, 0.46f) })
        {
            // Each pair is a centre and a length along z: (-0.78, 0.56) covers -1.06 to -0.50. The
            // space from 0.61 to 1.10 stays free above the first rear wheel.
            CarParts.Pair(parts.Trim, CarPalette.Steel, new Vector3(half + 0.002f, 0.64f, z), new Vector3(0.006f, 0.3f, length));
            // Slats at y 0.53, 0.60, 0.67 and 0.74 fall within the shutter's 0.49 to 0.79 and
            // stand 0.001 proud of it.
            for (var i = 0; i < 4; i++)
                CarParts.Pair(parts.Trim, CarPalette.Hub, new Vector3(half + 0.004f, 0.53f + i * 0.07f, z), new Vector3(0.004f, 0.008f, length));
        }
        CarParts.Pair(parts.Trim, CarPalette.White, new Vector3(half + 0.003f, 0.45f, -0.1f), new Vector3(0.006f, 0.04f, 4.0f));
        CarParts.Box(parts.Trim, CarPalette.White, new Vector3(0, 0.45f, front - 0.003f), new Vector3(0.84f, 0.04f, 0.006f));

        // The ladder: rails and rungs on struts, from over the cab to the turntable at the back.
        const float ladderY = 1.03f;
        const float ladderFront = -1.8f;
        const float ladderRear = 1.62f;
        CarParts.Pair(parts.Trim, CarPalette.Steel, new Vector3(0.19f, ladderY, (ladderFront + ladderRear) * 0.5f), new Vector3(0.03f, 0.045f, ladderRear - ladderFront));
        // Gives 21 rungs, from z -1.72 to about 1.48. A width of 0.36 runs each end 0.005 into the
        // rails, whose inner sides are at 0.175.
        for (var z = ladderFront + 0.08f; z < ladderRear - 0.04f; z += 0.16f)
            CarParts.Box(parts.Trim, CarPalette.Steel, new Vector3(0, ladderY, z), new Vector3(0.36f, 0.018f, 0.022f));
        // Strut height and centre are derived from the roof below and ladderY, so the struts still
        // meet both if either moves: 0.05 tall over the cab, 0.17 over the lower body.
        CarParts.Pair(parts.Trim, CarPalette.Hub, new Vector3(0.19f, (cabTop + ladderY) * 0.5f, -1.5f), new Vector3(0.03f, ladderY - cabTop, 0.04f));
        CarParts.Pair(parts.Trim, CarPalette.Hub, new Vector3(0.19f, (bodyTop + ladderY) * 0.5f, 0.3f), new Vector3(0.03f, ladderY - bodyTop, 0.04f));
        // CylinderY takes no colour argument, so the colour is set on the shared Trim builder and
        // put back to white afterwards.
        parts.Trim.VertexColor = CarPalette.Steel;
        parts.Trim.CylinderY(new Vector3(0, bodyTop, 1.62f), 0.2f, 0.1f, 14);
        parts.Trim.VertexColor = Color.White;
        // Spans bodyTop + 0.10 to bodyTop + 0.16, that is up to 1.02, and so overlaps the rails,
        // whose underside is at 1.0075.
        CarParts.Box(parts.Trim, CarPalette.Hub, new Vector3(0, bodyTop + 0.13f, 1.62f), new Vector3(0.3f, 0.06f, 0.18f));

        parts.Beacons(new Vector3(0.3f, cabTop + 0.03f, -1.93f), new Vector3(0.16f, 0.05f, 0.09f));
        CarParts.Box(parts.Trim, CarPalette.Black, new Vector3(0, cabTop + 0.01f, -1.93f), new Vector3(0.76f, 0.02f, 0.07f));
        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.54f, front - 0.003f), new Vector3(0.4f, 0.1f, 0.008f));
        CarParts.Pair(parts.Lamps, CarPalette.Headlight, new Vector3(0.32f, 0.54f, front - 0.004f), new Vector3(0.12f, 0.07f, 0.01f));
        CarParts.Box(parts.Trim, CarPalette.Steel, new Vector3(0, 0.3f, front - 0.03f), new Vector3(0.88f, 0.1f, 0.06f));
        CarParts.Pair(parts.Trim, CarPalette.Black, new Vector3(0.33f, 0.49f, rear + 0.003f), new Vector3(0.18f, 0.13f, 0.006f));
        // Lamp and indicator stand 0.003 proud of the black plate behind them and lie within its
        // width, x 0.24 to 0.42.
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.36f, 0.49f, rear + 0.006f), new Vector3(0.08f, 0.09f, 0.006f));
        CarParts.Pair(parts.Lamps, CarPalette.Indicator, new Vector3(0.28f, 0.49f, rear + 0.006f), new Vector3(0.05f, 0.09f, 0.006f));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.3f, rear + 0.02f), new Vector3(0.86f, 0.08f, 0.05f));
        CarParts.Box(parts.Trim, CarPalette.Steel, new Vector3(0, 0.65f, rear + 0.003f), new Vector3(0.6f, 0.3f, 0.006f));
        CarParts.Pair(parts.Trim, CarPalette.Black, new Vector3(0.43f, 0.78f, -1.98f), new Vector3(0.04f, 0.14f, 0.05f));
        parts.Axle(-1.45f, 0.17f, 0.44f, 0.15f);
        parts.Axle(0.95f, 0.17f, 0.44f, 0.15f);
        parts.Axle(1.42f, 0.17f, 0.44f, 0.15f);
        return parts.Build("firefighter");
    }
}
