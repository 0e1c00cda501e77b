/*
 * Checks the scenery that RoadPiece.Scatter returns for a fixed verge start: one test looks at
 * where the objects stand and how evenly they spread, the other at which kinds occur.
 */
using Kelvane.Scenes.Environment;

namespace Kelvane.Game.Tests.Visuals;

[Collection(nameof(RoadsideTests))]
public class RoadsideTests
{
    private const float VergeStart = 4.7f;

    [Fact]
    public void ObjectsStandOnTheGrassAndSpreadEvenlyOverBothVerges()
    {
        // Grass patches are exempt from the clearance and do not count towards filling a stretch.
        var objects = RoadPiece.Scatter(VergeStart).Where(o => o.Kind != SceneryKind.GrassPatch).ToList();
        Assert.All(objects, o => Assert.True(MathF.Abs(o.At.X) >= VergeStart + 0.5f, $"a {o.Kind} stands on the pavement at x = {o.At.X}"));
        Assert.All(objects, o => Assert.InRange(o.At.Z, 0f, RoadPiece.Length));

        // Stretches of 6 by half a piece over each verge: none left bare.
        const float band = 6f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Stretches start at 4.7, 10.7, 16.7 and so on; a remainder narrower than 6 before
            // SceneryReach is not checked.
            for (var x = VergeStart; x + band <= RoadPiece.SceneryReach; x += band)
            {
                for (var half = 0; half < 2; half++)
                {
                    // Half-open stretches count an object on a shared edge once, and the cast
                    // truncates z to half 0 or 1.
                    var count = objects.Count(o => MathF.Sign(o.At.X) == side && MathF.Abs(o.At.X) >= x && MathF.Abs(o.At.X) < x + band
                        && (int)(o.At.Z / (RoadPiece.Length / 2)) == half);
                    Assert.True(count >= 2, $"side {side}, {x:0.0}..{x + band:0.0}, half {half}: {count} objects");
                }
            }
        }
        var left = objects.Count(o => o.At.X < 0);
        Assert.InRange(left, objects.Count * 0.4, objects.Count * 0.6);
    }

    [Fact]
    public void TheVergesCarryTreesAndSeveralOtherKinds()
    {
        // Grass patches are kept here, so they can be one of the six kinds.
        var kinds = RoadPiece.Scatter(VergeStart).Select(o => o.Kind).Distinct().ToList();
        Assert.Contains(SceneryKind.Pine, kinds);
        Assert.Contains(SceneryKind.RoundTree, kinds);
        Assert.True(kinds.Count >= 6, string.Join(", ", kinds));
    }
}
