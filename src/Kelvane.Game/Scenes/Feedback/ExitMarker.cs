using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Scenes.Feedback;

/// <summary>
/// The front row's way out, marked at every window size: a white arrow pointing up over each column,
/// just beyond the front row and never under the top bar or off the window. The arrows swell for a
/// moment each time a turn sends the front row out (they brighten instead with reduced motion), so the
/// rule is seen at the moment it acts. They move only when the window or the camera does.
/// </summary>
internal sealed class ExitMarker : Component
{
    internal const float PulseLength = 0.6f;
    private const float PulseScale = 0.35f;
    internal const float RestAlpha = 0.85f;
    // Just above the roofs of the front row, as the camera frames them.
    private const float RoofHeight = 0.9f;
    private const float Clearance = 4f;

    internal GridManager? _grid;
    internal UIElement? _layer;
    internal Image[] _arrows = [];
    internal HudArranger? _arranger;

    private Vector3 _placedFrom;
    private Quaternion _placedFacing;
    private Vector2 _placedFor;
    private float _pulse = -1f;

    /// <summary>Whether the arrows are swelling after a turn.</summary>
    public bool IsPulsing => _pulse >= 0f;

    /// <inheritdoc />
    protected override void Start()
    {
        if (_grid != null) _grid.BoardUpdated += Pulse;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_grid != null) _grid.BoardUpdated -= Pulse;
    }

    /// <summary>Starts the swell of the arrows.</summary>
    public void Pulse() => _pulse = 0f;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var camera = Camera.Main(Scene);
        if (camera == null || _layer == null || _grid is not { HasCells: true } grid) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var t = camera.Transform;
        if (screen != _placedFor || t.Position != _placedFrom || t.Rotation != _placedFacing)
        {
            _placedFor = screen;
            _placedFrom = t.Position;
            _placedFacing = t.Rotation;
            Place(camera, grid, screen);
        }
        if (_pulse >= 0f) Swell();
    }

    private void Place(Camera camera, GridManager grid, Vector2 screen)
    {
        var scale = MathF.Max(_layer!.ScreenScale.X, 0.0001f);
        var origin = _layer.ScreenRect;
        var top = _arranger?.Frame.Board.Top ?? 0f;
        var front = grid.GridSize.Y - 1;
        for (var i = 0; i < _arrows.Length; i++)
        {
            var arrow = _arrows[i];
            if (i >= grid.GridSize.X)
            {
                arrow.SceneObject.SetActive(false);
                continue;
            }
            var cell = grid.CellPosition(new Vector2Int(i, front));
            var edge = new Vector3(cell.X, RoofHeight, cell.Z + grid.TileSize.Z * 0.5f);
            var (point, inFront) = camera.WorldToScreenPoint(edge, screen);
            var half = arrow.Size.Y * 0.5f * scale;
            var y = MathF.Max(point.Y - half - Clearance, top + half);
            arrow.Transform.LocalPosition = new Vector3((point.X - origin.X) / scale, (y - origin.Y) / scale, 0);
            arrow.SceneObject.SetActive(inFront);
        }
    }

    private void Swell()
    {
        _pulse += Time.UnscaledDeltaTime;
        var k = Math.Clamp(_pulse / PulseLength, 0f, 1f);
        // Up at once, settling back over the pulse.
        var bump = MathF.Sin(MathF.Min(1f, k * 4f) * MathF.PI * 0.5f) * (1f - k);
        var calm = LiveSettings.Of(Scene).ReducedMotion;
        var size = calm ? 1f : 1f + PulseScale * bump;
        for (var i = 0; i < _arrows.Length; i++)
        {
            _arrows[i].Transform.LocalScale = new Vector3(size, size, 1f);
            _arrows[i].Alpha = RestAlpha + (1f - RestAlpha) * bump;
        }
        if (k >= 1f) _pulse = -1f;
    }
}
