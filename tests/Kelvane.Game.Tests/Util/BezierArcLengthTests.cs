/*
 * Checks the arc length table of the Bezier curves, which pairs a hundred parameter values with
 * the length covered up to each, and MapT, which turns a fraction of the length into a parameter.
 * Three curves between the same two ends cover the usual cases; curves shrunk to a point and one
 * far from the origin cover zero lengths and rounding. Expected values come from the table itself
 * by way of FractionHitting, or from FineLength, which measures the curve without the table. Many
 * comparisons are exact, so a change in the order of float operations can break them.
 */
using System.Numerics;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Util;

[Collection(nameof(BezierArcLengthTests))]
public class BezierArcLengthTests
{
    private static readonly Vector3 Start = new(0, 0, 0);
    /// <summary>
    /// Offsets of 3 and 4 put the ends exactly 5 apart, the length expected of the straight curve.
    /// </summary>
    private static readonly Vector3 End = new(3, 0, 4);

    // Slow at the start, fast at the end: parameter and length fraction differ a lot.
    private static BezierCubic Uneven() => new(Start, new Vector3(0.05f, 0, 0), new Vector3(0.1f, 0, 0.1f), End);

    /// <summary>
    /// With the control point halfway, the quadratic reduces to Start + t · (End - Start), so
    /// parameter and length fraction agree.
    /// </summary>
    private static BezierQuadratic Straight() => new(Start, (Start + End) * 0.5f, End);

    public static TheoryData<string> Curves => new() { "straight", "uneven", "quadratic" };

    /// <summary>
    /// The last arm serves "quadratic", whose control point lies well off the line and bends the
    /// curve.
    /// </summary>
    private static BezierBase Make(string name) => name switch
    {
        "straight" => Straight(),
        "uneven" => Uneven(),
        _ => new BezierQuadratic(Start, new Vector3(5, 1, -2), End),
    };

