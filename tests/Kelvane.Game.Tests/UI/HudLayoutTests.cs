/*
 * Checks that the HUD panels and the board share a window without overlapping, from 360x640 up to
 * 3840x1080. Most tests build a SceneGame at a given size, read the frame its HudArranger chose
 * and compare the rectangles of the visible elements with those of the board's cells; one asks
 * HudLayout directly and needs no scene. Windows feeds three of the tests, as theory data or as a
 * list to loop over, and those three end in AssertNothingCoversTheBoard. The window size is static
 * state in Screen, so rectangles hold only for the size in force when they are read.
 */
using System.Drawing;
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

public class HudLayoutTests
{
    /// <summary>
    /// Width, height and the shape expected for them. The square 800x800 has to come out as
    /// portrait, while the narrowest landscape rows are 4:3, so ratios between 1 and 1.33 are left
    /// open. The extremes are 400x1200 and 3840x1080.
    /// </summary>
    public static readonly TheoryData<int, int, HudShape> Windows = new()
    {
        { 360, 640, HudShape.Portrait },
        { 540, 960, HudShape.Portrait },
        { 400, 1200, HudShape.Portrait },
        { 800, 800, HudShape.Portrait },
        { 800, 600, HudShape.Landscape },
        { 1024, 768, HudShape.Landscape },
        { 1280, 720, HudShape.Landscape },
        { 1920, 1080, HudShape.Landscape },
        { 2560, 1440, HudShape.Landscape },
        { 3000, 1000, HudShape.Landscape },
        { 3840, 1080, HudShape.Landscape },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoVisiblePanelCoversACellTheBoardCameraShows(int width, int height, HudShape shape)
    {
        using var game = new SceneGame(width, height);
        var arranger = game.Host.Scene.FindComponent<HudArranger>()!;
        Assert.Equal(shape, arranger.Frame.Shape);
        AssertNothingCoversTheBoard(game, $"{width}x{height}");
    }

    [Fact]
    public void ResizingTheWindowMovesPanelsAndCameraWithinAFrame()
    {
        using var game = new SceneGame(540, 960);
        var arranger = game.Host.Scene.FindComponent<HudArranger>()!;
        // One game lives through the whole list, so it also has to switch shape on the way,
        // between the 800x800 and 800x600 rows.
        foreach (var window in Windows)
        {
            var (width, height, shape) = ((int)window[0], (int)window[1], (HudShape)window[2]);
            Screen.Width = width;
            Screen.Height = height;
            // A single frame is all the layout gets: the shape, panels and cells are read straight
            // after it, so a change that settles over several frames would fail here.
            game.Host.RunFrame();
            Assert.Equal(shape, arranger.Frame.Shape);
            AssertNothingCoversTheBoard(game, $"resized to {width}x{height}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3840, 1080)]
    public void ALandscapeBoardTakesTheFullHeight(int width, int height)
    {
        using var game = new SceneGame(width, height);
        var cells = game.CellRects();
        var top = cells.Min(r => r.Top);
        var bottom = cells.Max(r => r.Bottom);
        // Allows 5 percent of the height as margin: in a 720 high window the cells must span at
        // least 684.
        Assert.True(bottom - top >= 0.95f * height, $"the board spans {top}..{bottom} of {height}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3000, 1000)]
    [InlineData(3840, 1080)]
    public void TheLandscapePanelsStandEachOnItsSideOfTheBoard(int width, int height)
    {
        var layout = new HudLayout(HudLayout.DefaultBoardAspect);
        // The goal count is an input to the layout, so each count up to seven, the longest entry
        // in GoalLines, has to keep clear of the board.
        for (var goals = 0; goals <= 7; goals++)
        {
            var frame = layout.For(new Vector2(width, height), goals);
            Assert.True(frame.Bar.Right <= frame.Board.Left, $"goals {goals}: the level and goals panel reaches into the board");
            Assert.True(frame.BonusGroup.Left >= frame.Board.Right, $"goals {goals}: the bonus panel reaches into the board");
            // Top right means beyond the board's right edge and starting in the upper quarter,
            // above 180 in a 720 high window.
            Assert.True(frame.Settings.Left >= frame.Board.Right && frame.Settings.Top < height / 4f, "the settings button is not in the top right corner");
            Assert.True(frame.Bar.Bottom <= height && frame.BonusPrompt.Top >= frame.Settings.Bottom, $"goals {goals}: the panels leave the window");
        }
    }

    // Level files asking for four to seven goals, every kind there is among them at the last.
    public static readonly TheoryData<string> GoalLines = new()
    {
        "police;6,ambulance;5,firefighter;4,purple;20",
        "ambulance;3,police;2,green;11,yellow;9,firefighter;1",
        "police;6,ambulance;5,firefighter;4,purple;20,yellow;15,blue;12",
        "blue;12,police;6,ambulance;5,firefighter;4,purple;20,yellow;15,green;18",
    };

    [Theory]
    [MemberData(nameof(GoalLines))]
    public void EveryGoalALevelFileNamesHasAWholeTileBesideTheBoardInEveryWindow(string goals)
    {
        // Declared outside the loop so that the level's folder outlives each game that is started
        // from it.
        using var level = new LevelOneGoals(goals);
        // Maps each goal to its amount as text, so "police;6,ambulance;5" gives police 6 and
        // ambulance 5. A goal named twice in one line would throw here.
        var asked = goals.Split(',').Select(g => g.Split(';')).ToDictionary(g => g[0], g => g[1]);
        foreach (var window in Windows)
        {
            var (width, height) = ((int)window[0], (int)window[1]);
            using var game = new SceneGame(width, height, level.Folder);
            var name = $"{width}x{height}, {asked.Count} goals";
            var tiles = UIHolder.ObjectivesBar!.Views.Where(v => v.SceneObject.ActiveInHierarchy).ToList();
            // Both sides are sorted, so this compares which goals have a tile and not the order
            // they stand in.
            Assert.Equal(asked.Keys.Order(), tiles.Select(t => t.ID).Order());
            Assert.All(tiles, t => Assert.Equal("0/" + asked[t.ID], t._counterText!.Text));

            var bar = game.Host.Scene.FindComponent<HudArranger>()!.Frame.Bar;
            var rects = tiles.Select(t => t.GetComponent<UIElement>()!.ScreenRect).ToList();
            for (var i = 0; i < tiles.Count; i++)
            {
                // Whole: at the size it was made for, inside the bar, beside every other tile.
                Assert.True(tiles[i].Transform.LocalScale.X == 1f, $"{name}: {tiles[i].ID} is shrunk to {tiles[i].Transform.LocalScale.X}");
                Assert.True(bar.Contains(rects[i]), $"{name}: {tiles[i].ID} at {rects[i]} leaves the bar {bar}");
                // Comparing only with earlier tiles covers each pair once. Tiles that merely touch
                // pass, because IntersectsWith needs a shared area.
                for (var j = 0; j < i; j++)
                    Assert.False(rects[i].IntersectsWith(rects[j]), $"{name}: {tiles[i].ID} and {tiles[j].ID} overlap");
            }
            AssertNothingCoversTheBoard(game, name);
        }
    }

    /// <summary>
    /// Takes the size from Screen rather than as an argument, so it judges the window as it is at
    /// the call; the window text only labels a failure.
    /// </summary>
    private static void AssertNothingCoversTheBoard(SceneGame game, string window)
    {
        // The exit's arrows mark the board's front edge on purpose: under the panels, and never in the pointer's way.
        var panels = game.VisibleElements().Where(e => e.ParentElement?.SceneObject.Name != "ExitArrows").ToList();
        // Keeps the check from passing on nothing: with no panels found, the loop below would have
        // nothing to compare.
        Assert.Contains(panels, e => e.SceneObject.Name == "BonusButton");
        var screen = new RectangleF(0, 0, Screen.Width, Screen.Height);
        foreach (var cell in game.CellRects())
        {
            Assert.True(screen.Contains(cell), $"{window}: a cell lies off the screen at {cell}");
            foreach (var panel in panels)
                Assert.False(panel.ScreenRect.IntersectsWith(cell), $"{window}: {panel.SceneObject.Name} {panel.ScreenRect} covers the cell at {cell}");
        }
    }
}
