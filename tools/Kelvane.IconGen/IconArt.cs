using System.Numerics;

namespace Kelvane.IconGen;

/// <summary>
/// The icon: six cars parked in three columns seen from above on a night-blue square, three yellow
/// ones touching as a group to be cleared. Drawn from shapes at any size, 4 x 4 samples per pixel.
/// </summary>
internal static class IconArt
{
    private const int Samples = 4;

    private static readonly Vector3 Purple = Rgb(0x9B, 0x5C, 0xD6);
    private static readonly Vector3 Yellow = Rgb(0xF4, 0xC4, 0x2E);
    private static readonly Vector3 Blue = Rgb(0x38, 0x8E, 0xE8);
    private static readonly Vector3 Green = Rgb(0x3C, 0xC2, 0x6C);
    private static readonly Vector3 SkyTop = Rgb(0x2E, 0x3F, 0x73);
    private static readonly Vector3 SkyBottom = Rgb(0x14, 0x1C, 0x3A);
    private static readonly Vector3 Glass = Rgb(0x1B, 0x25, 0x3D);
    private static readonly Vector3 Lamp = Rgb(0xFF, 0xF4, 0xC8);

    // Front row first (the top of the icon), left to right; then the row behind it.
    private static readonly Vector3[] Cars = [Purple, Yellow, Yellow, Blue, Yellow, Green];

    /// <summary>RGBA pixels, row by row from the top.</summary>
    public static byte[] Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        for (var px = 0; px < size; px++)
        {
            var sum = Vector4.Zero;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2((px + (sx + 0.5f) / Samples) / size, (py + (sy + 0.5f) / Samples) / size);
                var (colour, alpha) = Sample(p);
                // Premultiplied, so that edges against the transparent corners do not darken.
                sum += new Vector4(colour * alpha, alpha);
            }
            sum /= Samples * Samples;
            var rgb = sum.W > 0 ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
            var i = (py * size + px) * 4;
            pixels[i] = ToByte(rgb.X);
            pixels[i + 1] = ToByte(rgb.Y);
            pixels[i + 2] = ToByte(rgb.Z);
            pixels[i + 3] = ToByte(sum.W);
        }
        return pixels;
    }

    /// <summary>The colour and coverage at a point of the unit square.</summary>
    private static (Vector3, float) Sample(Vector2 p)
    {
        if (RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.47f, 0.47f), 0.2f) > 0) return (Vector3.Zero, 0);
        var colour = Vector3.Lerp(SkyTop, SkyBottom, p.Y);
        // Faint lane lines between the columns.
        foreach (var laneX in (ReadOnlySpan<float>)[0.385f, 0.615f])
            if (MathF.Abs(p.X - laneX) < 0.006f && p.Y is > 0.12f and < 0.9f && (int)(p.Y * 14) % 2 == 0)
                colour = Vector3.Lerp(colour, Vector3.One, 0.25f);

        for (var i = 0; i < Cars.Length; i++)
        {
            var centre = new Vector2(0.27f + 0.23f * (i % 3), 0.31f + 0.38f * (i / 3));
            colour = Car(p, centre, Cars[i], colour);
        }
        return (colour, 1);
    }

    /// <summary>One car seen from above, its front up: shadow, body, windscreen, roof, rear window, lamps.</summary>
    private static Vector3 Car(Vector2 p, Vector2 centre, Vector3 paint, Vector3 under)
    {
        var half = new Vector2(0.085f, 0.15f);
        var shadow = RoundedBox(p, centre + new Vector2(0.012f, 0.018f), half, 0.05f);
        if (shadow < 0) under = Vector3.Lerp(under, Vector3.Zero, 0.45f);
        if (RoundedBox(p, centre, half, 0.05f) > 0) return under;

        var local = (p - centre) / half; // -1..1 across, -1 at the front
        var colour = paint * (1.05f - 0.2f * MathF.Abs(local.X)); // a rounded flank
        if (RoundedBox(p, centre + new Vector2(0, -0.045f), new Vector2(0.068f, 0.028f), 0.02f) < 0) colour = Glass;
        if (RoundedBox(p, centre + new Vector2(0, 0.03f), new Vector2(0.062f, 0.05f), 0.02f) < 0) colour = Vector3.Lerp(paint, Vector3.One, 0.28f);
        if (RoundedBox(p, centre + new Vector2(0, 0.1f), new Vector2(0.062f, 0.02f), 0.015f) < 0) colour = Glass;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            if (Vector2.Distance(p, centre + new Vector2(side * 0.052f, -0.128f)) < 0.016f) colour = Lamp;
        return colour;
    }

    /// <summary>Signed distance to a box with rounded corners: negative inside.</summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static Vector3 Rgb(int r, int g, int b) => new Vector3(r, g, b) / 255f;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
