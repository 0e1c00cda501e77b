using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Map;

/// <summary>The map's own pictures, drawn from shapes in a unit box (y down).</summary>
internal static class MapSprites
{
    // A padlock: a shackle over a body with a keyhole.
    public static readonly VectorSprite Lock = new("map_lock", 1f,
        new RingShape(new(0.5f, 0.42f), 0.16f, 0.25f, UiPalette.InkSoft),
        new RoundRectShape(new(0.2f, 0.42f), new(0.8f, 0.92f), 0.1f, UiPalette.InkSoft),
        new RoundRectShape(new(0.24f, 0.46f), new(0.76f, 0.88f), 0.08f, UiPalette.Track),
        new CircleShape(new(0.5f, 0.62f), 0.07f, UiPalette.InkSoft),
        new RoundRectShape(new(0.47f, 0.62f), new(0.53f, 0.78f), 0.03f, UiPalette.InkSoft));

    // A turn of the page: a triangle pointing right, or left.
    public static readonly VectorSprite Next = new("map_next", 1f,
        new PolygonShape([new(0.34f, 0.22f), new(0.74f, 0.5f), new(0.34f, 0.78f)], Color.White));

    public static readonly VectorSprite Previous = new("map_previous", 1f,
        new PolygonShape([new(0.66f, 0.22f), new(0.26f, 0.5f), new(0.66f, 0.78f)], Color.White));
}