    [Fact]
    public void HundredthTimesHundredIsExactlyOneInSinglePrecision()
    {
        // 1f / 100 is itself rounded, so it is not obvious that a hundred of them give exactly 1.
        // The table's last time depends on it: just under 1, the mapped end would miss the curve's
        // end.
        var step = 1f / 100;
        var hundred = 100;
        Assert.Equal(1f, (float)(step * hundred));
        Assert.Equal(1f, Straight().ArcTimes[^1]);
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void TableHoldsHundredSamplesEndingAtOneAndTheLength(string name)
    {
        var curve = Make(name);
        var times = curve.ArcTimes.ToArray();
        var lengths = curve.ArcLengths.ToArray();

        Assert.Equal(100, curve.SampleCount);
        Assert.Equal(100, times.Length);
        Assert.Equal(100, lengths.Length);
        // The first stored sample is already one step along; the start, time 0 at length 0, is not
        // in the table.
        Assert.Equal(0.01f, times[0]);
        Assert.Equal(1f, times[^1]);
        for (var k = 1; k < times.Length; k++)
        {
            Assert.True(times[k] > times[k - 1], $"times not increasing at {k}");
            // Times must grow strictly, but lengths may repeat where neighbouring samples fall on
            // the same point.
            Assert.True(lengths[k] >= lengths[k - 1], $"lengths decreasing at {k}");
        }
        Assert.Equal(curve.Length, lengths[^1]);
        // A path of chords cannot be shorter than the straight distance between its ends, here 5;
        // the small allowance is for rounding.
        Assert.True(curve.Length >= Vector3.Distance(Start, End) - 1e-5f);
    }

    [Fact]
    public void StraightLineLengthIsItsDistance()
    {
        // Also shows the points were stored before the table was sampled: otherwise the length would be 0.
        Assert.Equal(5f, Straight().Length, 4);
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void EndsAndOutOfRangeFractionsClamp(string name)
    {
        var curve = Make(name);
        Assert.Equal(0f, curve.MapT(0f));
        Assert.Equal(Start, curve.GetPointMapped(0f));
        foreach (var below in new[] { -1e-6f, -0.3f, -1f, -1000f, float.NegativeInfinity })
            Assert.Equal(0f, curve.MapT(below));
        foreach (var beyond in new[] { 1f, 1.0001f, 2f, 1e9f, float.PositiveInfinity })
            Assert.Equal(1f, curve.MapT(beyond));
        Assert.Equal(curve.GetPoint(1f), curve.GetPointMapped(1f));
    }

    [Theory]
    [InlineData(2f, -1f, 7f)]
    [InlineData(0.1f, 0.3f, -5.7f)]
    public void DegenerateCurveMapsEveryFractionToTheEnd(float x, float y, float z)
    {
        var p = new Vector3(x, y, z);
        // With equal control points there is no length to take a fraction of, and MapT answers 1
        // even for -1 and 0, which other curves map to 0. The point must come out exactly, also
        // for coordinates such as 0.1 that floats cannot hold exactly.
        BezierBase[] curves = { new BezierQuadratic(p, p, p), new BezierCubic(p, p, p, p) };
        foreach (var curve in curves)
        {
            Assert.Equal(0f, curve.Length);
            Assert.Equal(1f, curve.ArcTimes[^1]);
            foreach (var u in new[] { -1f, 0f, 0.25f, 0.5f, 1f, 3f })
            {
                Assert.Equal(1f, curve.MapT(u));
                Assert.Equal(p, curve.GetPointMapped(u));
                Assert.Equal(Vector3.Zero, curve.GetTangentMapped(u));
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(50)]
    [InlineData(98)]
    public void TargetOnAStoredLengthMapsToThatSamplesTime(int k)
    {
        var curve = Uneven();
        var stored = curve.ArcLengths[k];
        // Aims exactly at a stored length, so the answer has to be the stored time with no
        // interpolation error: for k = 0 it is 0.01.
        var u = FractionHitting(curve, stored);
        Assert.Equal(curve.ArcTimes[k], curve.MapT(u));
    }

    [Fact]
    public void StraightQuadraticIsTravelledAtConstantSpeed()
    {
        var curve = Straight();
        for (var i = 0; i <= 1000; i++)
        {
            var u = i / 1000f;
            Assert.Equal(u, curve.MapT(u), 5);
        }
    }

    [Fact]
    public void MappedFractionCoversThatFractionOfTheLength()
    {
        var curve = Uneven();
        var total = FineLength(curve, 1f);
        foreach (var u in new[] { 0.1f, 0.25f, 0.5f, 0.8f })
        {
            var t = curve.MapT(u);
            // Guards the test itself: if t were close to u, a MapT that returned its input
            // unchanged could pass the next line.
            Assert.True(MathF.Abs(u - t) > 0.05f, $"the fixture should not be near uniform at {u}");
            // The length up to t, measured with fine chords, must be the share u of the whole to
            // three decimals.
            Assert.Equal(u, FineLength(curve, t) / total, 3);
        }
    }

    [Fact]
    public void ZeroLengthSegmentsInsideTheTableNeverDivideByZero()
    {
        // Far from the origin floats are 8 apart: a 64-unit line has long runs of samples that
        // round to the same point, and so runs of equal stored lengths.
        var far = new Vector3(1e8f, 0, 0);
        // At this distance the 64 units hold only nine representable x values, so a hundred
        // samples must repeat some of them.
        var curve = new BezierQuadratic(far, far + new Vector3(32, 0, 0), far + new Vector3(64, 0, 0));
        var lengths = curve.ArcLengths.ToArray();
        var times = curve.ArcTimes.ToArray();
        // Holds each index whose length equals the one before it, that is, each segment of zero
        // length.
        var flat = Enumerable.Range(1, lengths.Length - 1).Where(k => lengths[k] == lengths[k - 1]).ToList();
        Assert.NotEmpty(flat);
        Assert.True(curve.Length > 0);

        var previous = 0f;
        for (var i = 0; i <= 10000; i++)
        {
            var t = curve.MapT(i / 10000f);
            Assert.True(float.IsFinite(t) && t is >= 0f and <= 1f, $"MapT({i / 10000f}) = {t}");
            // Equal results are allowed and so are jumps across a flat run, but never a step back
            // as the fraction grows.
            Assert.True(t >= previous, $"MapT went back at {i / 10000f}");
            previous = t;
        }

        // A target on a run of equal lengths passes the whole run and starts from its last sample.
        var k0 = flat[0];
        // flat[0] is the second sample of the first run, as each index is compared with the one
        // before; the loop walks on to the run's last sample.
        var last = k0;
        while (last + 1 < lengths.Length && lengths[last + 1] == lengths[k0]) last++;
        var u = FractionHitting(curve, lengths[k0]);
        Assert.Equal(times[last], curve.MapT(u));
    }

    // A fraction u whose target (length · u, in single precision) is exactly the given length.
    private static float FractionHitting(BezierBase curve, float length)
    {
        // Dividing and multiplying back can miss the length by a rounding step, so u is moved to
        // the neighbouring float, up or down, for up to eight tries. The curve must have a length
        // above zero, or u is not a number and the search fails.
        var u = length / curve.Length;
        for (var i = 0; i < 8; i++)
        {
            var target = curve.Length * u;
            if (target == length) return u;
            u = target < length ? MathF.BitIncrement(u) : MathF.BitDecrement(u);
        }
        Assert.Fail($"no fraction hits the length {length} exactly");
        return u;
    }

    /// <summary>
    /// Adds up 20000 short chords from the start to t, independent of the table under test. The sum
    /// is a double so that rounding does not build up over so many small additions.
    /// </summary>
    private static double FineLength(BezierBase curve, float t)
    {
        const int n = 20000;
        double sum = 0;
        var prev = curve.GetPoint(0f);
        for (var i = 1; i <= n; i++)
        {
            var p = curve.GetPoint(t * i / n);
            sum += Vector3.Distance(p, prev);
            prev = p;
        }
        return sum;
    }
}
