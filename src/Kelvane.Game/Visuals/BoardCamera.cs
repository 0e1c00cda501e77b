using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Visuals;

/// <summary>
/// Places the camera behind the back row, looking along the columns at a fixed pitch, as close as it
/// can while the whole board fits the screen between the interface bars: the front row near the top,
/// the back row near the bottom, so that new vehicles enter from below the screen edge.
/// Recomputed whenever the screen size changes.
/// </summary>
public sealed class BoardCamera : Component
{
    internal Camera _camera = null!;
    internal Vector3 _boardMin;
    internal Vector3 _boardMax;
    internal float _pitchDegrees = 52f;
    internal float _reservedTop = 150f;
    internal float _reservedBottom = 130f;
    internal float _sideMargin = 12f;

    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>Fits the camera now for the current screen.</summary>
    public void Fit()
    {
        _fittedWidth = Screen.Width;
        _fittedHeight = Screen.Height;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var uiScale = UILayout.ScaleFor(screen);
        var top = _reservedTop * uiScale;
        var bottom = screen.Y - _reservedBottom * uiScale;
        var side = _sideMargin * uiScale;

        var pitch = _pitchDegrees * MathF.PI / 180f;
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0, MathF.Cos(pitch), MathF.Sin(pitch));
        _camera.Transform.Rotation = Camera.LookRotation(forward, Vector3.UnitY);
        var center = (_boardMin + _boardMax) * 0.5f;

        float near = 1f, far = 200f;
        var shift = 0f;
        for (var i = 0; i < 40; i++)
        {
            var distance = (near + far) * 0.5f;
            shift = CenterShift(center, forward, up, distance, screen, top, bottom);
            if (Fits(center + up * shift - forward * distance, screen, top, bottom, side)) far = distance;
            else near = distance;
        }
        shift = CenterShift(center, forward, up, far, screen, top, bottom);
        _camera.Transform.Position = center + up * shift - forward * far;
    }

    /// <inheritdoc />
    protected override void Start() => Fit();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Screen.Width != _fittedWidth || Screen.Height != _fittedHeight) Fit();
    }

    // Moves the eye along its up axis so the board sits in the middle of the free band.
    private float CenterShift(Vector3 center, Vector3 forward, Vector3 up, float distance, Vector2 screen, float top, float bottom)
    {
        var shift = 0f;
        for (var k = 0; k < 4; k++)
        {
            _camera.Transform.Position = center + up * shift - forward * distance;
            var (minY, maxY) = ProjectedRangeY(screen);
            var offset = (minY + maxY) * 0.5f - (top + bottom) * 0.5f;
            // Screen y grows downwards; one pixel at the board is about 2·d·tan(fov/2)/height world units.
            var worldPerPixel = 2f * distance * MathF.Tan(_camera.FieldOfView * 0.5f * MathF.PI / 180f) / screen.Y;
            shift -= offset * worldPerPixel;
        }
        return shift;
    }

    private (float Min, float Max) ProjectedRangeY(Vector2 screen)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var (point, inFront) = _camera.WorldToScreenPoint(Corner(i), screen);
            if (!inFront) return (float.MinValue, float.MaxValue);
            min = MathF.Min(min, point.Y);
            max = MathF.Max(max, point.Y);
        }
        return (min, max);
    }

    private bool Fits(Vector3 position, Vector2 screen, float top, float bottom, float side)
    {
        _camera.Transform.Position = position;
        for (var i = 0; i < 8; i++)
        {
            var (point, inFront) = _camera.WorldToScreenPoint(Corner(i), screen);
            if (!inFront || point.X < side || point.X > screen.X - side || point.Y < top || point.Y > bottom) return false;
        }
        return true;
    }

    private Vector3 Corner(int i) => new(
        (i & 1) == 0 ? _boardMin.X : _boardMax.X,
        (i & 2) == 0 ? _boardMin.Y : _boardMax.Y,
        (i & 4) == 0 ? _boardMin.Z : _boardMax.Z);
}
