/*
 * Plays scripted pointer input into a headless scene and checks which component hears of it: an
 * interface element ahead of any collider, otherwise the nearest collider along the camera's ray.
 * The constructor sets up a camera and a log sink for each test, Box adds cubes that can be hit,
 * and Press plays a press and its release as two frames. The handlers only record what reaches
 * them, so a test runs its frames first and reads the counters afterwards. Dispose must run after
 * each test because the sink is registered with the static Log.
 */
using System.Numerics;
using Kelvane.Engine.Hosting;

namespace Kelvane.Engine.Tests;

public sealed class PointerTests : IDisposable
{
    /// <summary>
    /// The camera's ray through this point meets boxes placed at x = y = 0, while Corner misses a
    /// unit box there.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private static readonly Vector2 Corner = new(5, 5);
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host = new();

    public PointerTests()
    {
        Log.AddSink(_log);
        // Looks along +z through the middle of the screen.
        _host.Scene.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose()
    {
        // Log outlives the test instance, so a sink left registered would go on collecting lines
        // from later tests.
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    private sealed class Target : Component, IPointerDownHandler, IPointerOverHandler
    {
        public int Downs;
        public int Overs;
        public bool HeldWhenOver;
        public void OnPointerDown() => Downs++;

        public void OnPointerOver()
        {
            Overs++;
            // Each over event overwrites this, so it tells the button state at the latest event
            // only, as a handler sees it during the call.
            HeldWhenOver = Scene.Pointer.IsPrimaryHeld;
        }
    }

    private sealed class UITarget : Component, IPointerDownHandler
    {
        public int Downs;
        public void OnPointerDown() => Downs++;
    }

    /// <summary>
    /// The collider is one unit across before scaling, so its front face lies half the z scale in
    /// front of the position: z = 3 with scale 4 gives 3 − 2 = 1. A null scale means one.
    /// </summary>
    private Target Box(string name, Vector3 position, Vector3? scale = null)
    {
        var obj = _host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        obj.AddComponent<BoxCollider>();
        return obj.AddComponent<Target>();
    }

    private void Press(Vector2 at)
    {
        _host.Pointer(at, held: true, pressed: true);
        _host.RunFrame();
        // Without the release the button would still be held when a test calls Press a second
        // time.
        _host.Pointer(at, held: false, released: true);
        _host.RunFrame();
    }

    [Fact]
    public void PressOverAnInterfaceElementReachesNoCollider()
    {
        var cell = Box("Cell", Vector3.Zero);
        var panelObject = _host.Scene.CreateObject("Window");
        panelObject.AddComponent<Panel>().Size = new Vector2(300, 300);
        var window = panelObject.AddComponent<UITarget>();

        Press(Centre);
        Assert.Equal(0, cell.Downs);
        Assert.Equal(1, window.Downs);
        Assert.True(_host.Scene.Pointer.IsOverUI);

        // With the window inactive, the same press at the same point must fall through to the
        // cell, which shows that only the window kept it away.
        panelObject.SetActive(false);
        Press(Centre);
        Assert.Equal(1, cell.Downs);
        Assert.False(_host.Scene.Pointer.IsOverUI);
        Assert.Same(cell.GetComponent<BoxCollider>(), _host.Scene.Pointer.LastPressedCollider);
    }

    [Fact]
    public void TextOverTheBoardDoesNotTakeThePointer()
    {
        var cell = Box("Cell", Vector3.Zero);
        // The label is larger than the window that blocks the press in the test above, so a small
        // size cannot be why the cell is reached.
        _host.Scene.CreateObject("Caption").AddComponent<Label>().Size = new Vector2(400, 400);
        Press(Centre);
        Assert.Equal(1, cell.Downs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NearestOfTwoBoxesAlongTheRayIsHit(bool nearFirst)
    {
        Target near, far;
        // Both creation orders are tried, so that taking the first or the last collider made fails
        // one of the two cases.
        if (nearFirst) { near = Box("Near", new Vector3(0, 0, 0)); far = Box("Far", new Vector3(0, 0, 5)); }
        else { far = Box("Far", new Vector3(0, 0, 5)); near = Box("Near", new Vector3(0, 0, 0)); }
        // This box lies on the ray's line but behind the camera at z = -10. If it took the press,
        // near would count none.
        Box("Behind", new Vector3(0, 0, -20));

        Press(Centre);
        Assert.Equal(1, near.Downs);
        Assert.Equal(0, far.Downs);

        // An inactive box must no longer stop the ray, which then goes on to the far one.
        near.SceneObject.SetActive(false);
        Press(Centre);
        Assert.Equal(1, far.Downs);
    }

    [Fact]
    public void NearnessIsMeasuredToTheSurfaceInWorldUnits()
    {
        // The big box's centre is farther, but its front face (z = 1) is nearer than the small one's (z = 1.5).
        var big = Box("Big", new Vector3(0, 0, 3), new Vector3(4, 4, 4));
        var small = Box("Small", new Vector3(0, 0, 2));
        Press(Centre);
        Assert.Equal(1, big.Downs);
        Assert.Equal(0, small.Downs);

        var hit = Physics.Raycast(_host.Scene, new Ray(new Vector3(0, 0, -10), Vector3.UnitZ));
        // From z = -10 to the front face at z = 1 is 11 units. Measured in the box's own scaled
        // space it would be 11 / 4 = 2.75, and the wrong box could win.
        Assert.Equal(11f, hit!.Value.Distance, 4);
    }

    [Fact]
    public void ButtonClickRunsItsListenersInOrder()
    {
        var cell = Box("Cell", Vector3.Zero);
        var obj = _host.Scene.CreateObject("OK");
        obj.AddComponent<Panel>();
        var button = obj.AddComponent<Button>();
        var calls = new List<int>();
        button.AddListener(() => calls.Add(1));
        // The failing listener stands in the middle to show that the ones after it still run and
        // that its exception ends up as one logged error.
        button.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.AddListener(() => calls.Add(3));

        _host.Click(Centre);

        Assert.Equal(new[] { 1, 3 }, calls);
        Assert.Single(_log.Errors, e => e.Contains("listener broke"));
        Assert.Equal(0, cell.Downs);

        // Pressed on the button, released elsewhere: no click.
        _host.Pointer(Centre, held: true, pressed: true);
        _host.RunFrame();
        _host.Pointer(Corner, held: false, released: true);
        _host.RunFrame();
        // The list still holds the two entries of the first click, so an unwanted second click
        // would show as extra ones.
        Assert.Equal(new[] { 1, 3 }, calls);
    }

    [Fact]
    public void OverEventsOnlyWhileThePointerIsOverTheCollider()
    {
        var cell = Box("Cell", Vector3.Zero);
        _host.Pointer(Corner, held: false);
        _host.RunFrames(3);
        Assert.Equal(0, cell.Overs);

        // Held without pressed stands for a button that went down earlier: over events come once a
        // frame, four for four frames, but no press is reported.
        _host.Pointer(Centre, held: true);
        _host.RunFrames(4);
        Assert.Equal(4, cell.Overs);
        Assert.True(cell.HeldWhenOver);
        Assert.Equal(0, cell.Downs);

        _host.Pointer(Corner, held: true);
        _host.RunFrames(3);
        Assert.Equal(4, cell.Overs);

        _host.Pointer(Centre, held: false);
        _host.RunFrame();
        Assert.Equal(5, cell.Overs);
        Assert.False(cell.HeldWhenOver);
    }
}
