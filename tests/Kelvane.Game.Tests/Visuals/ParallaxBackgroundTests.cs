/*
 * Checks the scrolling background: copies of a piece are laid out along an offset, move back by
 * the speed each fixed step, and go behind the furthest copy on reaching the cutoff. Build makes a
 * host with a configured background, and the tests run frames and compare the copies' local Z
 * values.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Visuals;

namespace Kelvane.Game.Tests.Visuals;

public class ParallaxBackgroundTests
{
    private static readonly Template Piece = new("Road", _ => { });

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, ParallaxBackground Background) Build(Vector3 offset, float speed, float cutoff, int count = 3)
    {
        var host = new HeadlessHost();
        ParallaxBackground background = null!;
        host.Load(scene =>
        {
            var obj = scene.CreateObject("Background");
            background = obj.AddComponent<ParallaxBackground>();
            background._elementTemplate = Piece;
            background._elementCount = count;
            background._elementOffset = offset;
            background._elementSpeed = speed;
            background._zCutoff = cutoff;
        });
        return (host, background);
    }

    /// <summary>
    /// Values come in the order of the element list, not by position, so a copy that has moved to
    /// the back keeps its index.
    /// </summary>
    private static float[] Zs(ParallaxBackground b) => b._elements.Select(e => e.LocalPosition.Z).ToArray();

    [Fact]
    public void CopiesStartAlongTheOffsetAsChildrenNamedLikeThePiece()
    {
        var (host, background) = Build(new Vector3(0, 0, 10), 0, -5);
        using (host)
        {
            Assert.Equal(new[] { 0f, 10f, 20f }, Zs(background));
            Assert.All(background._elements, e => Assert.Equal(background.Transform, e.Parent));
            Assert.All(background._elements, e => Assert.Equal("Road", e.SceneObject.Name));
        }
    }

    [Fact]
    public void EachFixedStepMovesEveryCopyBackByTheSpeed()
    {
        // The cutoff of -100 is far out of reach, so only the movement shows: 4 × 0.5 = 2 back.
        var (host, background) = Build(new Vector3(0, 0, 10), 0.5f, -100);
        using (host)
        {
            host.RunFrames(4); // one fixed step per frame at 60 frames per second
            Assert.Equal(new[] { -2f, 8f, 18f }, Zs(background));
        }
    }

    [Fact]
    public void ACopyExactlyAtTheCutoffGoesBehindTheFurthest()
    {
        var (host, background) = Build(new Vector3(0, 0, 10), 1f, -1f);
        using (host)
        {
            // The move gives -1, 9, 19; the first copy equals the cutoff of -1 and goes to 19 + 10
            // = 29.
            host.RunFrame();
            Assert.Equal(new[] { 29f, 9f, 19f }, Zs(background));
        }
    }

    [Fact]
    public void TwoCopiesCrossingInOneStepQueueBehindEachOther()
    {
        // Offset 10 but copies bunched by a fast step: the first two cross together.
        var (host, background) = Build(new Vector3(0, 0, 10), 15f, -4f);
        using (host)
        {
            // Each crossing copy must measure from the furthest one at that moment; if both
            // measured from 5, they would land together on 15.
            host.RunFrame();
            // After the move: -15, -5, 5. The first goes behind 5 (15); the second behind that (25).
            Assert.Equal(new[] { 15f, 25f, 5f }, Zs(background));
        }
    }
}
