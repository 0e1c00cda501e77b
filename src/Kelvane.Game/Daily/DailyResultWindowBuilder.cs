using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Daily;

/// <summary>The daily's result window: date, turns, the best found, streak, the share line with Copy, then Watch, Review and OK.</summary>
internal static class DailyResultWindowBuilder
{
    public static DailyResultWindow Build(Transform parent)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, "DailyResultWindow", new Vector2(448, 600),
            WindowBuilder.LevelFinishedSortingOrder, "DAILY DONE!", 340f, UiPalette.Orange, UiPalette.OrangeDark);
        var c = card.Transform;

        var date = Label(c, "Date", "", 26f, UiPalette.InkSoft, new Vector2(380, 32), offset: new Vector2(0, -212));
        var turns = Label(c, "Turns", "", 60f, UiPalette.Gold, new Vector2(380, 72), offset: new Vector2(0, -158), outline: 3f);
        var stars = Label(c, "Stars", "", 48f, UiPalette.Gold, new Vector2(380, 56), offset: new Vector2(0, -102), outline: 2f);
        var best = Label(c, "BestFound", "", 24f, UiPalette.TealDark, new Vector2(400, 30), offset: new Vector2(0, -62));
        var standing = Label(c, "Standing", "", 24f, UiPalette.BlueDark, new Vector2(400, 30), offset: new Vector2(0, -28));

        var share = Panel(c, "SharePill", new Vector2(416, 120), UiPalette.Tile, radius: 24f, offset: new Vector2(0, 60));
        share.BorderColor = UiPalette.TileBorder;
        share.BorderWidth = 3f;
        // The longest line (two-digit turns, three stars, practice) fits the pill at this size.
        var shareText = Label(share.Transform, "ShareLine", "", 18f, UiPalette.Ink, new Vector2(404, 30), anchor: Top, offset: new Vector2(0, 30), pivot: Center);
        var copy = PillButton(share.Transform, "CopyButton", "Copy", 24f, new Vector2(150, 48), UiPalette.Blue, UiPalette.BlueDark,
            anchor: Bottom, offset: new Vector2(0, -34), pivot: Center);

        var watch = PillButton(c, "WatchButton", "Watch", 30f, new Vector2(130, 76), UiPalette.Blue, UiPalette.BlueDark, offset: new Vector2(-100, 200));
        var review = PillButton(c, "ReviewButton", "Review", 30f, new Vector2(130, 76), UiPalette.Teal, UiPalette.TealDark, offset: new Vector2(0, 200));
        review.SceneObject.SetActive(false);
        var ok = PillButton(c, "OkButton", "OK", 34f, new Vector2(130, 76), UiPalette.Green, UiPalette.GreenDark, offset: new Vector2(100, 200));

        var window = overlay.SceneObject.AddComponent<DailyResultWindow>();
        window._dateText = date;
        window._turnsText = turns;
        window._starsText = stars;
        window._standingText = standing;
        window._shareText = shareText;
        window._copyButton = copy;
        window._copyCaption = copy.SceneObject.Transform.Children.Select(t => t.SceneObject.GetComponent<Label>()).FirstOrDefault(l => l != null);
        window._watchButton = watch;
        window._reviewButton = review;
        window._bestText = best;
        window._okButton = ok;
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.SettingsWindow, UiAnimations.CalmSettingsWindow);
        return window;
    }
}
