/*
 * Drives HudDamage with a small interface and checks which parts of the picture it asks to have
 * redrawn. Each test first updates with invalid set, which takes the current state as the
 * baseline, then changes elements and updates again; the second result holds only what differs
 * between the two. The result is either Whole or a list of Regions, and the tests check that the
 * regions cover the change, stay small and do not overlap.
 */
using System.Drawing;
using System.Numerics;
using Kelvane.Desktop.Rendering;
using Kelvane.Engine;

namespace Kelvane.Desktop.Tests.Rendering;

public class HudDamageTests
{
    // A top bar, a counter on it and an icon that may fly, on the game's own 540 x 960 screen.
    private sealed class Hud
    {
        public readonly Scene Scene = new("Hud");
        /// <summary>
        /// Damage is measured on the bare ScreenRect, with no margin added for shadows or outlines,
        /// so the expected areas follow from the element sizes.
        /// </summary>
        public readonly HudDamage Damage = new(e => e.ScreenRect);
        public readonly Panel Bar;
        public readonly Label Counter;
        public readonly Panel Icon;

        public Hud()
        {
            Bar = Element<Panel>("Bar", new Vector2(0, -400), new Vector2(500, 120));
            Counter = Element<Label>("Counter", new Vector2(100, 0), new Vector2(80, 40), Bar);
            Counter.Text = "0/3";
            Icon = Element<Panel>("Icon", new Vector2(0, 200), new Vector2(60, 40));
            Icon.SortingOrder = 5;
        }

        public T Element<T>(string name, Vector2 at, Vector2 size, UIElement? parent = null) where T : UIElement, new()
        {
            var element = Scene.CreateObject(name, parent?.Transform).AddComponent<T>();
            element.Size = size;
            element.Transform.LocalPosition = new Vector3(at, 0);
            return element;
        }

        /// <summary>
        /// Layout has to run before the damage update, which reads the draw order and the
        /// rectangles it leaves. Screen's size is static, so it is put back even when the update
        /// throws. The same HudDamage is returned each time: read its result before the next call.
        /// </summary>
        public HudDamage Update(bool invalid = false)
        {
            var (width, height) = (Screen.Width, Screen.Height);
            Screen.Width = 540;
            Screen.Height = 960;
            try
            {
                Scene.Pointer.LayoutUI();
                Damage.Update(Scene.Pointer.DrawOrder, 540, 960, invalid);
            }
            finally
            {
                (Screen.Width, Screen.Height) = (width, height);
            }
            return Damage;
        }
    }

    [Fact]
    public void AFirstPictureIsDrawnWholeAndAnUnchangedOneNotAtAll()
    {
        var hud = new Hud();
        Assert.True(hud.Update(invalid: true).Whole);

        var again = hud.Update();
        Assert.False(again.Whole);
        Assert.Empty(again.Regions);
    }

    // Each change dirties the rectangles the element had and has, and nothing far from them.
    [Theory]
    [InlineData("moves")]
    [InlineData("appears")]
    [InlineData("goes")]
    [InlineData("changes its text")]
    [InlineData("fades")]
    public void AnElementThatChangesDirtiesWhereItWasAndWhereItIsOnly(string change)
    {
        var hud = new Hud();
        if (change == "appears") hud.Icon.SceneObject.SetActive(false);
        hud.Update(invalid: true);
        // Taken before the change, since ScreenRect follows the element and the old place could
        // not be read afterwards.
        var before = new[] { hud.Icon.ScreenRect, hud.Counter.ScreenRect };

        switch (change)
        {
            case "moves": hud.Icon.Transform.LocalPosition += new Vector3(30, -20, 0); break;
            case "appears": hud.Icon.SceneObject.SetActive(true); break;
            case "goes": hud.Icon.SceneObject.SetActive(false); break;
            case "changes its text": hud.Counter.Text = "1/3"; break;
            default: hud.Icon.Alpha = 0.5f; break;
        }
        var damage = hud.Update();

        UIElement changed = change == "changes its text" ? hud.Counter : hud.Icon;
        var was = change == "changes its text" ? before[1] : before[0];
        Assert.False(damage.Whole);
        var dirty = change switch
        {
            "appears" => new[] { changed.ScreenRect },
            "goes" => new[] { was },
            _ => new[] { was, changed.ScreenRect },
        };
        Assert.NotEmpty(damage.Regions);
        foreach (var rect in dirty) Assert.True(Covered(damage.Regions, rect), $"{rect} is not redrawn");
        // The limit leaves room for the old and new rectangles joined into one. The icon is 60 x
        // 40, or 2400 pixels; moved by (30, -20), the joined rectangle is 90 x 60 = 5400, under
        // the limit of 6000.
        var area = damage.Regions.Sum(r => (long)r.Width * r.Height);
        var size = MathF.Max(Size(was), Size(changed.ScreenRect));
        Assert.True(area <= 2.5 * size, $"{area} pixels redrawn for an element of {size}");
    }

