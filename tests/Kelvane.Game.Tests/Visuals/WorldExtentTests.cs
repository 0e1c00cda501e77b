/*
 * Checks that the world reaches as far as the camera sees, in windows of many shapes. Two tests
 * send rays through points on the window's border, find where they meet the ground at height 0,
 * and compare those places with the ground, fog, scenery or road. The third resizes a running game
 * and checks that the far verges are switched on and off to match.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Game.Tests.UI;
using Kelvane.Scenes.Environment;
using Kelvane.UI;
using Kelvane.Visuals;

namespace Kelvane.Game.Tests.Visuals;

public class WorldExtentTests
{
    [Theory]
    [MemberData(nameof(HudLayoutTests.Windows), MemberType = typeof(HudLayoutTests))]
    public void EveryEdgeOfTheWindowShowsDressedGroundOrFog(int width, int height, HudShape shape)
    {
        // The rows are shared with the HUD layout tests and carry a shape, which has no bearing on
        // what the camera sees.
        _ = shape;
        using var game = new SceneGame(width, height);
        // The scene tells the renderer to skip the sky on the strength of what follows.
        Assert.True(RenderSettings.SkyCovered);
        var camera = Camera.Main(game.Host.Scene)!;
        foreach (var point in EdgePoints(width, height))
        {
            var ray = camera.ScreenPointToRay(point, new Vector2(width, height));
            Assert.True(ray.Direction.Y < 0, $"{width}x{height}: the sky shows at {point}");
            // The ray reaches height 0 at origin height divided by downward speed: from height 10
            // with a direction Y of -0.5, that is 20 along the ray. The check above guarantees a
            // downward ray, without which this would divide by zero or point behind the camera.
            var ground = ray.GetPoint(ray.Origin.Y / -ray.Direction.Y);
            Assert.True(MathF.Abs(ground.X) < Ground.HalfWidth, $"{width}x{height}: the ground ends before {point}");
            var fogged = Vector3.Distance(ray.Origin, ground) >= RenderSettings.FogEnd;
            // With the far verges left out, the objects stop where they begin.
            var dressed = game.Host.Scene.FindComponent<FarVerges>()!.Shown ? RoadPiece.SceneryReach : RoadPiece.FarFrom;
            // Ground at or past the fog's end may be bare; nearer ground must lie at least 1
            // inside the dressed width.
            Assert.True(fogged || MathF.Abs(ground.X) <= dressed - 1f,
                $"{width}x{height}: {point} shows bare ground at x = {ground.X:0.0}, beyond the dressed verges");
        }
    }

    [Theory]
    [InlineData(400, 1200)]
    [InlineData(3840, 1080)]
    public void TheRoadCoversWhatTheWindowShowsThroughoutItsScroll(int width, int height)
    {
        using var game = new SceneGame(width, height);
        var camera = Camera.Main(game.Host.Scene)!;
        var screen = new Vector2(width, height);
        // The visible stretch is measured once, before any scrolling, so the comparison relies on
        // the camera standing still.
        var shown = EdgePoints(width, height)
            .Select(p => camera.ScreenPointToRay(p, screen))
            .Select(r => r.GetPoint(r.Origin.Y / -r.Direction.Y).Z)
            .ToList();
        var background = game.Host.Scene.FindComponent<ParallaxBackground>()!;
        // One piece's length of scrolling brings every arrangement of the pieces round once.
        var steps = (int)(RoadPiece.Length / background._elementSpeed) + 10;
        // Positions are sampled after every seventh frame. With 100 steps the loop makes 15 rounds
        // and runs 105 frames.
        for (var frame = 0; frame < steps; frame += 7)
        {
            game.Host.RunFrames(7);
            var starts = background._elements.Select(e => e.Position.Z).ToList();
            Assert.True(starts.Min() <= shown.Min(), $"frame {frame}: the road starts at {starts.Min():0.0}, above the bottom edge at {shown.Min():0.0}");
            // An element's Z is where it starts, so the road ends one piece's length beyond the
            // highest start.
            Assert.True(starts.Max() + RoadPiece.Length >= shown.Max(), $"frame {frame}: the road ends at {starts.Max() + RoadPiece.Length:0.0}, below the top edge at {shown.Max():0.0}");
        }
    }

    [Fact]
    public void TheFarVergesAreDrawnOnlyWhileAWindowIsWideEnoughToSeeThem()
    {
        using var game = new SceneGame(540, 960);
        var far = game.Host.Scene.FindComponent<FarVerges>()!;
        var renderers = new List<MeshRenderer>();
        far.SceneObject.GetComponentsInChildren(renderers);
        var farRenderers = renderers.Where(r => r.Mesh!.Name.StartsWith(RoadPiece.FarVergePrefix)).ToList();
        // Two far verges are expected for each road element. The count also guards the loop below,
        // where Assert.All would pass on an empty list.
        Assert.Equal(2 * game.Host.Scene.FindComponent<ParallaxBackground>()!._elements.Length, farRenderers.Count);

        // The sizes alternate between hidden and shown, so one running game has to switch in both
        // directions.
        foreach (var (width, height, shown) in new[] { (540, 960, false), (1920, 1080, false), (3000, 1000, true), (800, 800, false), (3840, 1080, true) })
        {
            Screen.Width = width;
            Screen.Height = height;
            game.Host.RunFrames(2);
            Assert.True(far.Shown == shown, $"{width}x{height}: far verges shown {far.Shown}");
            Assert.All(farRenderers, r => Assert.Equal(shown, r.Enabled));
        }
    }

    /// <summary>
    /// When all rays point down, the border of the window outlines the visible ground, so border
    /// points are enough to find its extremes.
    /// </summary>
    private static IEnumerable<Vector2> EdgePoints(int width, int height)
    {
        // Nine steps from 0 to 1 include both ends, so the corners are covered; at a width of 1920
        // the points lie 240 pixels apart.
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            yield return new Vector2(t * width, 0);
            yield return new Vector2(t * width, height);
            yield return new Vector2(0, t * height);
            yield return new Vector2(width, t * height);
        }
    }
}
