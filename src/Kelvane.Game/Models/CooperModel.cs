using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>"cooper": a small rounded city car, short bonnet, tall upright glasshouse and a floating roof panel.</summary>
internal static class CooperModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        var body = new LowerBody(2.0f,
            new Curve((-1.0f, 0.31f), (-0.98f, 0.38f), (-0.9f, 0.41f), (-0.55f, 0.43f), (0.9f, 0.45f), (0.98f, 0.43f), (1.0f, 0.38f)),
            new Curve((-1.0f, 0.38f), (-0.88f, 0.415f), (0.88f, 0.42f), (1.0f, 0.39f)),
            new Curve((-1.0f, 0.15f), (-0.9f, 0.11f), (0.9f, 0.11f), (1.0f, 0.15f)),
            0.13f, -0.64f, 0.64f) { ChamferTop = 0.075f, ChamferBottom = 0.04f };
        body.Build(parts.Hull);
        const float roof = 0.73f;
        new Cabin(body,
            CabinStation.Flat(-0.5f, 0.34f),
            CabinStation.Up(-0.26f, roof, 0.345f, 0.32f),
            CabinStation.Up(0.3f, roof + 0.005f, 0.345f, 0.32f),
            CabinStation.Up(0.8f, roof, 0.345f, 0.32f),
            CabinStation.Flat(0.9f, 0.34f)) { RoofChamfer = 0.05f }.Build(parts.Hull, parts.Glass);

        // The floating roof, a touch lighter than the hull's own top: from above the roof is most of
        // the car, so it must wear the car's colour, and the thin panel still reads as a second tone.
        parts.Accent.Box(new Vector3(0, roof + 0.012f, 0.275f), new Vector3(0.68f, 0.022f, 1.12f));
        parts.AccentShade = new Color(0.97f, 0.97f, 0.97f);
        parts.RoundLamps(CarPalette.Headlight, new Vector3(0.27f, 0.35f, -0.975f), 0.058f, 0.03f, -1, pitch: 25);
        parts.RoundLamps(CarPalette.Chrome, new Vector3(0.27f, 0.35f, -0.968f), 0.07f, 0.02f, -1, pitch: 25);
        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.275f, -1.003f), new Vector3(0.34f, 0.075f, 0.012f));
        CarParts.Box(parts.Trim, CarPalette.Chrome, new Vector3(0, 0.275f, -1.006f), new Vector3(0.36f, 0.012f, 0.012f));
        CarParts.Box(parts.Trim, CarPalette.Chrome, new Vector3(0, 0.17f, -1.01f), new Vector3(0.76f, 0.05f, 0.04f));
        CarParts.Box(parts.Trim, CarPalette.Chrome, new Vector3(0, 0.17f, 1.01f), new Vector3(0.76f, 0.05f, 0.04f));
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.33f, 0.37f, 1.003f), new Vector3(0.07f, 0.11f, 0.01f));
        CarParts.Pair(parts.Trim, CarPalette.White, new Vector3(0.385f, 0.46f, -0.38f), new Vector3(0.07f, 0.045f, 0.05f));
        parts.Axle(-0.64f, 0.13f, 0.425f);
        parts.Axle(0.64f, 0.13f, 0.425f);
        return parts.Build("cooper");
    }
}
