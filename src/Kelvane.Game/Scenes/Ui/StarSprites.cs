using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Scenes.Ui;

/// <summary>The five-pointed stars of the level-finished window: a gold one earned, a pale one not.</summary>
internal static class StarSprites
{
    // Before the sprites: static fields are set in the order they are written.
    private const float Outer = 0.5f;
    private const float Inner = 0.2f;
    private static readonly Vector2 Center = new(0.5f, 0.53f);

    public static readonly VectorSprite Earned = Build("star_earned", UiPalette.GoldDark, UiPalette.Gold, UiPalette.GoldLight);

    public static readonly VectorSprite Empty = Build("star_empty", UiPalette.TileBorder, UiPalette.Tile, UiPalette.Tile);

    // A dark rim, the fill, and a light facet on the upper left point; each star is a pentagon and five
    // triangles, since every shape must be convex.
    private static VectorSprite Build(string name, Color rim, Color fill, Color shine)
    {
        var shapes = new List<SpriteShape>();
        shapes.AddRange(Star(1f, rim));
        shapes.AddRange(Star(0.8f, fill));
        var tip = Point(4, 0.8f * Outer);
        shapes.Add(new PolygonShape([Center, tip, Point(4, 0.8f * Inner, half: true)], shine));
        return new VectorSprite(name, 1f, shapes.ToArray());
    }

    private static IEnumerable<SpriteShape> Star(float scale, Color color)
    {
        var inner = new Vector2[5];
        for (var k = 0; k < 5; k++) inner[k] = Point(k, scale * Inner, half: true);
        yield return new PolygonShape(inner, color);
        for (var k = 0; k < 5; k++)
            yield return new PolygonShape([Point(k, scale * Outer), inner[k], inner[(k + 4) % 5]], color);
    }

    // Point k of the star, from the top clockwise; the inner points lie half a step on.
    private static Vector2 Point(int k, float radius, bool half = false)
    {
        var angle = -MathF.PI / 2 + (k + (half ? 0.5f : 0f)) * 2 * MathF.PI / 5;
        return Center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
