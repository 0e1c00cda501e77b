using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>
/// The settings window's rows for car symbols, reduced motion and the two volumes, in the style of
/// the switch rows above them: a tile with the name on the left, the control on the right.
/// </summary>
internal static class PlayerSettingsRowsBuilder
{
    public const float RowHeight = 66f;
    private const float FillWidth = 90f;
    private const float SignSize = 46f;

    /// <summary>Builds the four rows at the given heights of the card, top to bottom.</summary>
    public static PlayerSettingsRows Build(Transform card, float firstY, float pitch)
    {
        var (symbols, symbolsImage) = SwitchRow(card, "CarSymbols", "Settings.CarSymbols", firstY);
        var preview = BuildPreview(symbolsImage.Transform.Parent!);
        var (motion, motionImage) = SwitchRow(card, "ReducedMotion", "Settings.ReducedMotion", firstY + pitch);
        var music = VolumeRow(card, "Music", "Settings.Music", firstY + pitch * 2);
        var effects = VolumeRow(card, "Effects", "Settings.Effects", firstY + pitch * 3);

        var rows = card.SceneObject.AddComponent<PlayerSettingsRows>();
        rows._symbolsButton = symbols;
        rows._symbolsImage = symbolsImage;
        rows._preview = preview;
        rows._motionButton = motion;
        rows._motionImage = motionImage;
        (rows._musicDown, rows._musicUp, rows._musicFill, rows._musicText) = music;
        (rows._effectsDown, rows._effectsUp, rows._effectsFill, rows._effectsText) = effects;
        rows._fillWidth = FillWidth;
        rows._onSprite = UiSprites.ToggleOn;
        rows._offSprite = UiSprites.ToggleOff;
        return rows;
    }

    /// <summary>A row with its name on the left and a switch picture, which is the button, on the right.</summary>
    public static (Button, Image) SwitchRow(Transform card, string name, string captionKey, float y)
    {
        var row = Row(card, name, captionKey, y, 210);
        var toggle = Image(row, name + "Toggle", UiSprites.ToggleOn, new Vector2(108, 54), anchor: Right,
            offset: new Vector2(-16, 0), raycast: true);
        return (toggle.SceneObject.AddComponent<Button>(), toggle);
    }

    // Minus, a bar filled to the volume with the percentage over it, plus.
    private static (Button Down, Button Up, Panel Fill, Label Text) VolumeRow(Transform card, string name, string captionKey, float y)
    {
        var row = Row(card, name + "Volume", captionKey, y, 380 - 22 - (14 + SignSize * 2 + 12 + FillWidth) - 8);
        // Minus first: the keys' focus goes through a window's buttons in the order they were made.
        var down = RoundButton(row, name + "Down", Minus, new Vector2(-14 - SignSize - 6 - FillWidth - 6, 0));
        var up = RoundButton(row, name + "Up", Plus, new Vector2(-14, 0));
        var track = Panel(row, name + "Track", new Vector2(FillWidth, 30), UiPalette.Track, radius: 15f, anchor: Right,
            offset: new Vector2(-14 - SignSize - 6, 0));
        track.RaycastTarget = false;
        var fill = Panel(track.Transform, "Fill", new Vector2(FillWidth, 30), UiPalette.Green, UiPalette.GreenDark, radius: 15f,
            anchor: Left);
        fill.RaycastTarget = false;
        var text = Label(track.Transform, "Percent", "100%", 22f, Color.White, new Vector2(FillWidth, 30), outline: 1.5f);
        return (down, up, fill, text);
    }

    // The caption takes what the control leaves of the row.
    private static Transform Row(Transform card, string name, string captionKey, float y, float captionWidth)
    {
        var row = Panel(card, name + "Row", new Vector2(380, RowHeight), UiPalette.Tile, radius: 24f, offset: new Vector2(0, y));
        row.RaycastTarget = false;
        Caption(row.Transform, "Caption", captionKey, 28f, UiPalette.Ink, new Vector2(captionWidth, 40), anchor: Left,
            offset: new Vector2(22, 0), align: TextAlign.Left);
        return row.Transform;
    }

    // Under the caption, which moves up for it: the four colours, and how a deuteranope sees them.
    private static PackPreview BuildPreview(Transform row)
    {
        const float swatch = 18f, pitch = 22f;
        var caption = row.Find("Caption")!;
        caption.LocalPosition = caption.LocalPosition with { Y = -13 };
        caption.SceneObject.GetComponent<Label>()!.FontSize = 26f;
        var preview = row.SceneObject.AddComponent<PackPreview>();
        var shapes = Visuals.CarSymbolShapes.ColourIds;
        (Panel[], Image[]) Swatches(Transform parent, float x)
        {
            var panels = new Panel[shapes.Count];
            var symbols = new Image[shapes.Count];
            for (var i = 0; i < shapes.Count; i++)
            {
                panels[i] = Panel(parent, "Swatch" + i, new Vector2(swatch, swatch), Color.White, radius: 5f, anchor: Left,
                    offset: new Vector2(x + i * pitch, 18), pivot: Left);
                panels[i].RaycastTarget = false;
                symbols[i] = Image(panels[i].Transform, "Symbol", GoalSymbolBuilder.SpriteFor(Visuals.CarSymbolShapes.For(shapes[i])!.Value),
                    new Vector2(16, 16));
            }
            return (panels, symbols);
        }
        (preview._real, preview._realSymbols) = Swatches(row, 22);
        var seen = Group(row, "AsDeuteranopes", new Vector2(140, 26), anchor: Left, offset: new Vector2(22 + 4 * pitch, 0), pivot: Left);
        Label(seen.Transform, "Arrow", PlayTexts.PackPreviewSeen, 22f, UiPalette.InkSoft, new Vector2(26, 24), anchor: Left,
            offset: new Vector2(0, 18), pivot: Left);
        (preview._seen, preview._seenSymbols) = Swatches(seen.Transform, 26);
        preview._seenGroup = seen.SceneObject;
        return preview;
    }

    // Drawn, not typed: not every font on a player's machine has a minus sign.
    private static readonly VectorSprite Minus = new("minus", 1f,
        new LineShape(new(0.26f, 0.5f), new(0.74f, 0.5f), 0.16f, Color.White));

    private static readonly VectorSprite Plus = new("plus", 1f,
        new LineShape(new(0.26f, 0.5f), new(0.74f, 0.5f), 0.16f, Color.White),
        new LineShape(new(0.5f, 0.26f), new(0.5f, 0.74f), 0.16f, Color.White));

    private static Button RoundButton(Transform row, string name, Sprite sign, Vector2 offset)
    {
        var button = PillButton(row, name, "", 0f, new Vector2(SignSize, SignSize), UiPalette.Blue, UiPalette.BlueDark, anchor: Right, offset: offset);
        button.GetComponent<Panel>()!.ShadowAlpha = 0f;
        Image(button.Transform, "Sign", sign, new Vector2(32, 32));
        return button;
    }
}
