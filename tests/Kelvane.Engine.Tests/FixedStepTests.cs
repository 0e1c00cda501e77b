/*
 * Checks how frame time is shared out into fixed steps of 1/60 second: how many run in a frame,
 * which delta they see and how a very long frame is cut. The tests advance a HeadlessHost by hand
 * and read the static Time values or what a component recorded.
 */
using Kelvane.Engine.Hosting;
using Kelvane.Engine.Tests.Support;

namespace Kelvane.Engine.Tests;

public class FixedStepTests
{
    [Theory]
    [InlineData(60, 1f, new[] { 1 })]
    [InlineData(30, 1f, new[] { 2 })]
    [InlineData(120, 1f, new[] { 0, 1 })]
    [InlineData(60, 0.5f, new[] { 0, 1 })]
    public void FixedStepsPerFrameFollowTheFrameLength(int framesPerSecond, float timeScale, int[] pattern)
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / framesPerSecond);
        Assert.Equal(1f / 60f, Time.FixedDeltaTime);
        Time.TimeScale = timeScale;
        var probe = host.Scene.CreateObject("Physics").AddComponent<Probe>();
        // This frame stands for pattern[0], so the loop begins at index 1: at 120 frames a second
        // it must see 1, 0, 1, 0 and so on.
        host.RunFrame();

        // Over many frames float deltas must neither drop nor add a step.
        var before = probe.FixedUpdates;
        for (var frame = 0; frame < 600; frame++)
        {
            var steps = Time.FixedStepCount;
            host.RunFrame();
            Assert.Equal(pattern[(frame + 1) % pattern.Length], Time.FixedStepCount - steps);
        }
        // With the pattern 0, 1 this is 600 * 1 / 2 = 300 steps.
        var expected = 600 * pattern.Sum() / pattern.Length;
        Assert.Equal(expected, probe.FixedUpdates - before);
    }

    [Fact]
    public void FixedUpdateSeesTheFixedStepAsItsDelta()
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / 30);
        var seen = new List<float>();
        host.Scene.CreateObject("Physics").AddComponent<DeltaProbe>().Seen = seen;
        host.RunFrames(2);
        var step = 1f / 60f;
        var frame = (float)(1.0 / 30);
        // A frame of 1/30 second holds two fixed steps, which run before Update; DeltaTime is the
        // step during them and the frame length afterwards.
        Assert.Equal(new[] { step, step, frame, step, step, frame }, seen);
    }

    [Fact]
    public void LongFramesAreCutToTheMaximumDelta()
    {
        using var host = new HeadlessHost();
        host.RunFrame(3.0);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime);
        // The three seconds are cut to 0.25, and 0.25 * 60 gives 15 steps.
        Assert.Equal(15, Time.FixedStepCount);
    }

    private sealed class DeltaProbe : Component
    {
        public List<float> Seen = new();
        protected internal override void FixedUpdate() => Seen.Add(Time.DeltaTime);
        protected internal override void Update() => Seen.Add(Time.DeltaTime);
    }
}
