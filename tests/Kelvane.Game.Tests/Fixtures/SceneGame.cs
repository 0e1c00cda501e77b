using System.Drawing;
using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Scenes;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Fixtures;

/// <summary>The game scene in a headless host, in a window of a given size, with the bonus prompt up.</summary>
internal sealed class SceneGame : IDisposable
{
    // A car is as tall as the board camera's bounds allow for.
    private const float CarHeight = 0.9f;

    private readonly IDisposable _assets;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kelvane-layout-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly GameScene _scene = new(TestCars.RegisterForScene);

    /// <param name="assetsRoot">The assets folder; the repository's own when none.</param>
    public SceneGame(int width, int height, string? assetsRoot = null)
    {
        _assets = TestAssets.UseRoot(assetsRoot ?? TestAssets.Folder);
        GuideSeen.In(_data);
        Host = new HeadlessHost(dataPath: _data, seed: 5);
        Screen.Width = width;
        Screen.Height = height;
        Host.Load(_scene.Build);
        Host.RunFrames(2);
        UIHolder.BonusView!.ShowText();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    /// <summary>The scene's set-up: the board and the feedback it built.</summary>
    public GameScene Setup => _scene;

    public List<UIElement> VisibleElements()
    {
        // Brings the rectangles up to date before they are filtered by width.
        Host.Scene.Pointer.LayoutUI();
        // The "or" belongs to the type pattern, so the alpha and width conditions apply to all
        // three types.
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
            // Starts inverted, so the first projected corner replaces both limits.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            // The bits of i pick the corner: 1 selects the X side, 2 the height, 4 the Z side. For
            // i = 5 that is +X, height 0, +Z.
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    center.X + ((i & 1) == 0 ? -half.X : half.X),
                    (i & 2) == 0 ? 0f : CarHeight,
                    center.Z + ((i & 4) == 0 ? -half.Z : half.Z));
                var (point, inFront) = camera.WorldToScreenPoint(corner, screen);
                // A point behind the camera has no meaningful screen position and would spoil the
                // rectangle.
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
        // A folder that cannot be deleted because of an I/O error is left behind and does not fail
        // the test.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
