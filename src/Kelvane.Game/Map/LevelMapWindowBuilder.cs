using System.Numerics;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Map;

/// <summary>The level map's card: a line of help, the six tiles two by two, "My levels" and the round close button.</summary>
internal static class LevelMapWindowBuilder
{
    /// <summary>Over the settings (the map opens from them), under the statistics and a board's end.</summary>
    public const int SortingOrder = 120;

    private const float CardHeight = 820f;
    private static readonly Vector2 TileSize = new(212, 172);

    public static LevelMapWindow Build(Transform parent)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, "LevelMapWindow", new Vector2(480, CardHeight), SortingOrder,
            MapTexts.MapTitleKey, TitleWidth, UiPalette.Blue, UiPalette.BlueDark);
        KeepTitleClear(card);
        var c = card.Transform;
        var window = overlay.SceneObject.AddComponent<LevelMapWindow>();

        Caption(c, "Hint", MapTexts.MapHintKey, 20f, UiPalette.InkSoft, new Vector2(440, 28), offset: new Vector2(0, -CardHeight / 2 + 82));
        window._tiles = new MapTileView[SaveData.MaxLevel];
        for (var i = 0; i < window._tiles.Length; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * (TileSize.X / 2 + 8);
            var y = -CardHeight / 2 + 196 + (i / 2) * (TileSize.Y + 16);
            window._tiles[i] = Tile(c, i + 1, new Vector2(x, y));
        }
        window._shelfButton = PillButton(c, "ShelfButton", MapTexts.ShelfEntryKey, 30f, new Vector2(300, 72), UiPalette.Purple, UiPalette.PurpleDark,
            offset: new Vector2(0, CardHeight / 2 - 78));
        window._closeButton = CloseButton(c);
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.SettingsWindow, UiAnimations.CalmSettingsWindow);
        return window;
    }

    /// <summary>The title ribbon's width on the map and the shelf; a longer title grows it up to <see cref="TitleMaxWidth"/>.</summary>
    public const float TitleWidth = 280f;

    /// <summary>The widest the title ribbon grows: it keeps clear of the close button on the card's corner.</summary>
    public const float TitleMaxWidth = 310f;

    /// <summary>Keeps the title ribbon of a card with a close button from growing into that button; a longer title is drawn smaller.</summary>
    public static void KeepTitleClear(Panel card)
    {
        if (card.Transform.Find("Ribbon")?.SceneObject.GetComponent<Panel>() is { } ribbon) ribbon.FitMaxWidth = TitleMaxWidth;
    }

    /// <summary>The round red close button on the card's top right corner, as every window has.</summary>
    public static Button CloseButton(Transform card)
    {
        var close = Panel(card, "CloseButton", new Vector2(64, 64), UiPalette.Red, UiPalette.RedDark, radius: 32f, shadow: 0.3f,
            anchor: new Vector2(1, 0), offset: new Vector2(-10, 10), pivot: Center);
        close.BorderColor = Color.White;
        close.BorderWidth = 4f;
        Image(close.Transform, "Cross", UiSprites.Close, new Vector2(44, 44));
        return close.SceneObject.AddComponent<Button>();
    }

    private static MapTileView Tile(Transform card, int number, Vector2 at)
    {
        var panel = Panel(card, "Level" + number, TileSize, UiPalette.Card, UiPalette.Tile, radius: 22f, shadow: 0.2f, offset: at);
        panel.BorderColor = UiPalette.TileBorder;
        panel.BorderWidth = 3f;
        var t = panel.Transform;
        var caption = Label(t, "Caption", "", 26f, UiPalette.Ink, new Vector2(200, 32), offset: new Vector2(0, -60));
        var stars = new[]
        {
            Image(t, "Star1", StarSprites.Empty, new Vector2(40, 40), offset: new Vector2(-46, -16)),
            Image(t, "Star2", StarSprites.Empty, new Vector2(48, 48), offset: new Vector2(0, -20)),
            Image(t, "Star3", StarSprites.Empty, new Vector2(40, 40), offset: new Vector2(46, -16)),
        };
        var lockImage = Image(t, "Lock", MapSprites.Lock, new Vector2(48, 48), offset: new Vector2(0, -18));
        var best = Label(t, "Best", "", 20f, UiPalette.InkSoft, new Vector2(200, 26), offset: new Vector2(0, 22));
        var pill = Panel(t, "Action", new Vector2(168, 38), UiPalette.Green, UiPalette.GreenDark, radius: 19f, offset: new Vector2(0, 60));
        pill.RaycastTarget = false;
        var action = Label(pill.Transform, "Caption", "", 22f, Color.White, pill.Size, outline: 2f);
        return new MapTileView
        {
            Panel = panel, Button = panel.SceneObject.AddComponent<Button>(), Caption = caption, Stars = stars, Lock = lockImage,
            Best = best, ActionPill = pill, Action = action,
        };
    }
}
