/*
 * Builds the mesh set of the "lamba" colour vehicle. The loft and the cabin constructed from it
 * give the wedge; intakes, louvres, wing and lamps are then added to the same CarParts at fixed
 * heights, so they have to be moved by hand when the body curves change.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>"lamba": a wedge supercar, very low and wide, its cabin pushed forward, with side intakes and a rear wing.</summary>
internal static class LambaModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        // The nose is only 0.06 high (0.16 over a sill of 0.1), so the loft limits the top chamfer
        // there to 45% of that, 0.027 instead of 0.035. The front arch tops out at 0.29 while the
        // bonnet above its forward corner, z -0.878, is about 0.30; lowering the top curve there
        // would leave almost no bodywork over the wheel.
        var body = new LowerBody(2.5f,
            new Curve((-1.25f, 0.16f), (-1.08f, 0.26f), (-0.7f, 0.34f), (-0.3f, 0.355f), (0.3f, 0.37f), (1.0f, 0.385f), (1.22f, 0.385f), (1.25f, 0.35f)),
            new Curve((-1.25f, 0.33f), (-1.05f, 0.41f), (-0.6f, 0.435f), (0.6f, 0.44f), (1.1f, 0.445f), (1.25f, 0.43f)),
            new Curve((-1.25f, 0.1f), (-1.0f, 0.09f), (1.25f, 0.11f)),
            0.13f, -0.8f, 0.8f) { ChamferTop = 0.035f, ChamferBottom = 0.02f };
        body.Build(parts.Hull);
        new Cabin(body,
            CabinStation.Flat(-0.64f, 0.37f),
            CabinStation.Up(-0.06f, 0.505f, 0.375f, 0.27f),
            CabinStation.Up(0.26f, 0.51f, 0.38f, 0.28f),
            CabinStation.Flat(0.86f, 0.38f)) { RoofChamfer = 0.03f, Border = 0.024f }.Build(parts.Hull, parts.Glass);

        // Intakes in front of the rear wheels and louvres on the engine lid.
        CarParts.Pair(parts.Trim, CarPalette.Grille, new Vector3(0.442f, 0.265f, 0.36f), new Vector3(0.01f, 0.1f, 0.24f));
        // Louvre centres run from z 0.94 to 1.135, behind the cabin's end at 0.86, and their tops
        // stand about 0.011 above the lid.
        for (var i = 0; i < 4; i++)
            CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.39f, 0.94f + i * 0.065f), new Vector3(0.6f, 0.012f, 0.025f));
        // Rear wing on two struts.
        CarParts.Pair(parts.Trim, CarPalette.Grille, new Vector3(0.28f, 0.43f, 1.12f), new Vector3(0.03f, 0.09f, 0.05f));
        // The struts rise from the lid at 0.385 to 0.475, just into the wing's underside. Wing and
        // end plates go into the hull builder, so they take the car's colour.
        CarParts.Box(parts.Hull, Color.White, new Vector3(0, 0.48f, 1.14f), new Vector3(0.86f, 0.025f, 0.16f), pitch: -6);
        CarParts.Pair(parts.Hull, Color.White, new Vector3(0.425f, 0.455f, 1.14f), new Vector3(0.015f, 0.07f, 0.18f));
        // The pitch leans the lamps back along the nose, which climbs 0.10 over 0.17 here.
        CarParts.Pair(parts.Lamps, CarPalette.Headlight, new Vector3(0.27f, 0.235f, -1.1f), new Vector3(0.17f, 0.018f, 0.07f), pitch: 26);
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.27f, 0.33f, 1.253f), new Vector3(0.22f, 0.028f, 0.01f));
        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.2f, 1.254f), new Vector3(0.6f, 0.08f, 0.012f));
        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.11f, -1.24f), new Vector3(0.62f, 0.02f, 0.05f));
        CarParts.Pair(parts.Hull, Color.White, new Vector3(0.41f, 0.38f, -0.52f), new Vector3(0.06f, 0.035f, 0.05f));
        parts.Axle(-0.8f, 0.13f, 0.44f);
        // The arch is cut for the 0.13 passed to LowerBody, so this larger wheel has 0.02 of
        // clearance at the top instead of 0.03.
        parts.Axle(0.8f, 0.135f, 0.445f, 0.15f);
        return parts.Build("lamba");
    }
}
