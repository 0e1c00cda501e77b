/*
 * Checks the rotation helpers for yaw, blending and angles, all in degrees. Forward is +Z and
 * right is +X, and a positive yaw turns the first towards the second. Rotations are compared
 * through helpers that allow for rounding and for a quaternion's two signs.
 */
using System.Numerics;

namespace Kelvane.Engine.Tests;

[Collection(nameof(RotationsTests))]
public class RotationsTests
{
    [Theory]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(45f, 0.70710677f, 0.70710677f)]
    public void PositiveYawTurnsForwardTowardsRight(float degrees, float x, float z)
    {
        // The expected result is (sin, 0, cos) of the yaw, so 45 degrees gives 0.7071 for both.
        var turned = Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(degrees));
        AssertClose(new Vector3(x, 0, z), turned);
        var back = Rotations.YawOf(Rotations.Yaw(degrees));
        // The remainder drops full turns, so 180 read back as -180 still passes: the difference of
        // -360 becomes 0.
        Assert.True(MathF.Abs(MathF.IEEERemainder(back - degrees, 360f)) < 1e-3f, $"yaw {degrees} read back as {back}");
    }

    public static TheoryData<float, float> Pairs => new()
    {
        { 0f, 90f },
        { 172.5f, 187.5f },
        { 10f, 350f },
        // More than half a turn apart: the blend must still start exactly at the start.
        { 0f, 270f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void NlerpStartsAtTheStartAndEndsAtTheEnd(float from, float to)
    {
        var a = Rotations.Yaw(from);
        var b = Rotations.Yaw(to);
        AssertSameRotation(a, Rotations.Nlerp(a, b, 0f));
        // Amounts outside 0 to 1 are clamped, so -2 acts as 0 and 5 as 1.
        AssertSameRotation(a, Rotations.Nlerp(a, b, -2f));
        AssertSameRotation(b, Rotations.Nlerp(a, b, 1f));
        AssertSameRotation(b, Rotations.Nlerp(a, b, 5f));
        // A plain linear blend of two unit quaternions is shorter than 1, so this proves the
        // result is normalised.
        Assert.Equal(1f, Rotations.Nlerp(a, b, 0.3f).Length(), 5);
    }

    [Fact]
    public void NlerpTakesTheShortWayRound()
    {
        // The two are 20 degrees apart through 0; the long way round would give 180.
        var halfway = Rotations.Nlerp(Rotations.Yaw(10f), Rotations.Yaw(350f), 0.5f);
        Assert.Equal(0f, Rotations.YawOf(halfway), 3);
    }

    [Fact]
    public void AngleBetweenVectorsIsUnsignedDegrees()
    {
        Assert.Equal(90f, Rotations.Angle(Vector3.UnitZ, Vector3.UnitX), 4);
        Assert.Equal(90f, Rotations.Angle(Vector3.UnitZ, -Vector3.UnitX), 4);
        Assert.Equal(180f, Rotations.Angle(Vector3.UnitZ, -Vector3.UnitZ), 4);
        // A zero vector has no direction, and the answer is 0, not NaN.
        Assert.Equal(0f, Rotations.Angle(Vector3.UnitZ, Vector3.Zero));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    // q and −q are the same rotation.
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"expected {expected}, got {actual}");
}
