/*
 * Assembles the sports car from a body 2.36 long, so the nose is at z = -1.18 and the tail at
 * 1.18. The cabin takes its height from five stations, and its segment numbers count from 0
 * between neighbours: segment 2, from z = 0.18 to 0.56, is the rear window, and segment 3, from
 * there to 1.02, is the closed lid. Lamps, bumpers and axles follow at fixed positions, so they
 * need moving when the curves change.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>"porsche": a low sports coupé with round lamps up on its front wings and a long sloping fastback.</summary>
internal static class PorscheModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        var body = new LowerBody(2.36f,
            new Curve((-1.18f, 0.22f), (-1.15f, 0.28f), (-0.98f, 0.33f), (-0.55f, 0.36f), (0.4f, 0.38f), (0.9f, 0.37f), (1.1f, 0.34f), (1.18f, 0.28f)),
            new Curve((-1.18f, 0.35f), (-1.0f, 0.41f), (-0.5f, 0.41f), (0.25f, 0.41f), (0.7f, 0.44f), (1.05f, 0.435f), (1.18f, 0.4f)),
            new Curve((-1.18f, 0.13f), (-1.03f, 0.1f), (1.03f, 0.1f), (1.18f, 0.14f)),
            0.135f, -0.76f, 0.74f) { ChamferTop = 0.07f, TopInset = 1.3f };
        body.Build(parts.Hull);
        // The fastback: rear glass high up, then the engine lid sloping down to the tail.
        new Cabin(body,
            CabinStation.Flat(-0.52f, 0.32f),
            CabinStation.Up(-0.12f, 0.605f, 0.325f, 0.275f),
            CabinStation.Up(0.18f, 0.6f, 0.33f, 0.275f),
            CabinStation.Up(0.56f, 0.49f, 0.335f, 0.29f),
            CabinStation.Flat(1.02f, 0.32f)) { RoofChamfer = 0.055f, RearWindowSegment = 2, BlindSegments = new[] { 3 } }
            .Build(parts.Hull, parts.Glass);

        // Ducktail on the engine lid.
        CarParts.Box(parts.Hull, Color.White, new Vector3(0, 0.36f, 1.1f), new Vector3(0.66f, 0.03f, 0.12f), pitch: -12);
        // At z = -1.065 the top line is about 0.305 high, halfway between 0.28 and 0.33, so the
        // lamp centres sit almost on the wing's surface.
        parts.RoundLamps(CarPalette.Headlight, new Vector3(0.265f, 0.31f, -1.065f), 0.06f, 0.03f, -1, pitch: 40);
        CarParts.Pair(parts.Lamps, CarPalette.Indicator, new Vector3(0.27f, 0.19f, -1.183f), new Vector3(0.08f, 0.03f, 0.01f));
        CarParts.Box(parts.Lamps, CarPalette.Taillight, new Vector3(0, 0.28f, 1.183f), new Vector3(0.66f, 0.035f, 0.01f));
        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.165f, -1.184f), new Vector3(0.46f, 0.045f, 0.012f));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.13f, -1.19f), new Vector3(0.7f, 0.03f, 0.03f));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.16f, 1.19f), new Vector3(0.74f, 0.05f, 0.03f));
        // The tips reach z = 1.215, 0.01 beyond the rear bumper, so they show behind it.
        CarParts.Pair(parts.Trim, CarPalette.Chrome, new Vector3(0.15f, 0.13f, 1.2f), new Vector3(0.05f, 0.025f, 0.03f));
        CarParts.Pair(parts.Hull, Color.White, new Vector3(0.37f, 0.4f, -0.42f), new Vector3(0.06f, 0.04f, 0.05f));
        parts.Axle(-0.76f, 0.135f, 0.425f);
        // The rear wheels stand further out because the body widens: 0.445 against a half-width of
        // about 0.44 here, 0.425 against 0.41 at the front.
        parts.Axle(0.74f, 0.14f, 0.445f, 0.14f);
        return parts.Build("porsche");
    }
}
