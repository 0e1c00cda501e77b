using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Scenes.Environment;

/// <summary>
/// Shows the roadside objects of the far verges only while the camera sees that far out: only wide
/// windows do, and a tall one need not send their faces to the renderer at all.
/// </summary>
internal sealed class FarVerges : Component
{
    // A far object's foot may reach this much closer to the road than the line dividing the verges.
    private const float Reach = 1.2f;

    private readonly List<MeshRenderer> _renderers = new();
    private Vector3 _checkedFrom = new(float.NaN);
    private Vector2 _checkedFor;

    /// <summary>Whether the far verges are shown now.</summary>
    public bool Shown { get; private set; } = true;

    /// <inheritdoc />
    protected override void Start()
    {
        var all = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var renderer in all)
            if (renderer.Mesh?.Name.StartsWith(RoadPiece.FarVergePrefix, StringComparison.Ordinal) == true) _renderers.Add(renderer);
        Check();
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Check();

    private void Check()
    {
        var camera = Camera.Main(Scene);
        if (camera == null) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var from = camera.Transform.Position;
        if (from == _checkedFrom && screen == _checkedFor) return;
        _checkedFrom = from;
        _checkedFor = screen;

        var shown = SeenOut(camera, screen) > RoadPiece.FarFrom - Reach;
        if (shown == Shown) return;
        Shown = shown;
        foreach (var renderer in _renderers) renderer.Enabled = shown;
    }

    // How far from the middle of the road the ground is seen: the top corners see furthest, and the
    // whole width when the view reaches the horizon.
    private static float SeenOut(Camera camera, Vector2 screen)
    {
        var furthest = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            var point = new Vector2((corner & 1) * screen.X, (corner >> 1) * screen.Y);
            var ray = camera.ScreenPointToRay(point, screen);
            if (ray.Direction.Y >= -1e-4f) return float.MaxValue;
            var ground = ray.GetPoint(ray.Origin.Y / -ray.Direction.Y);
            furthest = MathF.Max(furthest, MathF.Abs(ground.X));
        }
        return furthest;
    }
}
