/*
 * Builds the scene at a range of window sizes and checks where the named panels land: inside the
 * window, clear of one another, and close to the panel they belong with. PanelRects lays out the
 * UI and collects the rectangles by object name, and the tests work on that dictionary alone.
 * Renaming a panel's scene object therefore affects these checks.
 */
using System.Drawing;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.UI;

/// <summary>The display's panels as built and arranged, against each other and the window's edges.</summary>
public class HudPanelsTests
{
    // Panels that must never overlap one another; the top bar holds some of them.
    private static readonly string[] Panels = ["LevelBadge", "Turns", "Objectives", "SettingsButton", "BonusButton", "BonusPrompt", "Coins"];

    public static readonly TheoryData<int, int> Windows = new()
    {
        { 360, 640 }, { 540, 960 }, { 400, 1200 }, { 800, 800 }, { 800, 600 }, { 1024, 768 },
        { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 3000, 1000 }, { 3840, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void PanelsStayInTheWindowAndClearOfEachOther(int width, int height)
    {
        using var game = new SceneGame(width, height);
        var rects = PanelRects(game);
        var window = new RectangleF(0, 0, width, height);
        var bar = rects["TopBar"];
        foreach (var (name, rect) in rects)
        {
            // Contains accepts shared edges, so a panel may sit flush against the window's border.
            Assert.True(window.Contains(rect), $"{width}x{height}: {name} {rect} reaches past the window's edge");
            if (name == "TopBar") continue;
            // A panel belongs wholly to the top bar or stays wholly off it; one that crosses its
            // edge fails.
            Assert.True(bar.Contains(rect) || !bar.IntersectsWith(rect), $"{width}x{height}: {name} {rect} half covers the top bar {bar}");
        }
        // Starting j at i + 1 visits each pair once and never compares a panel with itself. The
        // top bar is not in the list, as it may hold others.
        for (var i = 0; i < Panels.Length; i++)
            for (var j = i + 1; j < Panels.Length; j++)
            {
                // Panels that were not drawn are skipped, since only some are required by
                // PanelRects.
                if (!rects.TryGetValue(Panels[i], out var a) || !rects.TryGetValue(Panels[j], out var b)) continue;
                Assert.False(a.IntersectsWith(b), $"{width}x{height}: {Panels[i]} {a} and {Panels[j]} {b} overlap");
            }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheCoinsStandBesideTheBonusButtonAndTheTurnsBesideTheGoals(int width, int height)
    {
        using var game = new SceneGame(width, height);
        var rects = PanelRects(game);
        // The limit is 40 units at the UI's own scale, so it grows with the window: a scale of 2
        // allows 80 screen pixels.
        var near = 40f * UILayout.ScaleFor(new(width, height));
        Assert.True(Gap(rects["Coins"], rects["BonusButton"]) <= near,
            $"{width}x{height}: the coins {rects["Coins"]} stand {Gap(rects["Coins"], rects["BonusButton"]):0} px from BONUS {rects["BonusButton"]}");
        // Checked before the lookup below, so a missing turn counter gives this message and not a
        // KeyNotFoundException.
        Assert.True(rects.ContainsKey("Turns"), "no turn counter is shown");
        Assert.True(Gap(rects["Turns"], rects["Objectives"]) <= near,
            $"{width}x{height}: the turns {rects["Turns"]} stand {Gap(rects["Turns"], rects["Objectives"]):0} px from the goals {rects["Objectives"]}");
    }

    private static Dictionary<string, RectangleF> PanelRects(SceneGame game)
    {
        // Positions are read from the last layout, so it is refreshed before the draw order is
        // walked.
        game.Host.Scene.Pointer.LayoutUI();
        var rects = new Dictionary<string, RectangleF>();
        foreach (var element in game.Host.Scene.Pointer.DrawOrder)
        {
            var name = element.SceneObject.Name;
            // When several elements share a name, TryAdd keeps the first in draw order and ignores
            // the later ones.
            if (name == "TopBar" || Panels.Contains(name)) rects.TryAdd(name, element.ScreenRect);
        }
        // These three must exist at any size; without this, the overlap loop would silently skip
        // them if they went missing.
        Assert.Contains("TopBar", rects.Keys);
        Assert.Contains("Coins", rects.Keys);
        Assert.Contains("BonusButton", rects.Keys);
        return rects;
    }

    // The shortest distance between two rectangles; 0 when they touch or overlap.
    private static float Gap(RectangleF a, RectangleF b)
    {
        // On each axis one difference is the space between the two and the other is negative;
        // overlap makes both negative and the result 0. Spaces of 30 across and 40 down give a
        // distance of 50.
        var dx = MathF.Max(0, MathF.Max(a.Left - b.Right, b.Left - a.Right));
        var dy = MathF.Max(0, MathF.Max(a.Top - b.Bottom, b.Top - a.Bottom));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
