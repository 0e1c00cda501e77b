/*
 * Checks StableRandom bit for bit against known outputs, then the range and evenness of its
 * bounded draws, and last that SharedRandom seeded through SeedStable draws the same numbers. The
 * seeds are fixed, so a run gives the same result each time.
 */
namespace Kelvane.Engine.Tests.Platform;

public class StableRandomTests
{
    [Fact]
    public void TheBitsAreTheWellKnownSplitMix64Sequence()
    {
        // The published first outputs for seed 0: a change of algorithm, constant or shift shows here.
        var random = new StableRandom(0);
        Assert.Equal(
            new[] { 0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL, 0xF88BB8A8724C81ECUL },
            new[] { random.NextUInt64(), random.NextUInt64(), random.NextUInt64(), random.NextUInt64() });
    }

    /// <summary>
    /// The upper end is exclusive: 0 to 3 draws 0, 1 or 2, and 5 to 6 can only give 5.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void BoundedDrawsStayInRangeAndAreEven(int min, int max)
    {
        var random = new StableRandom(20261225);
        var buckets = new int[4];
        const int draws = 40000;
        for (var i = 0; i < draws; i++)
        {
            var v = random.Next(min, max);
            Assert.InRange(v, min, max - 1);
            // Scales the draw to one of four buckets; for 0 to 3 the values 0, 1, 2 land in
            // buckets 0, 1, 2. The sums use long because the widest range does not fit in an int.
            buckets[(int)(((long)v - min) * 4 / ((long)max - min))]++;
        }
        var used = Math.Min(4, max - (long)min);
        for (var b = 0; b < used; b++)
        {
            // Each value (or quarter of a wide range) gets its share within a few per cent.
            var share = (max - (long)min) < 4 ? 1.0 / (max - (long)min) : 0.25;
            // For a share of 0.25 a bucket must hold between 9200 and 10800 of the 40000 draws.
            Assert.InRange(buckets[b] / (double)draws, share - 0.02, share + 0.02);
        }
    }

    [Fact]
    public void TheSharedGeneratorSeededStableDrawsTheSameAsAFreshOne()
    {
        SharedRandom.SeedStable(77);
        var shared = Enumerable.Range(0, 20).Select(_ => SharedRandom.Range(0, 1000)).ToArray();
        var fresh = new StableRandom(77);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => fresh.Next(0, 1000)), shared);

        SharedRandom.SeedStable(78);
        Assert.NotEqual(shared, Enumerable.Range(0, 20).Select(_ => SharedRandom.Range(0, 1000)).ToArray());
    }
}
