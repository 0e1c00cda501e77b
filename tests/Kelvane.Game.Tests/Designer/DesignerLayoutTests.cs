/*
 * Opens the designer headless at eight window sizes and checks where its parts land on the screen.
 * The test fills the board, runs the interface's layout, and then compares rectangles in window
 * pixels: buttons against the window and one another, the panel's background against the top bar,
 * the settings button and the board. CellRects supplies the board's side by projecting each cell
 * through the main camera, so both sides are measured in the same coordinates.
 */
using System.Drawing;
using System.Numerics;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Designer;

/// <summary>The designer at every window size: its panel inside the window, no button on another, none over the bar or a cell of the board.</summary>
public class DesignerLayoutTests
{
    private const float CarHeight = 0.9f;
    private const float SmallestButton = 24f;

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 1080)]
    [InlineData(1080, 1920)]
    public void ThePanelFitsTheWindowBesideTheBarAndTheBoard(int width, int height)
    {
        using var game = new DesignerRun(width, height);
        game.OpenDesigner();
        game.Click(DesignerPanelBuilder.Names.Fill);
        // Laid out again after the click, so the rectangles read below belong to the panel as it
        // stands now.
        game.Host.Scene.Pointer.LayoutUI();
        var panel = game.Designer._panel;
        var screen = new RectangleF(0, 0, width, height);
        // The difficulty card is not among the panel's Buttons, so it is appended to go through
        // the same checks.
        var buttons = panel.Buttons.Select(b => (Name: b.SceneObject.Name, ScreenRect: b.GetComponent<UIElement>()!.ScreenRect))
            .Append((Name: "Difficulty", ScreenRect: panel._difficulty._card.ScreenRect)).ToList();

        foreach (var (name, rect) in buttons)
        {
            Assert.True(screen.Contains(rect), $"{width}×{height}: {name} {rect} leaves the window");
            Assert.True(rect.Width >= SmallestButton && rect.Height >= SmallestButton, $"{width}×{height}: {name} is {rect.Width}×{rect.Height}");
        }
        // Starting j at i + 1 compares each pair once and no button with itself.
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].ScreenRect.IntersectsWith(buttons[j].ScreenRect), $"{width}×{height}: {buttons[i].Name} lies on {buttons[j].Name}");

        var background = panel._background.ScreenRect;
        var hud = game.Designer._hud!.Frame;
        Assert.False(background.IntersectsWith(hud.Bar), $"{width}×{height}: the panel lies on the top bar");
        Assert.False(background.IntersectsWith(hud.Settings), $"{width}×{height}: the panel lies on the settings button");
        foreach (var cell in CellRects(game))
            Assert.False(background.IntersectsWith(cell), $"{width}×{height}: the panel covers a cell at {cell}");
    }

    private static List<RectangleF> CellRects(DesignerRun game)
    {
        var camera = Camera.Main(game.Host.Scene)!;
        var grid = game.Run.Grid;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var half = grid.TileSize * 0.5f;
        var rects = new List<RectangleF>();
        foreach (var cell in grid._grid)
        {
            var center = cell.Transform.Position;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            // The three bits of i pick a corner of the cell's box: 5 (binary 101) gives right,
            // floor and far Z. All eight are needed, since under perspective any of them may be
            // the outermost on the screen.
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3(center.X + ((i & 1) == 0 ? -half.X : half.X), (i & 2) == 0 ? 0f : CarHeight,
                    center.Z + ((i & 4) == 0 ? -half.Z : half.Z));
                var (point, _) = camera.WorldToScreenPoint(corner, screen);
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
            rects.Add(RectangleF.FromLTRB(min.X, min.Y, max.X, max.Y));
        }
        return rects;
    }
}
