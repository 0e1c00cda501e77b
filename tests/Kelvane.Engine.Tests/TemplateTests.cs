/*
 * Checks that a Template builds each copy afresh by running its builder, wakes the copy only when
 * the builder has finished, and keeps its prototype out of the running scene. CarTemplate supplies
 * a root with Settings and a Probe, and a child with a Probe. Settings notes what it could see in
 * Awake, the Probes write their hooks to the shared Journal, and _builds counts the builder's
 * runs.
 */
using Kelvane.Engine.Hosting;
using Kelvane.Engine.Tests.Support;

namespace Kelvane.Engine.Tests;

public class TemplateTests
{
    /// <summary>
    /// The Journal is static, so entries of earlier tests would otherwise still be there; xUnit
    /// runs this constructor before each test.
    /// </summary>
    public TemplateTests() => Journal.Clear();

    private sealed class Settings : Component
    {
        public int Value;
        /// <summary>
        /// -1 tells an Awake that has not run from one that ran before Value was set, which would
        /// store 0.
        /// </summary>
        public int ValueSeenInAwake = -1;
        public bool SawSibling;
        public bool SawChild;

        protected internal override void Awake()
        {
            ValueSeenInAwake = Value;
            SawSibling = GetComponent<Probe>() != null;
            SawChild = Transform.Find("Wheel") != null;
        }
    }

    private static int _builds;

    private static Template CarTemplate() => new("Cars/blue_chev", obj =>
    {
        _builds++;
        // Settings is added before its value, its sibling and the child exist. If AddComponent
        // woke it at once, it would note 0 and find neither.
        var settings = obj.AddComponent<Settings>();
        settings.Value = 7;
        obj.AddComponent<Probe>();
        new SceneObject("Wheel", obj.Transform).AddComponent<Probe>();
    });

    [Fact]
    public void CopyWakesAfterItsBuilderHasFinished()
    {
        using var host = new HeadlessHost();
        var template = CarTemplate();
        SceneObject? copy = null;
        // The copy is made inside another object's Awake while the scene loads, so the order must
        // also hold when one creation is nested in another.
        host.Load(scene => scene.CreateObject("Pool").AddComponent<Probe>().OnAwake = _ => copy = template.Instantiate());

        var settings = copy!.GetComponent<Settings>()!;
        Assert.Equal(7, settings.ValueSeenInAwake);
        Assert.True(settings.SawSibling);
        // The builder makes the child last; the root's creation step already sees it.
        Assert.True(settings.SawChild);

        // Made during a frame: awake when Instantiate returns, started in the next frame.
        var late = template.Instantiate();
        Assert.Equal(7, late.GetComponent<Settings>()!.ValueSeenInAwake);
        Assert.Equal(0, late.GetComponent<Probe>()!.Updates);
        host.RunFrame();
        Assert.Equal(1, late.GetComponent<Probe>()!.Updates);
    }

    [Fact]
    public void EveryCopyIsAFreshObjectBuiltAgainWithTheTemplatesName()
    {
        using var host = new HeadlessHost();
        var template = CarTemplate();
        // The count is static and other tests raise it too, so it is reset just before the copies
        // that are to be counted.
        _builds = 0;
        var parent = host.Scene.CreateObject("PoolRoot");
        var a = template.Instantiate(parent.Transform);
        var b = template.Instantiate(parent.Transform);

        Assert.Equal(2, _builds);
        Assert.NotSame(a, b);
        Assert.Equal("Cars/blue_chev", a.Name);
        Assert.Equal("Cars/blue_chev", b.Name);
        Assert.Same(template, a.SourceTemplate);
        Assert.Same(parent.Transform, b.Transform.Parent);
        Assert.NotSame(a.GetComponent<Settings>(), b.GetComponent<Settings>());
        Assert.NotSame(a.Transform.Find("Wheel"), b.Transform.Find("Wheel"));

        // Changing one copy after both are made shows that they share no state.
        a.GetComponent<Settings>()!.Value = 99;
        a.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        Assert.Equal(7, b.GetComponent<Settings>()!.Value);
        Assert.Equal(System.Numerics.Vector3.Zero, b.Transform.LocalPosition);

        // A copy of a copy comes from the template, not from the changed copy.
        var c = Template.Instantiate(a.GetComponent<Settings>()!, null);
        // Given a component, Instantiate returns the matching component of the new copy: 7 from
        // the builder, not the 99 set on a.
        Assert.Equal(7, c.Value);
        Assert.Equal("Cars/blue_chev", c.SceneObject.Name);
        Assert.Equal(3, _builds);
    }

    [Fact]
    public void PrototypeNeverRuns()
    {
        using var host = new HeadlessHost();
        var template = CarTemplate();
        Assert.Equal(7, template.Prototype.GetComponent<Settings>()!.Value);
        host.RunFrames(2);
        // Both the root and the wheel carry a Probe, so waking the prototype would already have
        // left an Awake entry.
        Assert.Empty(Journal.Entries);
        Assert.Null(host.Scene.Find("Cars/blue_chev"));
    }
}