    [Fact]
    public void ElementsThatSwapTheirDrawingOrderAskForTheWholePicture()
    {
        var hud = new Hud();
        var other = hud.Element<Panel>("Other", new Vector2(20, 200), new Vector2(60, 40));
        other.SortingOrder = 6;
        hud.Update(invalid: true);
        Assert.False(hud.Update().Whole);

        // The icon has order 5, so going from 6 to 4 moves the other panel from above it to below.
        // No rectangle changes, and only the draw order can reveal the difference.
        other.SortingOrder = 4;
        Assert.True(hud.Update().Whole);
    }

    // Confetti: many small pieces all over the window, all of them redrawn in a few regions; most
    // of the window moving asks for the whole picture.
    [Fact]
    public void ScatteredChangesFitAFewRegionsAndChangesOverMostOfTheWindowRedrawItWhole()
    {
        var hud = new Hud();
        // Eight columns 60 apart and six rows 150 apart spread the pieces over the window. With 48
        // pieces and at most 12 regions allowed below, neighbours have to share a region.
        var pieces = Enumerable.Range(0, 48).Select(i => hud.Element<Panel>("Piece" + i, new Vector2(i % 8 * 60 - 210, i / 8 * 150 - 380), new Vector2(10, 16))).ToList();
        foreach (var piece in pieces) piece.SortingOrder = 9;
        hud.Update(invalid: true);

        foreach (var piece in pieces) piece.Transform.LocalPosition += new Vector3(3, 8, 0);
        var damage = hud.Update();
        Assert.False(damage.Whole);
        Assert.InRange(damage.Regions.Count, 1, 12);
        Assert.All(pieces, piece => Assert.True(Covered(damage.Regions, piece.ScreenRect), $"{piece.ScreenRect} is not redrawn"));
        for (var i = 0; i < damage.Regions.Count; i++)
            for (var j = i + 1; j < damage.Regions.Count; j++)
                Assert.False(damage.Regions[i].IntersectsWith(damage.Regions[j]), "regions overlap: a pixel would be drawn twice");

        // The bar now takes 540 x 700 of 540 x 960, about 73% of the window.
        hud.Bar.Transform.LocalPosition = Vector3.Zero;
        hud.Bar.Size = new Vector2(540, 700);
        Assert.True(hud.Update().Whole);
    }

    private static bool Covered(IReadOnlyList<Rectangle> regions, RectangleF rect)
    {
        // Regions have whole-pixel edges and elements need not, so half a pixel is forgiven on
        // each side. One region must hold the entire rectangle; being covered by several together
        // does not count.
        var inner = RectangleF.Inflate(rect, -0.5f, -0.5f);
        return regions.Any(r => RectangleF.FromLTRB(r.Left, r.Top, r.Right, r.Bottom).Contains(inner));
    }

    private static float Size(RectangleF r) => r.Width * r.Height;
}
