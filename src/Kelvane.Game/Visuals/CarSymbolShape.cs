using System.Numerics;

namespace Kelvane.Visuals;

/// <summary>The four roof symbols, one per colour group, so the groups differ in shape whatever their colours.</summary>
internal enum CarSymbolShape { Circle, Triangle, Square, Star }

/// <summary>Which colour group carries which symbol, and each symbol's outline.</summary>
internal static class CarSymbolShapes
{
    /// <summary>The colour IDs, each with its own symbol.</summary>
    public static readonly IReadOnlyList<string> ColourIds = ["purple", "yellow", "blue", "green"];

    /// <summary>The symbol of a colour ID, or none for an ID that is not a colour (goal vehicles carry none).</summary>
    public static CarSymbolShape? For(string? id) => id switch
    {
        "purple" => CarSymbolShape.Circle,
        "yellow" => CarSymbolShape.Triangle,
        "blue" => CarSymbolShape.Square,
        "green" => CarSymbolShape.Star,
        _ => null,
    };

    /// <summary>The colour ID of a visual key ("green_pickup" → "green"), or the key itself.</summary>
    public static string ColourOf(string key)
    {
        var cut = key.IndexOf('_');
        return cut < 0 ? key : key[..cut];
    }

    /// <summary>
    /// The outline, counter-clockwise around the middle, within a unit circle, y up. Every outline is
    /// star-shaped about the middle, so a fan from it fills the shape. The sizes are chosen so the
    /// four look about as heavy as each other.
    /// </summary>
    public static Vector2[] Outline(CarSymbolShape shape) => shape switch
    {
        CarSymbolShape.Circle => Regular(20, 0.8f, 0f),
        CarSymbolShape.Triangle => Regular(3, 1f, MathF.PI / 2f, new Vector2(0, -0.12f)),
        CarSymbolShape.Square => Regular(4, 0.98f, MathF.PI / 4f),
        _ => Star(),
    };

    private static Vector2[] Regular(int corners, float radius, float start, Vector2 shift = default)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var angle = start + i * 2f * MathF.PI / corners;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius + shift;
        }
        return points;
    }

    private static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 1f : 0.45f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }
}
