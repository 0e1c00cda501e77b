using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Visuals;

/// <summary>
/// Colours as a deuteranope sees them (the most common colour blindness), by the same simulation as
/// tools/deuteranopia.py: the Machado, Oliveira and Fernandes (2009) matrix for full deuteranopia in
/// linear light. A set of colours "looks alike" when two of them, so simulated, lie closer than
/// <see cref="AlikeBelow"/> in CIE L*a*b* with lightness at half its weight: on a lit car every face
/// has a lightness of its own, so lightness tells groups apart less than hue does at a glance.
/// </summary>
internal static class ColourVision
{
    /// <summary>Below this distance two colours are hard to tell apart at a glance.</summary>
    public const float AlikeBelow = 15f;

    private const float LightnessWeight = 0.5f;

    private static readonly Matrix4x4 Deuteranopia = new(
        0.367322f, 0.860646f, -0.227968f, 0f,
        0.280085f, 0.672501f, 0.047413f, 0f,
        -0.011820f, 0.042940f, 0.968881f, 0f,
        0f, 0f, 0f, 1f);

    /// <summary>The colour as a deuteranope sees it.</summary>
    public static Color AsDeuteranope(Color colour)
    {
        var linear = new Vector3(ToLinear(colour.R), ToLinear(colour.G), ToLinear(colour.B));
        var m = Deuteranopia;
        var seen = new Vector3(
            m.M11 * linear.X + m.M12 * linear.Y + m.M13 * linear.Z,
            m.M21 * linear.X + m.M22 * linear.Y + m.M23 * linear.Z,
            m.M31 * linear.X + m.M32 * linear.Y + m.M33 * linear.Z);
        return new Color(ToSrgb(seen.X), ToSrgb(seen.Y), ToSrgb(seen.Z), colour.A);
    }

    /// <summary>The closest two colours of a set as a deuteranope sees them, and their distance.</summary>
    public static (int First, int Second, float Distance) ClosestPair(IReadOnlyList<Color> colours)
    {
        var best = (First: -1, Second: -1, Distance: float.MaxValue);
        for (var i = 0; i < colours.Count; i++)
            for (var j = i + 1; j < colours.Count; j++)
            {
                var d = Distance(AsDeuteranope(colours[i]), AsDeuteranope(colours[j]));
                if (d < best.Distance) best = (i, j, d);
            }
        return best;
    }

    /// <summary>Whether two colours of the set look alike to a deuteranope.</summary>
    public static bool LooksAlike(IReadOnlyList<Color> colours) => colours.Count > 1 && ClosestPair(colours).Distance < AlikeBelow;

    /// <summary>The distance of two sRGB colours in CIE L*a*b* (D65), lightness at half its weight.</summary>
    public static float Distance(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        var dl = (l1 - l2) * LightnessWeight;
        return MathF.Sqrt(dl * dl + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }
}
