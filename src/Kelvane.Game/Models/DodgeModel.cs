/*
 * Builds the mesh set of the "dodge" colour vehicle by filling the builders of one CarParts. The
 * lower body is kept after its loft is built, since the cabin is constructed from it and the
 * stripes read their height from its top curve. The bonnet bulge exists twice, as a curve for the
 * stripes and as an extruded profile for the mesh, and the two must agree.
 */
using System.Numerics;

namespace Kelvane.Models;

/// <summary>"dodge": a muscle car with a long bonnet and its power bulge, wide rear haunches and twin racing stripes.</summary>
internal static class DodgeModel
{
    public static CarMeshSet Build()
    {
        var parts = new CarParts();
        var body = new LowerBody(2.5f,
            new Curve((-1.25f, 0.33f), (-1.23f, 0.42f), (-1.1f, 0.435f), (-0.3f, 0.45f), (0.75f, 0.455f), (1.2f, 0.46f), (1.25f, 0.4f)),
            new Curve((-1.25f, 0.415f), (-1.15f, 0.43f), (0.3f, 0.425f), (0.78f, 0.44f), (1.2f, 0.435f), (1.25f, 0.425f)),
            new Curve((-1.25f, 0.15f), (-1.1f, 0.12f), (1.1f, 0.12f), (1.25f, 0.15f)),
            0.145f, -0.8f, 0.8f) { ChamferTop = 0.045f };
        body.Build(parts.Hull);
        const float roof = 0.625f;
        new Cabin(body,
            CabinStation.Flat(-0.28f, 0.38f),
            CabinStation.Up(0.06f, roof, 0.38f, 0.32f),
            CabinStation.Up(0.44f, roof - 0.005f, 0.385f, 0.32f),
            CabinStation.Flat(0.82f, 0.39f)).Build(parts.Hull, parts.Glass);

        // The bulge on the bonnet, with its scoop.
        var bulge = new Curve((-1.02f, 0.44f), (-0.92f, 0.485f), (-0.42f, 0.495f), (-0.3f, 0.45f));
        // Points are (z, y). The upper four repeat the keys of the bulge curve, so edit both or
        // the stripes sink or float. The lower edge lies inside the body: 0.43 against a bonnet
        // height of about 0.437 at z -1.02.
        parts.Hull.ExtrudeProfileX(new[]
        {
            new Vector2(-1.02f, 0.43f), new Vector2(-0.3f, 0.44f), new Vector2(-0.3f, 0.45f), new Vector2(-0.42f, 0.495f),
            new Vector2(-0.92f, 0.485f), new Vector2(-1.02f, 0.44f),
        }, 0.3f);
        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.483f, -0.9f), new Vector3(0.2f, 0.035f, 0.05f));

        // Twin stripes over bonnet, roof and boot lid.
        float Bonnet(float z) => MathF.Max(body.Top[z], z >= -1.02f && z <= -0.3f ? bulge[z] : 0) + 0.004f;
        foreach (var x in new[] { -0.075f, 0.075f })
        {
            // Follows the higher of bonnet and bulge: at z -0.67 these are about 0.443 and 0.49,
            // so the stripe lies at 0.494. The range test in Bonnet matters because a curve stays
            // flat beyond its keys; at z -1.2 the bulge would still give 0.44 over a nose only
            // about 0.424 high.
            CarParts.Strip(parts.Trim, CarPalette.White, Bonnet, -1.2f, -0.31f, x, 0.06f, steps: 14);
            // One step is enough at a constant height; 0.08 to 0.42 stays within the roof stations
            // at 0.06 and 0.44.
            CarParts.Strip(parts.Trim, CarPalette.White, _ => roof + 0.004f, 0.08f, 0.42f, x, 0.06f, steps: 1);
            CarParts.Strip(parts.Trim, CarPalette.White, z => body.Top[z] + 0.004f, 0.84f, 1.22f, x, 0.06f, steps: 4);
        }

        CarParts.Box(parts.Trim, CarPalette.Grille, new Vector3(0, 0.345f, -1.252f), new Vector3(0.78f, 0.1f, 0.012f));
        parts.RoundLamps(CarPalette.Headlight, new Vector3(0.31f, 0.345f, -1.256f), 0.035f, 0.012f, -1);
        parts.RoundLamps(CarPalette.Headlight, new Vector3(0.22f, 0.345f, -1.256f), 0.03f, 0.012f, -1);
        CarParts.Box(parts.Trim, CarPalette.Chrome, new Vector3(0, 0.22f, -1.26f), new Vector3(0.8f, 0.06f, 0.04f));
        CarParts.Box(parts.Trim, CarPalette.Chrome, new Vector3(0, 0.22f, 1.26f), new Vector3(0.8f, 0.06f, 0.04f));
        CarParts.Box(parts.Lamps, CarPalette.Taillight, new Vector3(0, 0.37f, 1.252f), new Vector3(0.76f, 0.05f, 0.01f));
        CarParts.Box(parts.Hull, Kelvane.Engine.Color.White, new Vector3(0, 0.475f, 1.2f), new Vector3(0.8f, 0.03f, 0.07f), pitch: -12);
        CarParts.Pair(parts.Hull, Kelvane.Engine.Color.White, new Vector3(0.42f, 0.49f, -0.22f), new Vector3(0.06f, 0.04f, 0.05f));
        parts.Axle(-0.8f, 0.145f, 0.44f);
        // LowerBody takes one radius for all wheels, so this arch is cut for 0.145 and tops out at
        // 0.32; a 0.15 wheel standing on y 0 reaches 0.30.
        parts.Axle(0.8f, 0.15f, 0.445f, 0.15f);
        return parts.Build("dodge");
    }
}
