/*
 * Checks that DifficultyWord.Step turns a level's two-star turns into the right index of
 * MapTexts.Difficulty, and that the pack's levels never step back to an easier word.
 */
using Kelvane.Data;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Map;

namespace Kelvane.Game.Tests.Map;

public class DifficultyWordTests
{
    /// <summary>
    /// The rows stand on both sides of each limit: 5 and 6, 8 and 9, 12 and 13.
    /// </summary>
    [Theory]
    [InlineData(3, "easy")]
    [InlineData(5, "easy")]
    [InlineData(6, "medium")]
    [InlineData(8, "medium")]
    [InlineData(9, "hard")]
    [InlineData(12, "hard")]
    [InlineData(13, "very hard")]
    [InlineData(60, "very hard")]
    public void TheWordFollowsTheTwoStarTurns(int two, string word) =>
        Assert.Equal(word, MapTexts.Difficulty[DifficultyWord.Step(new StarTurns(two - 1, two, two + 1))]);

    [Fact]
    public void ThePackRisesThroughEveryWordInItsOrder()
    {
        using var assets = TestAssets.Use();
        var par = PackPar.Load();
        // A level without a par becomes -1, which the list of distinct steps below would then
        // show.
        var steps = LevelPack.Load(new Vector2Int(5, 20)).Select(l => par.TryGet(l, out var stars) ? DifficultyWord.Step(stars) : -1).ToArray();
        Assert.Equal(24, steps.Length);
        Assert.Equal(steps.Order(), steps);
        Assert.Equal([0, 1, 2, 3], steps.Distinct());
    }
}
