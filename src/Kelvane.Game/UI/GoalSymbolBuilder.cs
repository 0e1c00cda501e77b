using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using Kelvane.Visuals;

namespace Kelvane.UI;

/// <summary>Puts a colour goal's symbol badge on its HUD tile: the roof symbol, white on a dark rim.</summary>
internal static class GoalSymbolBuilder
{
    private static readonly Dictionary<CarSymbolShape, VectorSprite> _sprites = new();

    /// <summary>Adds the badge over the icon's lower right for a colour goal; nothing for a goal vehicle.</summary>
    public static GoalSymbol? Attach(Transform tile, string id)
    {
        if (CarSymbolShapes.For(id) is not { } shape) return null;
        var badge = UiFactory.Image(tile, GoalTileForm.SymbolPath, SpriteFor(shape), new Vector2(40, 40), offset: new Vector2(28, 0));
        badge.SceneObject.SetActive(false);
        var symbol = tile.SceneObject.AddComponent<GoalSymbol>();
        symbol._badge = badge.SceneObject;
        return symbol;
    }

    /// <summary>The badge picture of a shape, made once.</summary>
    public static VectorSprite SpriteFor(CarSymbolShape shape)
    {
        if (_sprites.TryGetValue(shape, out var sprite)) return sprite;
        var rim = new Color(0.08f, 0.1f, 0.18f);
        var shapes = new List<SpriteShape>();
        shapes.AddRange(Pieces(shape, 0.47f, rim));
        shapes.AddRange(Pieces(shape, 0.34f, Color.White));
        sprite = new VectorSprite("symbol_" + shape.ToString().ToLowerInvariant(), 1f, shapes.ToArray());
        _sprites[shape] = sprite;
        return sprite;
    }

    // Convex pieces, as sprite shapes must be: a disc, one polygon, or a star's core and its five points.
    private static IEnumerable<SpriteShape> Pieces(CarSymbolShape shape, float radius, Color color)
    {
        var outline = CarSymbolShapes.Outline(shape);
        Vector2 At(Vector2 p) => new(0.5f + p.X * radius, 0.5f - p.Y * radius);
        switch (shape)
        {
            case CarSymbolShape.Circle:
                yield return new CircleShape(new Vector2(0.5f, 0.5f), radius * outline[0].Length(), color);
                break;
            case CarSymbolShape.Star:
                var core = new Vector2[5];
                for (var i = 0; i < 5; i++) core[i] = At(outline[i * 2 + 1]);
                yield return new PolygonShape(core, color);
                for (var i = 0; i < 5; i++)
                    yield return new PolygonShape([At(outline[(i * 2 + 9) % 10]), At(outline[i * 2]), At(outline[i * 2 + 1])], color);
                break;
            default:
                yield return new PolygonShape(outline.Select(At).ToArray(), color);
                break;
        }
    }
}
