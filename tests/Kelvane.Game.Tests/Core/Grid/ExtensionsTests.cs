/*
 * Checks Shuffle and GetRandomElement by statistics as well as by fixed cases. A host with a fixed
 * seed lives for the length of each test. The tolerances are wide enough for a fair shuffle to
 * pass, yet narrow enough to expose a biased one.
 */
using Kelvane.Engine.Hosting;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Core.Grid;

public class ExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 424242);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ShuffleGivesEachOrderOfThreeTheSameChance()
    {
        const int shuffles = 60000;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < shuffles; i++)
        {
            var order = string.Concat(new List<char> { 'a', 'b', 'c' }.Shuffle());
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        // All six orders of three letters must turn up; a missing one would not enter the sum
        // below.
        Assert.Equal(6, counts.Count);
        // Chi-square with 5 degrees of freedom; 20.5 is the 0.1 % point. The classic slip of
        // drawing j from the whole list scores several hundred here.
        var expected = shuffles / 6.0;
        // With 10,000 expected for each order, one that is off by 100 adds 100 * 100 / 10,000 = 1.
        var chi = counts.Values.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chi < 20.5, $"Orders {string.Join(", ", counts.Select(p => $"{p.Key}={p.Value}"))} give chi-square {chi:F1}.");
    }

    [Fact]
    public void ShuffleSwapsTwoHalfTheTimeAndLeavesShorterListsAlone()
    {
        Assert.Empty(new List<int>().Shuffle());
        Assert.Equal(new[] { 7 }, new List<int> { 7 }.Shuffle());

        var swapped = 0;
        for (var i = 0; i < 10000; i++)
            if (new List<int> { 1, 2 }.Shuffle()[0] == 2) swapped++;
        // Half of 10,000 give or take four standard deviations (50 each).
        Assert.InRange(swapped, 4800, 5200);
    }

    [Fact]
    public void ShuffleWorksInPlaceAndKeepsTheElements()
    {
        var list = Enumerable.Range(0, 50).ToList();
        var result = list.Shuffle();
        Assert.Same(list, result);
        Assert.Equal(Enumerable.Range(0, 50), list.OrderBy(i => i));
        // A fair shuffle of 50 elements gives back the sorted order once in 50! tries, so equality
        // means nothing was shuffled.
        Assert.NotEqual(Enumerable.Range(0, 50), list);
    }

    [Fact]
    public void RandomElementCoversTheSequenceAndNeedsOne()
    {
        Assert.Equal("only", new[] { "only" }.GetRandomElement());
        Assert.Equal(5, Enumerable.Repeat(5, 1).GetRandomElement());
        // 200 draws from four values miss a given one with a chance of 0.75 to the power of 200,
        // which is practically zero.
        var seen = Enumerable.Range(0, 200).Select(_ => Enumerable.Range(10, 4).GetRandomElement()).ToHashSet();
        Assert.Equal(new[] { 10, 11, 12, 13 }, seen.OrderBy(i => i));
        // An empty array and an empty sequence must both throw instead of returning a default
        // value.
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().GetRandomElement());
        Assert.Throws<InvalidOperationException>(() => Enumerable.Empty<int>().GetRandomElement());
    }
}
