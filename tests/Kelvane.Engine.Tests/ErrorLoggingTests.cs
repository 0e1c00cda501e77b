/*
 * Checks that an exception thrown by game code is logged as an error and does not stop the rest of
 * the scene. The tests run a headless host for three frames with a faulty and a healthy party side
 * by side, then read what reached the in-memory sink. That sink is added to the static Log in the
 * constructor and must come off again in Dispose, or it would go on collecting lines from later
 * tests.
 */
using Kelvane.Engine.Hosting;
using Kelvane.Engine.Tests.Support;

namespace Kelvane.Engine.Tests;

public sealed class ErrorLoggingTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public ErrorLoggingTests()
    {
        Journal.Clear();
        Log.AddSink(_log);
    }

    public void Dispose() => Log.RemoveSink(_log);

    private sealed class Faulty : Component
    {
        public int Calls;

        protected internal override void Update()
        {
            Calls++;
            throw new InvalidOperationException("wheel fell off");
        }
    }

    [Fact]
    public void ThrowingUpdateIsLoggedAtErrorLevelAndTheNextComponentStillUpdates()
    {
        using var host = new HeadlessHost();
        Faulty faulty = null!;
        Probe after = null!;
        Probe sameObject = null!;
        host.Load(scene =>
        {
            var obj = scene.CreateObject("Broken");
            faulty = obj.AddComponent<Faulty>();
            sameObject = obj.AddComponent<Probe>();
            after = scene.CreateObject("After").AddComponent<Probe>();
        });

        host.RunFrames(3);

        // A throw does not disable the component: it is called again in the next frame, hence
        // three calls and three logged errors.
        Assert.Equal(3, faulty.Calls);
        Assert.Equal(3, sameObject.Updates);
        Assert.Equal(3, after.Updates);
        var errors = _log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Contains("wheel fell off", e.Message));
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("wheel fell off"));
    }

    [Fact]
    public void ThrowingRoutineIsLoggedAndEndsWhileOthersRunOn()
    {
        using var host = new HeadlessHost();
        var owner = host.Scene.CreateObject("Owner").AddComponent<Host>();
        var steps = 0;
        // Throwing waits a frame first, so its exception comes when the routine is resumed and not
        // out of StartRoutine.
        var bad = owner.StartRoutine(Throwing());
        var good = owner.StartRoutine(Counting());
        host.RunFrames(3);

        Assert.True(bad.IsDone);
        Assert.False(good.IsDone);
        // Counting adds a step only after a wait, so three steps in three frames mean its first
        // wait had begun before the first frame.
        Assert.Equal(3, steps);
        Assert.Single(_log.Errors, e => e.Contains("routine broke"));

        IEnumerator<Wait> Throwing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("routine broke");
        }

        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                steps++;
            }
        }
    }
}
