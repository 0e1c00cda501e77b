using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>The interface's pictures, drawn from shapes in a unit box (y down).</summary>
internal static class UiSprites
{
    /// <summary>
    /// The dark disc sits 0.05 lower than the gold one, so it shows as a thick lower edge, ending
    /// at 0.53 + 0.46 = 0.99, still inside the box.
    /// </summary>
    public static readonly VectorSprite Coin = new("coin", 1f,
        new CircleShape(new(0.5f, 0.53f), 0.46f, UiPalette.GoldDark),
        new CircleShape(new(0.5f, 0.48f), 0.46f, UiPalette.Gold),
        new RingShape(new(0.5f, 0.48f), 0.31f, 0.37f, UiPalette.GoldDark),
        new CircleShape(new(0.5f, 0.48f), 0.31f, UiPalette.GoldLight),
        new RoundRectShape(new(0.44f, 0.3f), new(0.56f, 0.66f), 0.06f, UiPalette.GoldDark),
        new CircleShape(new(0.33f, 0.3f), 0.06f, new Color(1, 1, 1, 0.8f)));

    public static readonly VectorSprite Gear = BuildGear();

    /// <summary>
    /// The two strokes share the point (0.44, 0.66), which joins them into one tick; move it in
    /// both or they come apart.
    /// </summary>
    public static readonly VectorSprite Check = new("check", 1f,
        new CircleShape(new(0.5f, 0.5f), 0.48f, UiPalette.GreenDark),
        new CircleShape(new(0.5f, 0.47f), 0.44f, UiPalette.Green),
        new LineShape(new(0.28f, 0.5f), new(0.44f, 0.66f), 0.12f, Color.White),
        new LineShape(new(0.44f, 0.66f), new(0.74f, 0.33f), 0.12f, Color.White));

    public static readonly VectorSprite Close = new("close", 1f,
        new LineShape(new(0.3f, 0.3f), new(0.7f, 0.7f), 0.13f, Color.White),
        new LineShape(new(0.7f, 0.3f), new(0.3f, 0.7f), 0.13f, Color.White));

    // A refused click: a white-rimmed red disc with a white cross, plain on every car colour.
    public static readonly VectorSprite Refused = new("refused", 1f,
        new CircleShape(new(0.5f, 0.53f), 0.48f, new Color(0f, 0f, 0f, 0.25f)),
        new CircleShape(new(0.5f, 0.5f), 0.48f, Color.White),
        new CircleShape(new(0.5f, 0.5f), 0.39f, new Color(0.86f, 0.16f, 0.2f)),
        new LineShape(new(0.34f, 0.34f), new(0.66f, 0.66f), 0.12f, Color.White),
        new LineShape(new(0.66f, 0.34f), new(0.34f, 0.66f), 0.12f, Color.White));

    // The way out: an arrow pointing up, in the stars' gold with a dark edge, so it reads as a sign
    // over the road rather than paint on it.
    public static readonly VectorSprite ExitArrow = Arrow("exit_arrow", UiPalette.Gold, UiPalette.Outline);

    // The same arrow in ink, on a light card.
    public static readonly VectorSprite InkArrow = Arrow("ink_arrow", UiPalette.Ink, UiPalette.Ink);

    private static VectorSprite Arrow(string name, Color fill, Color edge) => new(name, 1f,
        new PolygonShape([new(0.5f, 0.02f), new(0.98f, 0.54f), new(0.02f, 0.54f)], edge),
        new RoundRectShape(new(0.3f, 0.44f), new(0.7f, 0.98f), 0.06f, edge),
        new PolygonShape([new(0.5f, 0.1f), new(0.88f, 0.5f), new(0.12f, 0.5f)], fill),
        new RoundRectShape(new(0.36f, 0.46f), new(0.64f, 0.92f), 0.04f, fill));

    // Not yet: three dots on a white disc, in the interface's navy rather than the refusal's red.
    public static readonly VectorSprite Wait = new("wait", 1f,
        new CircleShape(new(0.5f, 0.53f), 0.48f, new Color(0f, 0f, 0f, 0.25f)),
        new CircleShape(new(0.5f, 0.5f), 0.48f, Color.White),
        new RingShape(new(0.5f, 0.5f), 0.39f, 0.46f, UiPalette.Navy),
        new CircleShape(new(0.3f, 0.5f), 0.07f, UiPalette.Navy),
        new CircleShape(new(0.5f, 0.5f), 0.07f, UiPalette.Navy),
        new CircleShape(new(0.7f, 0.5f), 0.07f, UiPalette.Navy));

