using System.Numerics;
using Kelvane.Engine;
using Kelvane.Localization;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>
/// The statistics page: six totals in tiles, a table of best and average turns per level, and a plot
/// of the last 30 levels' turns against their par with its scale and a legend, on a card that leaves
/// its ribbon room under the window's top edge.
/// </summary>
internal static class StatisticsWindowBuilder
{
    public const int SortingOrder = 150;
    private const int Sets = 6;
    private const int Recent = 30;
    private const float PlotWidth = 356f;
    private const float PlotHeight = 128f;
    private const float AxisWidth = 56f;

    public static StatisticsWindow Build(Transform parent)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, "StatisticsWindow", new Vector2(480, 880), SortingOrder,
            "Stats.Title", 320f, UiPalette.Purple, UiPalette.PurpleDark);
        var c = card.Transform;
        var window = overlay.SceneObject.AddComponent<StatisticsWindow>();

        // The tabs of the level cycle and of the player's own levels, shown once the shelf wires the second.
        window._levelsTab = Tab(c, "LevelsTab", "Stats.LevelsTab", -1);
        window._customTab = Tab(c, "CustomTab", "Stats.CustomTab", 1);

        // Two columns of three totals under them, tall enough for a caption on two lines, as a longer language needs.
        (window._levels, window._stars) = (Total(c, "Stats.LevelsFinished", -1, -287), Total(c, "Stats.StarsEarned", 1, -287));
        // Of the stars, those earned with hints: a bulb and their number beside the total.
        var hinted = Group(window._stars.Transform.Parent!, "Hinted", new Vector2(96, 30), offset: new Vector2(44, 19));
        Image(hinted.Transform, "Bulb", UiSprites.Bulb, new Vector2(28, 28), anchor: Left, offset: new Vector2(2, 0));
        window._hintedStars = Label(hinted.Transform, "Count", "", 28f, UiPalette.TealDark, new Vector2(64, 30), anchor: Right, align: TextAlign.Left);
        window._hinted = hinted.SceneObject;
        hinted.SceneObject.SetActive(false);
        (window._cars, window._goals) = (Total(c, "Stats.CarsCleared", -1, -213), Total(c, "Stats.GoalsOut", 1, -213));
        (window._bonuses, window._playTime) = (Total(c, "Stats.BonusesUsed", -1, -139), Total(c, "Stats.PlayTime", 1, -139));

        BuildTable(c, window, -86);
        (window._dailyStreak, window._dailyBest) = (Total(c, "Stats.DailyStreak", -1, 140), Total(c, "Stats.BestDailyStreak", 1, 140));
        window._dailyRow = [window._dailyStreak.Transform.Parent!.SceneObject, window._dailyBest.Transform.Parent!.SceneObject];
        window._plot = BuildPlot(c, 368, out window._plotCaption);
        BuildLegend(c, 412);

        var close = Panel(c, "CloseButton", new Vector2(64, 64), UiPalette.Red, UiPalette.RedDark, radius: 32f, shadow: 0.3f,
            anchor: new Vector2(1, 0), offset: new Vector2(-10, 10), pivot: Center);
        close.BorderColor = Color.White;
        close.BorderWidth = 4f;
        Image(close.Transform, "Cross", UiSprites.Close, new Vector2(44, 44));
        window._closeButton = close.SceneObject.AddComponent<Button>();
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.StatisticsWindow, UiAnimations.CalmStatisticsWindow);
        return window;
    }

    // A tile with the name above and the number below; side -1 is the left column, 1 the right.
    private static Label Total(Transform card, string caption, int side, float y)
    {
        var tile = Panel(card, caption.Replace("Stats.", "", StringComparison.Ordinal) + "Tile", new Vector2(208, 70), UiPalette.Tile, radius: 18f,
            offset: new Vector2(side * 110, y));
        tile.RaycastTarget = false;
        Caption(tile.Transform, "Caption", caption, 22f, UiPalette.InkSoft, new Vector2(200, 38), offset: new Vector2(0, -15));
        return Label(tile.Transform, "Value", "0", 28f, UiPalette.Ink, new Vector2(200, 30), offset: new Vector2(0, 19));
    }

    // A tab under the ribbon; side -1 on the left, 1 on the right. Hidden until the page has both parts.
    private static Button Tab(Transform card, string name, string captionKey, int side)
    {
        var tab = PillButton(card, name, captionKey, 22f, new Vector2(180, 40), UiPalette.Purple, UiPalette.PurpleDark, offset: new Vector2(side * 96, -350));
        // Side by side, each grows only within its half of the card.
        tab.GetComponent<Panel>()!.FitMaxWidth = 188f;
        tab.SceneObject.SetActive(false);
        return tab;
    }

    private static void BuildTable(Transform card, StatisticsWindow window, float top)
    {
        const float pitch = 28f, nameX = -110f, bestX = 60f, averageX = 160f;
        var head = Panel(card, "TableHead", new Vector2(420, 32), UiPalette.Tile, radius: 12f, offset: new Vector2(0, top));
        head.RaycastTarget = false;
        Caption(card, "LevelHead", "Stats.Level", 22f, UiPalette.InkSoft, new Vector2(170, 30), offset: new Vector2(nameX, top));
        Caption(card, "BestHead", "Stats.Best", 22f, UiPalette.InkSoft, new Vector2(90, 30), offset: new Vector2(bestX, top));
        Caption(card, "AverageHead", "Stats.Average", 22f, UiPalette.InkSoft, new Vector2(110, 30), offset: new Vector2(averageX, top));
        window._setNames = new Label[Sets];
        window._setBests = new Label[Sets];
        window._setAverages = new Label[Sets];
        for (var i = 0; i < Sets; i++)
        {
            var y = top + pitch * (i + 1) + 6;
            window._setNames[i] = Label(card, "SetName" + i, "", 22f, UiPalette.Ink, new Vector2(170, 26), offset: new Vector2(nameX, y));
            window._setBests[i] = Label(card, "SetBest" + i, "", 22f, UiPalette.Ink, new Vector2(90, 26), offset: new Vector2(bestX, y));
            window._setAverages[i] = Label(card, "SetAverage" + i, "", 22f, UiPalette.Ink, new Vector2(110, 26), offset: new Vector2(averageX, y));
        }
        window._noLevels = Caption(card, "NoLevels", "Stats.NoLevels", 24f, UiPalette.InkSoft, new Vector2(400, 30),
            offset: new Vector2(0, top + pitch * 2));
    }

    // The bars right of a scale of turns (0, half and the top, with faint lines across), over the width
    // of the card whatever their number.
    private static TurnsPlot BuildPlot(Transform card, float bottom, out Label caption)
    {
        caption = Caption(card, "PlotCaption", "Stats.PlotCaption", 22f, UiPalette.InkSoft, new Vector2(420, 28),
            offset: new Vector2(0, bottom - PlotHeight - 34));
        var frame = Panel(card, "Plot", new Vector2(PlotWidth + AxisWidth + 24, PlotHeight + 24), UiPalette.Tile, radius: 12f,
            offset: new Vector2(0, bottom - PlotHeight / 2 - 4));
        frame.RaycastTarget = false;
        var area = Group(frame.Transform, "Bars", new Vector2(PlotWidth, PlotHeight), anchor: Bottom, offset: new Vector2(AxisWidth / 2, -12));
        var plot = area.SceneObject.AddComponent<TurnsPlot>();
        plot._width = PlotWidth;
        plot._height = PlotHeight;
        plot._axis = new Label[3];
        for (var k = 0; k < 3; k++)
        {
            var y = -PlotHeight * k / 2f;
            var line = Panel(area.Transform, "Grid" + k, new Vector2(PlotWidth, 1.5f), UiPalette.TileBorder, radius: 0f, anchor: Bottom, offset: new Vector2(0, y));
            line.RaycastTarget = false;
            plot._axis[k] = Label(area.Transform, "Axis" + k, "", 22f, UiPalette.InkSoft, new Vector2(AxisWidth - 4, 22), anchor: new Vector2(0, 1),
                offset: new Vector2(-4, y), align: TextAlign.Right, pivot: new Vector2(1, 0.5f));
        }
        plot._bars = new Panel[Recent];
        plot._ticks = new Panel[Recent];
        for (var i = 0; i < Recent; i++)
        {
            var bar = Panel(area.Transform, "Bar" + i, new Vector2(8, 10), UiPalette.Blue, radius: 3f, anchor: Bottom, pivot: Bottom);
            bar.RaycastTarget = false;
            var tick = Panel(area.Transform, "Par" + i, new Vector2(10, 4), UiPalette.Ink, radius: 2f, anchor: Bottom);
            tick.RaycastTarget = false;
            plot._bars[i] = bar;
            plot._ticks[i] = tick;
            bar.SceneObject.SetActive(false);
            tick.SceneObject.SetActive(false);
        }
        plot._starColours = TurnsPlot.StarColours;
        plot._hintedRim = UiPalette.TealDark;
        plot._bulbs = new Image[Recent];
        for (var i = 0; i < Recent; i++)
        {
            plot._bulbs[i] = Image(area.Transform, "Bulb" + i, UiSprites.Bulb, new Vector2(12, 12), anchor: Bottom, pivot: Bottom);
            plot._bulbs[i].SceneObject.SetActive(false);
        }
        return plot;
    }

    // What the colours and the tick mean, in one row under the plot.
    private static void BuildLegend(Transform card, float y)
    {
        // The stars are signs; the two words are the catalogue's.
        var entries = new (string Text, Color Colour, bool Tick, bool Key)[]
        {
            (PlayTexts.PlotLegendThree, TurnsPlot.StarColours[3], false, false),
            (PlayTexts.PlotLegendTwo, TurnsPlot.StarColours[2], false, false),
            (PlayTexts.PlotLegendOne, TurnsPlot.StarColours[1], false, false),
            ("Plot.NoStar", TurnsPlot.StarColours[0], false, true),
            ("Plot.Par", UiPalette.Ink, true, true),
        };
        var widths = new[] { 82f, 64f, 44f, 100f, 122f };
        var x = -(widths.Sum() + 10f * (entries.Length - 1)) / 2f;
        for (var i = 0; i < entries.Length; i++)
        {
            var (text, colour, tick, isKey) = entries[i];
            var key = Panel(card, "Key" + i, tick ? new Vector2(16, 4) : new Vector2(12, 16), colour, radius: 2f, anchor: Center,
                offset: new Vector2(x + 8, y), pivot: Center);
            key.RaycastTarget = false;
            var label = Label(card, "KeyText" + i, isKey ? "" : text, 22f, UiPalette.InkSoft, new Vector2(widths[i] - 18, 24),
                offset: new Vector2(x + 18 + (widths[i] - 18) / 2, y), align: TextAlign.Left);
            if (isKey) LocalText.Bind(label, text);
            x += widths[i] + 10f;
        }
    }
}
