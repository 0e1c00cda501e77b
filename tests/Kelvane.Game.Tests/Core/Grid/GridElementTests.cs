/*
 * Drives three cells with a simulated pointer and counts the callbacks they make. The constructor
 * builds a scene with a camera looking straight down on the cells and a hidden panel, and gives
 * each cell a press and a swipe counter. The tests set the pointer with ScreenPoint and run
 * frames, since input takes effect when a frame runs. The panel is switched on to show that the
 * interface shields the cells behind it.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;

namespace Kelvane.Game.Tests.Core.Grid;

public class GridElementTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);
    private readonly GridElement[] _cells = new GridElement[3];
    private readonly int[] _presses = new int[3];
    private readonly int[] _swipes = new int[3];
    private Camera _camera = null!;
    private Panel _panel = null!;

    public GridElementTests()
    {
        var template = GridElementTemplate.Create();
        _host.Load(scene =>
        {
            // Looking straight down on three cells in a row along x.
            var eye = scene.CreateObject("Camera");
            eye.Transform.Position = new Vector3(1f, 10f, 0f);
            eye.Transform.Rotation = Camera.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            _camera = eye.AddComponent<Camera>();
            for (var i = 0; i < 3; i++)
            {
                var cell = template.Instantiate(scene, null);
                cell.Transform.Position = new Vector3(i, 0f, 0f);
                _cells[i] = cell.GetComponent<GridElement>()!;
                // The lambdas need a copy of their own: they would share the loop variable, which
                // is 3 by the time they run.
                var index = i;
                _cells[i].AddOnPointerDownCallback(() => _presses[index]++);
                _cells[i].AddOnSwipeCallback(() => _swipes[index]++);
                // Cells one unit apart and 0.9 wide leave a gap, so a point at a cell's centre
                // hits that cell alone.
                _cells[i].SetSize(new Vector3(0.9f, 0.5f, 0.9f));
            }
            _panel = scene.CreateObject("Banner").AddComponent<Panel>();
            _panel.Size = new Vector2(60, 60);
            // Hidden at first, so that it does not block the pointer in the other tests.
            _panel.SceneObject.SetActive(false);
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TemplateBuildsACellWithItsBoxAndDebugChildScaledToIt()
    {
        var cell = _cells[0];
        var debug = cell.Transform.Find("Debug")!;
        Assert.Equal("GridElement", cell.SceneObject.Name);
        Assert.Equal(new Vector3(0.9f, 0.5f, 0.9f), cell.GetComponent<BoxCollider>()!.Size);
        // SetSize resizes the debug child together with the collider, so both show the same box.
        Assert.Equal(new Vector3(0.9f, 0.5f, 0.9f), debug.LocalScale);
        Assert.Null(debug.SceneObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void HeldPointerSwipesEachCellEveryFrameItIsOverIt()
    {
        for (var i = 0; i < 3; i++)
        {
            for (var frame = 0; frame < 2; frame++)
            {
                // The pointer is pressed in the very first frame and then stays held, so moving
                // onto another cell is a swipe without a new press.
                _host.Pointer(ScreenPoint(i), held: true, pressed: i == 0 && frame == 0);
                _host.RunFrame();
            }
        }
        // Two frames over each cell give two swipes each, the frame of the press included.
        Assert.Equal(new[] { 2, 2, 2 }, _swipes);
        Assert.Equal(new[] { 1, 0, 0 }, _presses);
    }

    [Fact]
    public void ReleasedPointerMovingOverCellsSwipesNothing()
    {
        for (var i = 0; i < 3; i++)
        {
            _host.Pointer(ScreenPoint(i), held: false);
            _host.RunFrame();
        }
        Assert.Equal(new[] { 0, 0, 0 }, _swipes);
    }

    [Fact]
    public void PressAndSwipeUnderAnInterfaceElementCallNothing()
    {
        var point = ScreenPoint(1);
        _panel.Anchor = Vector2.Zero;
        // Local positions of the interface are multiplied by its scale, so the screen point is
        // divided by it to put the panel over the cell.
        _panel.Transform.LocalPosition = new Vector3(point.X, point.Y, 0) / UILayout.ScaleFor(new Vector2(Screen.Width, Screen.Height));
        _panel.SceneObject.SetActive(true);

        _host.Pointer(point, held: true, pressed: true);
        _host.RunFrame();
        _host.RunFrame();
        // Even a press sent straight to the collider is dropped while the pointer is over the panel.
        _host.Scene.Pointer.PressCollider(_cells[1].GetComponent<BoxCollider>()!);

        // Confirms that the panel really covers the pointer; otherwise the two zero counts would
        // prove nothing.
        Assert.True(_host.Scene.Pointer.IsOverUI);
        Assert.Equal(0, _presses[1]);
        Assert.Equal(0, _swipes[1]);

        // The same cell away from the panel answers again.
        _panel.SceneObject.SetActive(false);
        _host.Click(point);
        Assert.Equal(1, _presses[1]);
        // A click counts as a swipe too, because the pointer is held over the cell for a frame.
        Assert.Equal(1, _swipes[1]);
    }

    [Fact]
    public void CallbacksRunInTheOrderAdded()
    {
        var order = new List<string>();
        _cells[2].AddOnPointerDownCallback(() => order.Add("a"));
        _cells[2].AddOnPointerDownCallback(() => order.Add("b"));
        _cells[2].AddOnSwipeCallback(() => order.Add("swipe"));
        _host.Pointer(ScreenPoint(2), held: true, pressed: true);
        _host.RunFrame();
        // The counter added in the constructor still runs, so further callbacks join the earlier
        // ones and do not replace them.
        Assert.Equal(1, _presses[2]);
        // Within one frame the press callbacks come before the swipe.
        Assert.Equal(new[] { "a", "b", "swipe" }, order);
    }

    /// <summary>
    /// Projects the centre of a cell to the screen, so the tests do not depend on the window size.
    /// </summary>
    private Vector2 ScreenPoint(int cell) =>
        _camera.WorldToScreenPoint(new Vector3(cell, 0f, 0f), new Vector2(Screen.Width, Screen.Height)).Point;
}
