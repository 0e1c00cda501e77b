/*
 * Checks when routines, written as iterators that yield Wait values, are resumed and when they
 * stop. A component starts each routine, which runs at once up to its first wait that holds; the
 * host's frames then resume it. The bodies record Time.FrameCount or log lines through captured
 * locals, and the tests compare these after a fixed number of frames. Each test makes its own
 * host, and the expected frame numbers count from its start.
 */
using Kelvane.Engine.Hosting;
using Kelvane.Engine.Tests.Support;

namespace Kelvane.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// At 60 frames a second a scale of 0.5 adds 1/120 game second per frame, so one game second
    /// takes 120 frames, and a scale of 2 takes 30. The real wait ends at frame 60 in each case.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 60)]
    [InlineData(0.5f, 120, 60)]
    [InlineData(2f, 30, 60)]
    public void GameSecondsFollowTheTimeScaleAndRealSecondsDoNot(float scale, long gameFrame, long realFrame)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = scale;
        var owner = host.Scene.CreateObject("Owner").AddComponent<Host>();
        // -1 means not resumed, so a wait that does not end in time fails the comparison.
        long gameResumed = -1, realResumed = -1;
        owner.StartRoutine(After(Wait.Seconds(1), () => gameResumed = Time.FrameCount));
        owner.StartRoutine(After(Wait.RealSeconds(1), () => realResumed = Time.FrameCount));

        // 130 frames outlast the slowest case, which needs 120.
        host.RunFrames(130);

        Assert.Equal(gameFrame, gameResumed);
        Assert.Equal(realFrame, realResumed);
    }

    [Fact]
    public void ShortRealWaitsAddUpToWholeFrames()
    {
        // 0.05 s between destroyed vehicles is three frames at 60 per second, not four.
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("Owner").AddComponent<Host>();
        var frames = new List<long>();
        owner.StartRoutine(Repeat());
        host.RunFrames(13);
        // Each wait is 0.05 × 60 = 3 frames. Were rounding to cost a frame each time, the list
        // would read 4, 8, 12.
        Assert.Equal(new long[] { 3, 6, 9, 12 }, frames);

        IEnumerator<Wait> Repeat()
        {
            for (var i = 0; i < 4; i++)
            {
                yield return Wait.RealSeconds(0.05);
                frames.Add(Time.FrameCount);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitWhileTestsAtOnceThenOncePerFrame(bool startInUpdate)
    {
        using var host = new HeadlessHost();
        var calls = 0;
        // The condition reads this captured variable on each call, so the test can end the wait
        // from outside by changing it.
        var holding = true;
        long resumedAt = -1;
        IEnumerator<Wait> Body()
        {
            yield return Wait.While(() => { calls++; return holding; });
            resumedAt = Time.FrameCount;
        }

        var owner = host.Scene.CreateObject("Owner").AddComponent<Probe>();
        if (startInUpdate)
        {
            // The check on Updates starts the routine in the first update only; without it each
            // later frame would start another and spoil the count.
            owner.OnUpdate = p => { if (p.Updates == 1) p.StartRoutine(Body()); };
            host.RunFrame();
        }
        else
        {
            owner.StartRoutine(Body());
        }
        // One call in both cases: starting the routine tests the condition immediately, and the
        // frame in which it was started does not test it again.
        Assert.Equal(1, calls);

        host.RunFrames(4);
        // One test at the start plus one in each of four frames.
        Assert.Equal(5, calls);
        Assert.Equal(-1, resumedAt);

        holding = false;
        host.RunFrame();
        Assert.Equal(6, calls);
        // The sixth test finds the condition false, and the body goes on in that same frame rather
        // than in the next.
        Assert.Equal(Time.FrameCount, resumedAt);

        host.RunFrames(3);
        Assert.Equal(6, calls);
    }

    [Fact]
    public void WaitWhileThatDoesNotHoldGoesOnAtOnce()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("Owner").AddComponent<Host>();
        var calls = 0;
        var after = false;
        owner.StartRoutine(Body());
        // No frame has run yet, so both results come from within StartRoutine itself.
        Assert.Equal(1, calls);
        Assert.True(after);

        IEnumerator<Wait> Body()
        {
            yield return Wait.While(() => { calls++; return false; });
            after = true;
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void NestedRoutineRunsAtOnceAndTheOuterGoesOnInTheFrameItEnds()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("Owner").AddComponent<Host>();
        var log = new List<string>();
        owner.StartRoutine(Outer());
        Assert.Equal(new[] { "outer begins 0", "inner begins 0" }, log);

        // Inner waits out frames 1 and 2, and Innermost has no wait, so Outer goes on in frame 2
        // as well. Only its own NextFrame moves it to frame 3.
        host.RunFrames(4);
        Assert.Equal(new[] { "outer begins 0", "inner begins 0", "inner ends 2", "innermost ran 2", "outer goes on 2", "outer ends 3" }, log);

        IEnumerator<Wait> Outer()
        {
            log.Add($"outer begins {Time.FrameCount}");
            yield return Wait.For(Inner());
            log.Add($"outer goes on {Time.FrameCount}");
            yield return Wait.NextFrame;
            log.Add($"outer ends {Time.FrameCount}");
        }

        IEnumerator<Wait> Inner()
        {
            log.Add($"inner begins {Time.FrameCount}");
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
            log.Add($"inner ends {Time.FrameCount}");
            // A nested step that never waits must not cost a frame either.
            yield return Wait.For(Innermost());
        }

        IEnumerator<Wait> Innermost()
        {
            log.Add($"innermost ran {Time.FrameCount}");
            // With no yield return in the body, this statement is what makes the method an
            // iterator.
            yield break;
        }
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesForGood()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("Parent");
        // The routine belongs to a child, so the test also covers deactivation that comes down
        // from the parent.
        var owner = new SceneObject("Child", parent.Transform).AddComponent<Host>();
        var steps = 0;
        var routine = owner.StartRoutine(Body());

        host.RunFrames(3);
        Assert.Equal(3, steps);

        parent.SetActive(false);
        // The routine is done as soon as SetActive returns, without a frame in between.
        Assert.True(routine.IsDone);
        host.RunFrames(3);
        parent.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(3, steps);
        // Stopped routines must leave the scene's list, not just be skipped in it.
        Assert.Equal(0, host.Scene.Routines.Count);

        IEnumerator<Wait> Body()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                steps++;
            }
        }
    }

    [Fact]
    public void RoutineThatDeactivatesItsOwnObjectStopsThere()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("Window").AddComponent<Host>();
        var log = new List<string>();
        var routine = owner.StartRoutine(Body());
        host.RunFrames(2);
        // Made active again so that a missing "resumed" is due to the stopped routine and not to
        // an object that is still inactive.
        owner.SceneObject.SetActive(true);
        host.RunFrames(2);

        // The step runs on to its wait, as any code does; it is never resumed after it.
        Assert.Equal(new[] { "before", "after" }, log);
        Assert.True(routine.IsDone);

        IEnumerator<Wait> Body()
        {
            yield return Wait.NextFrame;
            log.Add("before");
            owner.SceneObject.SetActive(false);
            log.Add("after");
            yield return Wait.NextFrame;
            log.Add("resumed");
        }
    }

    /// <summary>
    /// A frame at 30 per second lasts twice as long as one at 60 and so holds two fixed steps, each
    /// of which must resume the routine.
    /// </summary>
    [Theory]
    [InlineData(60, 1)]
    [InlineData(30, 2)]
    public void NextFixedStepResumesAfterEachFixedStep(int framesPerSecond, int perFrame)
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / framesPerSecond);
        var owner = host.Scene.CreateObject("Owner").AddComponent<Probe>();
        var resumes = new List<(long Frame, long Step, int FixedUpdatesSoFar)>();
        owner.StartRoutine(Body());

        host.RunFrames(10);

        Assert.Equal(10 * perFrame, resumes.Count);
        for (var i = 0; i < resumes.Count; i++)
        {
            // Integer division groups the resumes by frame: with two per frame, i = 3 gives 1 + 3
            // / 2 = 2, so the fourth resume falls in frame 2 and is step 4.
            Assert.Equal(1 + i / perFrame, resumes[i].Frame);
            Assert.Equal(i + 1, resumes[i].Step);
            // Each resume follows the fixed-step calls of its own step.
            Assert.Equal(i + 1, resumes[i].FixedUpdatesSoFar);
        }

        IEnumerator<Wait> Body()
        {
            while (true)
            {
                yield return Wait.NextFixedStep;
                resumes.Add((Time.FrameCount, Time.FixedStepCount, owner.FixedUpdates));
            }
        }
    }

    /// <summary>
    /// Runs the action in the very frame in which the wait ends, so an action that reads
    /// Time.FrameCount gets the frame of the resume.
    /// </summary>
    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
