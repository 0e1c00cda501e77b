/*
 * Steps a ShakeVibrator by hand through one vibration and past its end, comparing the camera
 * offsets with zero under either ReducedMotion setting.
 */
using System.Numerics;
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Desktop.Platform;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Engine.Hosting;

namespace Kelvane.Desktop.Tests.Platform;

[Collection(ClassWideState.Collection)]
public class ShakeVibratorTests : ClassWideStateTest
{
    // The camera shakes for the time asked and then stands still; with reduced motion it never moves.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVibrationShakesTheCameraForItsLengthOnlyAndNeverUnderReducedMotion(bool reducedMotion)
    {
        using var host = new HeadlessHost(seed: 3);
        var settings = PlayerSettings.Defaults();
        settings.ReducedMotion = reducedMotion;
        LiveSettings.Of(host.Scene).Follow(settings);
        host.Load(_ => { });

        var shake = new ShakeVibrator();
        shake.Vibrate(100);
        // Six steps of 1/60 s use up the 100 ms asked for. ToList runs them here: left lazy, Any
        // would stop at the first non-zero offset and the time would not have run out for the
        // second batch.
        var during = Enumerable.Range(0, 6).Select(_ => shake.Step(1f / 60f)).ToList();
        var after = Enumerable.Range(0, 6).Select(_ => shake.Step(1f / 60f)).ToList();

        Assert.Equal(!reducedMotion, during.Any(o => o != Vector3.Zero));
        Assert.All(after, o => Assert.Equal(Vector3.Zero, o));
    }
}
