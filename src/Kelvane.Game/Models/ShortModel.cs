/*
 * Assembles the tiny two-seater around two shared measurements, the roof height and the z of the
 * safety hoop. The hoop's z is also a cabin station, so the steel crosses the roof where its
 * height is set exactly. The body must exist before the hoop, whose sides start from the body's
 * top line.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>"short": a tiny, tall two-seater with its wheels at the corners, a stub of a nose and a silver safety hoop.</summary>
internal static class ShortModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        const float length = 1.7f;
        // Nose, tail, bumpers and lamps are placed from this half-length, but the cabin stations
        // and axles are fixed z values and do not follow when the length changes.
        const float end = length * 0.5f;
        var body = new LowerBody(length,
            new Curve((-end, 0.3f), (-end + 0.02f, 0.37f), (-end + 0.1f, 0.42f), (-0.6f, 0.445f), (end - 0.05f, 0.46f), (end, 0.42f)),
            new Curve((-end, 0.34f), (-end + 0.1f, 0.375f), (end - 0.1f, 0.385f), (end, 0.365f)),
            new Curve((-end, 0.15f), (-end + 0.08f, 0.12f), (end - 0.08f, 0.12f), (end, 0.15f)),
            0.13f, -0.56f, 0.58f) { ChamferTop = 0.075f, ChamferBottom = 0.04f, TopInset = 1.15f };
        body.Build(parts.Hull);
        const float roof = 0.85f;
        const float hoop = 0.2f;
        new Cabin(body,
            CabinStation.Flat(-0.64f, 0.29f),
            CabinStation.Up(-0.24f, roof, 0.295f, 0.27f),
            CabinStation.Up(hoop, roof + 0.004f, 0.295f, 0.27f),
            CabinStation.Up(0.76f, roof - 0.02f, 0.3f, 0.27f),
            CabinStation.Flat(0.8f, 0.3f)) { RoofChamfer = 0.065f }.Build(parts.Hull, parts.Glass);

        // The safety hoop: over the roof and down both sides behind the doors.
        CarParts.Box(parts.Trim, CarPalette.Steel, new Vector3(0, roof + 0.006f, hoop), new Vector3(0.44f, 0.016f, 0.12f));
        // The transform applies to whatever is added to the trim next, so it is kept here and put
        // back after the loop; otherwise later trim would lean too.
        var saved = parts.Trim.Transform;
        var waist = body.Top[hoop];
        foreach (var side in new[] { -1f, 1f })
        {
            // The cabin narrows from 0.295 at the waist to 0.27 at the roof over about 0.4 of
            // height, a lean of some 3.6 degrees. Multiplying by side tips both tops inwards.
            var lean = MathF.Atan2(0.295f - 0.27f, roof - waist) * side;
            // Rotation comes first, so the strip turns about its own centre and is then moved out.
            // At 0.288 it lies slightly outside the side's middle, 0.2825, and stands proud of the
            // glass.
            parts.Trim.Transform = Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateTranslation(side * 0.288f, (waist + roof) * 0.5f, hoop);
            CarParts.Box(parts.Trim, CarPalette.Steel, Vector3.Zero, new Vector3(0.016f, roof - waist, 0.12f));
        }
        parts.Trim.Transform = saved;
        // Carries the hoop on down the body side, from y = 0.44 to 0.18.
        CarParts.Pair(parts.Trim, CarPalette.Steel, new Vector3(0.382f, 0.31f, hoop), new Vector3(0.012f, 0.26f, 0.12f));

        parts.RoundLamps(CarPalette.Headlight, new Vector3(0.23f, 0.345f, -end + 0.015f), 0.06f, 0.03f, -1, pitch: 30);
        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.24f, -end - 0.003f), new Vector3(0.28f, 0.05f, 0.012f));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.17f, -end - 0.01f), new Vector3(0.66f, 0.07f, 0.04f));
        CarParts.Box(parts.Trim, CarPalette.Rubber, new Vector3(0, 0.17f, end + 0.01f), new Vector3(0.66f, 0.07f, 0.04f));
        CarParts.Pair(parts.Lamps, CarPalette.Taillight, new Vector3(0.27f, 0.34f, end + 0.003f), new Vector3(0.09f, 0.09f, 0.01f));
        CarParts.Pair(parts.Hull, Color.White, new Vector3(0.33f, 0.5f, -0.56f), new Vector3(0.08f, 0.04f, 0.05f));
        parts.Axle(-0.56f, 0.13f, 0.39f, 0.12f);
        parts.Axle(0.58f, 0.13f, 0.395f, 0.12f);
        return parts.Build("short");
    }
}
