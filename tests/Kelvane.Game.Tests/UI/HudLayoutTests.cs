using System.Drawing;
using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes;
using Kelvane.Scenes.Ui;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

public class HudLayoutTests
{
    public static readonly TheoryData<int, int, HudShape> Windows = new()
    {
        { 360, 640, HudShape.Portrait },
        { 540, 960, HudShape.Portrait },
        { 400, 1200, HudShape.Portrait },
        { 800, 800, HudShape.Portrait },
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
        foreach (var window in Windows)
        {
            var (width, height, shape) = ((int)window[0], (int)window[1], (HudShape)window[2]);
            Screen.Width = width;
            Screen.Height = height;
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
        for (var goals = 0; goals <= 7; goals++)
        {
            var frame = layout.For(new Vector2(width, height), goals);
            Assert.True(frame.Bar.Right <= frame.Board.Left, $"goals {goals}: the level and goals panel reaches into the board");
            Assert.True(frame.BonusGroup.Left >= frame.Board.Right, $"goals {goals}: the bonus panel reaches into the board");
            Assert.True(frame.Settings.Left >= frame.Board.Right && frame.Settings.Top < height / 4f, "the settings button is not in the top right corner");
            Assert.True(frame.Bar.Bottom <= height && frame.BonusPrompt.Top >= frame.Settings.Bottom, $"goals {goals}: the panels leave the window");
        }
    }

    private static void AssertNothingCoversTheBoard(SceneGame game, string window)
    {
        var panels = game.VisibleElements();
        Assert.Contains(panels, e => e.SceneObject.Name == "BonusButton");
        var screen = new RectangleF(0, 0, Screen.Width, Screen.Height);
        foreach (var cell in game.CellRects())
        {
            Assert.True(screen.Contains(cell), $"{window}: a cell lies off the screen at {cell}");
            foreach (var panel in panels)
                Assert.False(panel.ScreenRect.IntersectsWith(cell), $"{window}: {panel.SceneObject.Name} {panel.ScreenRect} covers the cell at {cell}");
        }
    }

    /// <summary>The game scene in a headless host, in a window of a given size, with the bonus prompt up.</summary>
    private sealed class SceneGame : IDisposable
    {
        // A car is as tall as the board camera's bounds allow for.
        private const float CarHeight = 0.9f;

        private readonly IDisposable _assets = TestAssets.Use();
        private readonly string _data = Path.Combine(Path.GetTempPath(), "kelvane-layout-" + Guid.NewGuid().ToString("N")[..8]);
        private readonly GameScene _scene = new(TestCars.RegisterForScene);

        public SceneGame(int width, int height)
        {
            Host = new HeadlessHost(dataPath: _data, seed: 5);
            Screen.Width = width;
            Screen.Height = height;
            Host.Load(_scene.Build);
            Host.RunFrames(2);
            UIHolder.BonusView!.ShowText();
            Host.RunFrame();
        }

        public HeadlessHost Host { get; }

        public List<UIElement> VisibleElements()
        {
            Host.Scene.Pointer.LayoutUI();
            return Host.Scene.Pointer.DrawOrder
                .Where(e => e is Panel or Image or Label && e.EffectiveAlpha > 0.01f && e.ScreenRect.Width > 0)
                .ToList();
        }

        /// <summary>The screen rectangle of every cell's car bounds, through the board camera.</summary>
        public List<RectangleF> CellRects()
        {
            var camera = Camera.Main(Host.Scene)!;
            var grid = _scene.Grid!;
            var screen = new Vector2(Screen.Width, Screen.Height);
            var half = grid._tileSize * 0.5f;
            var rects = new List<RectangleF>();
            foreach (var cell in grid._grid)
            {
                var center = cell.Transform.Position;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (var i = 0; i < 8; i++)
                {
                    var corner = new Vector3(
                        center.X + ((i & 1) == 0 ? -half.X : half.X),
                        (i & 2) == 0 ? 0f : CarHeight,
                        center.Z + ((i & 4) == 0 ? -half.Z : half.Z));
                    var (point, inFront) = camera.WorldToScreenPoint(corner, screen);
                    Assert.True(inFront, "a cell lies behind the camera");
                    min = Vector2.Min(min, point);
                    max = Vector2.Max(max, point);
                }
                rects.Add(RectangleF.FromLTRB(min.X, min.Y, max.X, max.Y));
            }
            return rects;
        }

        public void Dispose()
        {
            Host.Quit();
            Host.Dispose();
            GameReset.ForNewRun();
            _assets.Dispose();
            try { Directory.Delete(_data, recursive: true); }
            catch (IOException) { }
        }
    }
}
