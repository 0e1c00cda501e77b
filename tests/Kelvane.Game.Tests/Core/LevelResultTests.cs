using Kelvane.Core;
using Kelvane.Data;

namespace Kelvane.Game.Tests.Core;

[Collection(nameof(LevelResultTests))]
public class LevelResultTests
{
    private static readonly StarTurns Par = new(Three: 9, Two: 11, One: 17);

    [Theory]
    // turns, best before, stars, new best
    [InlineData(1, null, 3, false)]   // a first finish sets a best but improves none
    [InlineData(9, null, 3, false)]
    [InlineData(10, null, 2, false)]
    [InlineData(11, 12, 2, true)]
    [InlineData(12, 12, 1, false)]    // equalling the best is no new best
    [InlineData(17, 16, 1, false)]
    [InlineData(18, 30, 0, true)]     // no star, and still a better day than before
    [InlineData(500, 20, 0, false)]
    public void StarsAndBestFollowFromTheTurns(int turns, int? bestBefore, int stars, bool newBest)
    {
        var result = LevelResult.Judge(turns, Par, bestBefore);
        Assert.Equal(stars, result.Stars);
        Assert.Equal(newBest, result.NewBest);
    }

    [Fact]
    public void WithoutAParThereAreTurnsButNoStars()
    {
        var result = LevelResult.Judge(4, null, 5);
        Assert.Null(result.Stars);
        Assert.True(result.NewBest);
    }
}
