using System.Numerics;
using Kelvane.Engine;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>The Language and Text size rows of the settings window, in the style of the rows above them.</summary>
internal static class LanguageRowsBuilder
{
    private const float ArrowSize = 46f;
    private const float ValueWidth = 100f;

    /// <summary>Builds the two rows at the given heights of the card.</summary>
    public static LanguageRows Build(Transform card, float languageY, float sizeY, float rowHeight)
    {
        var rows = card.SceneObject.AddComponent<LanguageRows>();
        (rows._languageBack, rows._languageText, rows._languageOn) = ChoiceRow(card, "Language", "Settings.Language", languageY, rowHeight);
        (rows._sizeBack, rows._sizeText, rows._sizeOn) = ChoiceRow(card, "TextSize", "Settings.TextSize", sizeY, rowHeight);
        return rows;
    }

    // The name on the left; on the right a back arrow, the value, and an arrow on.
    private static (Button Back, Label Value, Button On) ChoiceRow(Transform card, string name, string captionKey, float y, float rowHeight)
    {
        var row = Panel(card, name + "Row", new Vector2(380, rowHeight), UiPalette.Tile, radius: 24f, offset: new Vector2(0, y));
        row.RaycastTarget = false;
        var controls = 14 + ArrowSize + 6 + ValueWidth + 6 + ArrowSize;
        Caption(row.Transform, "Caption", captionKey, 28f, UiPalette.Ink, new Vector2(380 - 22 - controls - 8, 40), anchor: Left,
            offset: new Vector2(22, 0), align: TextAlign.Left);
        // Back first: the keys' focus goes through a window's buttons in the order they were made.
        var back = Arrow(row.Transform, name + "Back", Back, new Vector2(-(14 + ArrowSize + 6 + ValueWidth + 6), 0));
        var on = Arrow(row.Transform, name + "On", On, new Vector2(-14, 0));
        var value = Label(row.Transform, "Value", "", 24f, UiPalette.Ink, new Vector2(ValueWidth, rowHeight - 8), anchor: Right,
            offset: new Vector2(-(14 + ArrowSize + 6), 0));
        return (back, value, on);
    }

    private static Button Arrow(Transform row, string name, Sprite sign, Vector2 offset)
    {
        var button = PillButton(row, name, "", 0f, new Vector2(ArrowSize, ArrowSize), UiPalette.Blue, UiPalette.BlueDark, anchor: Right, offset: offset);
        button.GetComponent<Panel>()!.ShadowAlpha = 0f;
        Image(button.Transform, "Sign", sign, new Vector2(30, 30));
        return button;
    }

    // Drawn, not typed, as the volume rows' signs are.
    private static readonly VectorSprite Back = new("choice_back", 1f,
        new LineShape(new(0.62f, 0.24f), new(0.36f, 0.5f), 0.15f, Color.White),
        new LineShape(new(0.36f, 0.5f), new(0.62f, 0.76f), 0.15f, Color.White));

    private static readonly VectorSprite On = new("choice_on", 1f,
        new LineShape(new(0.38f, 0.24f), new(0.64f, 0.5f), 0.15f, Color.White),
        new LineShape(new(0.64f, 0.5f), new(0.38f, 0.76f), 0.15f, Color.White));
}
