/*
 * Builds the shelf window's object tree once, leaving its texts empty and its stars unlit. Build
 * frames the card, places everything by its distance from the top edge, and stores the pieces in
 * the ShelfWindow's fields. No click handlers are attached here: ShelfWindow.Initialize does that
 * by looping over the rows, so it has to run after Build. Showing the window or turning a page
 * then refills the same row views rather than creating new ones.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Map;

/// <summary>The shelf's card: a page of level rows, a line for messages, the page turns, and the entries row for making and adding levels.</summary>
internal static class ShelfWindowBuilder
{
    /// <summary>The row at the bottom of the shelf where the ways to make and add levels put their buttons.</summary>
    public const string EntriesName = "ShelfEntries";

    /// <summary>The size of the entries row; its buttons share it side by side.</summary>
    public static readonly Vector2 EntriesSize = new(420, 58);

    /// <summary>Over the map it opens from.</summary>
    public const int SortingOrder = 130;

    private const float CardHeight = 800f;
    private static readonly Vector2 RowSize = new(440, 80);

    public static ShelfWindow Build(Transform parent)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, "ShelfWindow", new Vector2(480, CardHeight), SortingOrder,
            MapTexts.ShelfTitleKey, LevelMapWindowBuilder.TitleWidth, UiPalette.Purple, UiPalette.PurpleDark);
        // Looks up the ribbon under the card, so it has to come after Frame has made it.
        LevelMapWindowBuilder.KeepTitleClear(card);
        var c = card.Transform;
        var window = overlay.SceneObject.AddComponent<ShelfWindow>();
        // Offsets run from the card's centre with y downwards, so the top edge is at -400.
        var top = -CardHeight / 2;

        window._rows = new ShelfRowView[ShelfWindow.PageSize];
        // Row centres are 88 apart, from top + 96 to top + 536. A seventh row would land at top +
        // 624, over the message, so a larger PageSize needs a new layout.
        for (var i = 0; i < window._rows.Length; i++) window._rows[i] = Row(c, i, new Vector2(0, top + 96 + i * (RowSize.Y + 8)));

        window._message = Label(c, "Message", "", 18f, UiPalette.Ink, new Vector2(440, 66), offset: new Vector2(0, top + 604));
        window._previousButton = PageButton(c, "PreviousButton", MapSprites.Previous, new Vector2(-150, top + 668));
        window._pageText = Label(c, "Page", "", 26f, UiPalette.Ink, new Vector2(160, 40), offset: new Vector2(0, top + 668));
        window._nextButton = PageButton(c, "NextButton", MapSprites.Next, new Vector2(150, top + 668));
        var entries = Group(c, EntriesName, EntriesSize, offset: new Vector2(0, top + 742));
        entries.SceneObject.AddComponent<EntryRow>();

        window._closeButton = LevelMapWindowBuilder.CloseButton(c);
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.SettingsWindow, UiAnimations.CalmSettingsWindow);
        return window;
    }

    private static Button PageButton(Transform card, string name, Sprite arrow, Vector2 at)
    {
        // The caption is empty because the arrow image added below serves as the label.
        var button = PillButton(card, name, "", 0f, new Vector2(72, 56), UiPalette.Blue, UiPalette.BlueDark, offset: at);
        Image(button.Transform, "Arrow", arrow, new Vector2(36, 36));
        return button;
    }

    private static ShelfRowView Row(Transform card, int index, Vector2 at)
    {
        var panel = Panel(card, "Row" + index, RowSize, UiPalette.Card, UiPalette.Tile, radius: 18f, shadow: 0.15f, offset: at);
        panel.BorderColor = UiPalette.TileBorder;
        panel.BorderWidth = 3f;
        var t = panel.Transform;
        // Name and detail span x from -206 to 90, and the best starts at 92, so widening either
        // side makes them overlap.
        var name = Label(t, "Name", "", 24f, UiPalette.Ink, new Vector2(296, 30), offset: new Vector2(-58, -14), align: TextAlign.Left);
        var detail = Label(t, "Detail", "", 18f, UiPalette.InkSoft, new Vector2(296, 24), offset: new Vector2(-58, 17), align: TextAlign.Left);
        var best = Label(t, "Best", "", 20f, UiPalette.Ink, new Vector2(120, 26), offset: new Vector2(152, -14));
        // Left to right order matters: ShelfRowView.Show lights index i when the level has more
        // than i stars, so two stars light the first two.
        var stars = new[]
        {
            Image(t, "Star1", StarSprites.Empty, new Vector2(26, 26), offset: new Vector2(124, 16)),
            Image(t, "Star2", StarSprites.Empty, new Vector2(30, 30), offset: new Vector2(152, 14)),
            Image(t, "Star3", StarSprites.Empty, new Vector2(26, 26), offset: new Vector2(180, 16)),
        };
        // The button sits on the row's own panel, which makes the whole row the click target.
        return new ShelfRowView
        {
            Panel = panel, Button = panel.SceneObject.AddComponent<Button>(), Name = name, Detail = detail, Best = best, Stars = stars,
        };
    }
}
