/*
 * Checks the order in which components get Awake, OnEnable, Start and Update when a scene loads,
 * when an object is made in the middle of a frame and when an object begins inactive. Probe
 * components write entries such as "A.Awake" to the static Journal, and the tests compare those
 * entries. The journal is shared, so the constructor empties it, and one test clears it again
 * before each frame it looks at.
 */
using Kelvane.Engine.Hosting;
using Kelvane.Engine.Tests.Support;

namespace Kelvane.Engine.Tests;

public class LifecycleTests
{
    public LifecycleTests() => Journal.Clear();

    [Fact]
    public void SceneLoadWakesEveryObjectBeforeAnyStarts()
    {
        using var host = new HeadlessHost();
        SceneObject? foundFromAwake = null;
        host.Load(scene =>
        {
            // The hook is set after AddComponent, so it can only run because a load holds Awake
            // back until the callback has built the scene.
            var first = scene.CreateObject("A").AddComponent<Probe>();
            // A creation step may look up objects made after its own in the same load.
            first.OnAwake = p => foundFromAwake = p.Scene.Find("C");
            scene.CreateObject("B").AddComponent<Probe>();
            var child = new SceneObject("C", scene.Find("B")!.Transform);
            child.AddComponent<Probe>();
        });

        Assert.NotNull(foundFromAwake);
        // The latest Awake is set against the earliest Start, so a single object starting too soon
        // fails the test.
        var lastAwake = new[] { "A", "B", "C" }.Max(n => Journal.IndexOf($"{n}.Awake"));
        var firstStart = new[] { "A", "B", "C" }.Min(n => Journal.IndexOf($"{n}.Start"));
        Assert.True(lastAwake >= 0 && firstStart > lastAwake, string.Join(", ", Journal.Entries));
        // Loading calls Start by itself, but Update waits for the first frame.
        Assert.DoesNotContain("A.Update", Journal.Entries);

        host.RunFrames(2);
        Assert.Equal(1, Journal.Entries.Count(e => e == "A.Start"));
        Assert.Equal(2, Journal.Entries.Count(e => e == "C.Update"));
    }

    [Fact]
    public void ObjectCreatedDuringAFrameWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        using var host = new HeadlessHost();
        host.Load(scene =>
        {
            var spawner = scene.CreateObject("Spawner").AddComponent<Probe>();
            spawner.OnUpdate = p =>
            {
                if (p.Updates != 1) return;
                p.Scene.CreateObject("Late").AddComponent<Probe>();
                Journal.Add("spawned");
            };
        });

        Journal.Clear();
        host.RunFrame();
        // "spawned" comes last because Awake and OnEnable run inside AddComponent. The new object
        // gets neither Start nor Update in the frame that made it.
        Assert.Equal(new[] { "Spawner.Update", "Late.Awake", "Late.OnEnable", "spawned" }, Journal.Entries);

        Journal.Clear();
        host.RunFrame();
        // The pending Start runs at the head of the next frame, ahead of the older object's
        // Update.
        Assert.Equal(new[] { "Late.Start", "Spawner.Update", "Late.Update" }, Journal.Entries);
    }

    [Fact]
    public void InactiveObjectWakesWhenFirstActivated()
    {
        using var host = new HeadlessHost();
        SceneObject hidden = null!;
        host.Load(scene =>
        {
            hidden = scene.CreateObject("Hidden");
            hidden.AddComponent<Probe>();
            // Switched off inside the load callback, before objects are woken, so the journal
            // stays empty.
            hidden.SetActive(false);
        });
        host.RunFrames(2);
        Assert.Empty(Journal.Entries);

        hidden.SetActive(true);
        Assert.Equal(new[] { "Hidden.Awake", "Hidden.OnEnable" }, Journal.Entries);
        host.RunFrame();
        Assert.Equal(new[] { "Hidden.Awake", "Hidden.OnEnable", "Hidden.Start", "Hidden.Update" }, Journal.Entries);

        hidden.SetActive(false);
        host.RunFrame();
        hidden.SetActive(true);
        host.RunFrame();
        Assert.Equal(1, Journal.Entries.Count(e => e == "Hidden.Awake"));
        Assert.Equal(1, Journal.Entries.Count(e => e == "Hidden.Start"));
        Assert.Equal(2, Journal.Entries.Count(e => e == "Hidden.OnEnable"));
        // Of the three frames since the first activation the object was active in two, so it has
        // two updates; switching it on again repeats OnEnable but not Awake or Start.
        Assert.Equal(2, Journal.Entries.Count(e => e == "Hidden.Update"));
    }
}