    /// <summary>
    /// A bolt's outline is concave, so it is split into two triangles that overlap between y 0.42
    /// and 0.58. Each is the other turned by 180 degrees about the centre.
    /// </summary>
    public static readonly VectorSprite Bolt = new("bolt", 1f,
        new PolygonShape([new(0.64f, 0.02f), new(0.2f, 0.58f), new(0.58f, 0.58f)], UiPalette.GoldLight),
        new PolygonShape([new(0.42f, 0.42f), new(0.8f, 0.42f), new(0.36f, 0.98f)], UiPalette.GoldLight));

    // A light bulb: the glass, its shine, the collar and the screw base.
    public static readonly VectorSprite Bulb = new("bulb", 1f,
        new CircleShape(new(0.5f, 0.4f), 0.34f, UiPalette.GoldLight),
        new CircleShape(new(0.4f, 0.3f), 0.09f, new Color(1, 1, 1, 0.85f)),
        new PolygonShape([new(0.3f, 0.58f), new(0.7f, 0.58f), new(0.63f, 0.76f), new(0.37f, 0.76f)], UiPalette.GoldLight),
        new RoundRectShape(new(0.35f, 0.76f), new(0.65f, 0.86f), 0.04f, Color.White),
        new RoundRectShape(new(0.39f, 0.87f), new(0.61f, 0.96f), 0.04f, Color.White));

    // The point under a badge that stands over a car.
    public static readonly VectorSprite PointerDown = new("pointer_down", 1.4f,
        new PolygonShape([new(0.05f, 0.0f), new(0.95f, 0.0f), new(0.5f, 0.95f)], Color.White));

    // Steps back and on.
    public static readonly VectorSprite ArrowLeft = new("arrow_left", 1f,
        new PolygonShape([new(0.72f, 0.1f), new(0.72f, 0.9f), new(0.18f, 0.5f)], Color.White));

    public static readonly VectorSprite ArrowRight = new("arrow_right", 1f,
        new PolygonShape([new(0.28f, 0.1f), new(0.82f, 0.5f), new(0.28f, 0.9f)], Color.White));

    public static readonly VectorSprite ToggleOn = BuildToggle("toggle_on", UiPalette.Green, UiPalette.GreenDark, knobRight: true);

    public static readonly VectorSprite ToggleOff = BuildToggle("toggle_off", UiPalette.Track, UiPalette.InkSoft, knobRight: false);

    // A toggle twice as wide as high: a rounded track with a round knob at one end.
    private static VectorSprite BuildToggle(string name, Color track, Color edge, bool knobRight)
    {
        // The box is two squares side by side, and these are the centres of the right and left
        // one.
        var knobX = knobRight ? 0.75f : 0.25f;
        return new VectorSprite(name, 2f,
            new RoundRectShape(new(0f, 0f), new(1f, 1f), 0.5f, edge),
            new RoundRectShape(new(0.02f, 0.05f), new(0.98f, 0.95f), 0.45f, track),
            new CircleShape(new(knobX, 0.55f), 0.38f, new Color(0, 0, 0, 0.15f)),
            new CircleShape(new(knobX, 0.5f), 0.38f, Color.White));
    }

    // Eight teeth around a ring; every piece is convex, as the shapes must be.
    private static VectorSprite BuildGear()
    {
        var shapes = new List<SpriteShape>();
        var center = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < 8; i++)
        {
            // Steps of 45 degrees; i = 2 gives the direction (0, 1), which points down here.
            var angle = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X);
            // Each tooth narrows from 0.17 to 0.13 in width. Its root at 0.25 lies inside the
            // ring's band of 0.14 to 0.36, so no gap shows, and its tip stays within the box.
            const float inner = 0.25f, outer = 0.47f, halfRoot = 0.085f, halfTip = 0.065f;
            // The corners go round the outline in order; swapping two would make the edges cross.
            shapes.Add(new PolygonShape(
                [
                    center + dir * inner - side * halfRoot,
                    center + dir * outer - side * halfTip,
                    center + dir * outer + side * halfTip,
                    center + dir * inner + side * halfRoot,
                ],
                Color.White));
        }
        shapes.Add(new RingShape(center, 0.14f, 0.36f, Color.White));
        return new VectorSprite("gear", 1f, shapes.ToArray());
    }
}
