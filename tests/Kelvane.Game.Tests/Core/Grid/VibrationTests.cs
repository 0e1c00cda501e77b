/*
 * Checks that vibrations reach the headless platform only while the save's switch is on, and that
 * the vibrator is looked up once per host, at the first vibration that goes through. One test
 * drives a real board by taps and times the vibrations frame by frame; the other calls
 * Vibration.Vibrate directly on two hosts in turn. Both set the static GameController.Save first,
 * because the switch lives there and not in the host.
 */
using Kelvane.Core;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Core.Grid;

public class VibrationTests
{
    [Fact]
    public void SwitchedOffNothingReachesThePlatformAndTheVibratorIsLookedUpAtTheFirstVibrationOn()
    {
        using var t = TurnBoard.FromPicture("ppgyg\nbbbbb\nyyyyy", ("police", 1));
        var platform = t.Host.Platform;
        GameController.Save.VibrationEnabled = false;

        t.Tap(0, 1);
        t.RunUntilIdle();
        // A balance of 5 proves that the tap cleared its cars, so the empty vibration list below
        // comes from the switch and not from a tap that did nothing.
        Assert.Equal(5, t.Board._bonusBalance);
        Assert.Equal(0, platform.VibratorLookups);
        Assert.Empty(platform.Vibrations);

        GameController.ToggleVibration();
        Assert.Equal(0, platform.VibratorLookups);

        // Five cars: five vibrations of 25 ms, 0.05 s apart, from one lookup.
        var times = new List<double>();
        t.Tap(0, 2);
        // The lookup is counted before any frame has run, so the first vibration belongs to the
        // tap itself and its time is noted here.
        Assert.Equal(1, platform.VibratorLookups);
        times.Add(Time.UnscaledTime);
        while (times.Count < 5 && t.Host.Frames < 600)
        {
            // A vibration is timed by the frame in which the list grows; the cap of 600 frames
            // ends the loop if fewer than five come.
            var count = platform.Vibrations.Count;
            t.Host.RunFrame();
            if (platform.Vibrations.Count > count) times.Add(Time.UnscaledTime);
        }
        t.RunUntilIdle();

        Assert.Equal(new long[] { 25, 25, 25, 25, 25 }, platform.Vibrations);
        Assert.All(times.Zip(times.Skip(1)), p => Assert.Equal(0.05, p.Second - p.First, 3));
        Assert.Equal(1, platform.VibratorLookups);
    }

    [Fact]
    public void EachPlatformLayerIsLookedUpOnceAndGetsTheLengthAskedFor()
    {
        GameController.Save.VibrationEnabled = true;
        // The second host must count a lookup of its own, so a vibrator remembered from the first
        // host would fail here.
        foreach (var length in new long[] { 40, 12 })
        {
            using var host = new HeadlessHost();
            Vibration.Vibrate(length);
            Vibration.Vibrate(length);
            GameController.Save.VibrationEnabled = false;
            Vibration.Vibrate(length);
            GameController.Save.VibrationEnabled = true;

            Assert.Equal(1, host.Platform.VibratorLookups);
            Assert.Equal(new[] { length, length }, host.Platform.Vibrations);
        }
    }
}
