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
            WindowBuilder.LevelFinishedSortingOrder, "Daily.Done", 340f, UiPalette.Orange, UiPalette.OrangeDark);
        var c = card.Transform;

        var date = Label(c, "Date", "", 26f, UiPalette.InkSoft, new Vector2(380, 32), offset: new Vector2(0, -214));
        var turns = Label(c, "Turns", "", 60f, UiPalette.Gold, new Vector2(380, 72), offset: new Vector2(0, -160), outline: 3f);
        var stars = Label(c, "Stars", "", 48f, UiPalette.Gold, new Vector2(380, 56), offset: new Vector2(0, -104), outline: 2f);
        var best = Label(c, "BestFound", "", 24f, UiPalette.TealDark, new Vector2(436, 30), offset: new Vector2(0, -66));
        var standing = Label(c, "Standing", "", 22f, UiPalette.BlueDark, new Vector2(436, 30), offset: new Vector2(0, -34));
        // The turns and the stars are big already; a larger text size would push one into the other.
        turns.GrowsWithTextSize = stars.GrowsWithTextSize = false;

        var share = Panel(c, "SharePill", new Vector2(416, 132), UiPalette.Tile, radius: 24f, offset: new Vector2(0, 70));
        share.BorderColor = UiPalette.TileBorder;
        share.BorderWidth = 3f;
        // The share line in two: the date, then the turns, the stars and whether it was practice.
        var shareText = Label(share.Transform, "ShareLine", "", 22f, UiPalette.Ink, new Vector2(404, 24), anchor: Top, offset: new Vector2(0, 22), pivot: Center);
        var shareRest = Label(share.Transform, "ShareRest", "", 22f, UiPalette.Ink, new Vector2(404, 24), anchor: Top, offset: new Vector2(0, 47), pivot: Center);
        // Two lines of one pill: each is drawn smaller rather than broken into the other.
        shareText.MaxLines = shareRest.MaxLines = 1;
        var copy = PillButton(share.Transform, "CopyButton", "Daily.Copy", 24f, new Vector2(150, 48), UiPalette.Blue, UiPalette.BlueDark,
            anchor: Bottom, offset: new Vector2(0, -30), pivot: Center);

        var watch = PillButton(c, "WatchButton", "Daily.Watch", 30f, new Vector2(128, 76), UiPalette.Blue, UiPalette.BlueDark, offset: new Vector2(-100, 200));
        var review = PillButton(c, "ReviewButton", "Review.Button", 30f, new Vector2(128, 76), UiPalette.Teal, UiPalette.TealDark, offset: new Vector2(0, 200));
        review.SceneObject.SetActive(false);
        var ok = PillButton(c, "OkButton", "Common.Ok", 34f, new Vector2(128, 76), UiPalette.Green, UiPalette.GreenDark, offset: new Vector2(100, 200));
        // Three side by side: a longer caption is drawn smaller rather than widening its pill into the next.
        foreach (var pill in new[] { watch, review, ok }) pill.GetComponent<Panel>()!.FitMaxWidth = 128f;

        var window = overlay.SceneObject.AddComponent<DailyResultWindow>();
        window._dateText = date;
        window._turnsText = turns;
        window._starsText = stars;
        window._standingText = standing;
        window._shareText = shareText;
        window._shareRest = shareRest;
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
