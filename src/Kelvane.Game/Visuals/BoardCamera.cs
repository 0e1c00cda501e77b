using System.Drawing;
using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Visuals;

/// <summary>
/// Places the camera behind the back row, looking along the columns at a fixed pitch, as close as it
/// can while the whole board fits the part of the screen the interface leaves it: the front row near
/// the top, the back row near the bottom, so that new vehicles enter from below the screen edge.
/// Recomputed whenever the screen size changes, or the number of goals the display shows (its bar
/// grows with them).
/// </summary>
internal sealed class BoardCamera : Component
{
    internal Camera _camera = null!;
    internal Vector3 _boardMin;
    internal Vector3 _boardMax;
    internal float _pitchDegrees = 52f;
    internal HudLayout _layout = new(HudLayout.DefaultBoardAspect);

    // The goal views the display shows; the layout's default when nothing tells.
    internal Func<int>? _shownGoals;

    private int _fittedWidth;
    private int _fittedHeight;
    private int _fittedGoals;
    private Func<Vector2, int, RectangleF>? _band;

    /// <summary>
    /// The part of a window (by its size and the goals shown) the board is framed into while a mode with
    /// panels of its own is on the board; none for the display's. Setting it frames the board again at once.
    /// </summary>
    internal Func<Vector2, int, RectangleF>? Band
    {
        get => _band;
        set
        {
            _band = value;
            Fit();
        }
    }

    /// <summary>Fits the camera now for the current screen.</summary>
    public void Fit()
    {
        _fittedWidth = Screen.Width;
        _fittedHeight = Screen.Height;
        _fittedGoals = Goals;
        var screen = new Vector2(Screen.Width, Screen.Height);
        FitInto(_band?.Invoke(screen, _fittedGoals) ?? _layout.For(screen, _fittedGoals).Board, screen);
    }

    /// <summary>Fits the camera so the board's bounds fill as much of a screen rectangle as they can.</summary>
    internal void FitInto(RectangleF band, Vector2 screen)
    {
        var pitch = _pitchDegrees * MathF.PI / 180f;
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        _camera.Transform.Rotation = Camera.LookRotation(forward, Vector3.UnitY);
        var center = (_boardMin + _boardMax) * 0.5f;

        float near = 1f, far = 200f;
        for (var i = 0; i < 40; i++)
        {
            var distance = (near + far) * 0.5f;
            Place(center, distance, screen, band);
            if (Fits(screen, band)) far = distance;
            else near = distance;
        }
        Place(center, far, screen, band);
    }

    /// <summary>Width over height of the board on screen when it fills the height of a tall window.</summary>
    internal float FramedAspect()
    {
        var screen = new Vector2(4000, 1000);
        FitInto(new RectangleF(0, 0, screen.X, screen.Y), screen);
        var (min, max) = ProjectedRange(screen);
        return (max.X - min.X) / (max.Y - min.Y);
    }

    /// <inheritdoc />
    protected override void Start() => Fit();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Screen.Width != _fittedWidth || Screen.Height != _fittedHeight || Goals != _fittedGoals) Fit();
    }

    private int Goals => _shownGoals?.Invoke() ?? HudLayout.DefaultGoals;

    // At a distance behind the board's centre, moves the eye across its view so the board sits in the middle of the band.
    private void Place(Vector3 center, float distance, Vector2 screen, RectangleF band)
    {
        var forward = _camera.Transform.Forward;
        var right = _camera.Transform.Right;
        var up = _camera.Transform.Up;
        var shift = Vector2.Zero;
        // Screen y grows downwards; one pixel at the board is about 2·d·tan(fov/2)/height world units.
        var worldPerPixel = 2f * distance * MathF.Tan(_camera.FieldOfView * 0.5f * MathF.PI / 180f) / screen.Y;
        for (var k = 0; k < 4; k++)
        {
            _camera.Transform.Position = center + right * shift.X + up * shift.Y - forward * distance;
            var (min, max) = ProjectedRange(screen);
            if (min.X == float.MinValue) return;
            var offset = (min + max) * 0.5f - new Vector2(band.X + band.Width * 0.5f, band.Y + band.Height * 0.5f);
            shift += new Vector2(offset.X, -offset.Y) * worldPerPixel;
        }
        _camera.Transform.Position = center + right * shift.X + up * shift.Y - forward * distance;
    }

    private (Vector2 Min, Vector2 Max) ProjectedRange(Vector2 screen)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var (point, inFront) = _camera.WorldToScreenPoint(Corner(i), screen);
            if (!inFront) return (new Vector2(float.MinValue), new Vector2(float.MaxValue));
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min, max);
    }

    private bool Fits(Vector2 screen, RectangleF band)
    {
        var (min, max) = ProjectedRange(screen);
        return min.X >= band.Left && max.X <= band.Right && min.Y >= band.Top && max.Y <= band.Bottom;
    }

    private Vector3 Corner(int i) => new(
        (i & 1) == 0 ? _boardMin.X : _boardMax.X,
        (i & 2) == 0 ? _boardMin.Y : _boardMax.Y,
        (i & 4) == 0 ? _boardMin.Z : _boardMax.Z);
}
