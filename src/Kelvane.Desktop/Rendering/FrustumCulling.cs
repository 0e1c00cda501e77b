using System.Numerics;
using EngineCamera = Kelvane.Engine.Camera;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Whether a mesh's bounds, under its world matrix, can be in the camera's view: its bounding
/// sphere against the near and far planes and the four sides. Works in the game's own space;
/// the frustum is symmetric, so the mirror raylib draws with changes nothing.
/// </summary>
internal sealed class FrustumCulling
{
    private bool _enabled;
    private Vector3 _eye;
    private Vector3 _forward;
    private Vector3 _up;
    private Vector3 _right;
    private float _near;
    private float _far;
    private float _tanY;
    private float _tanX;
    private float _slackY;
    private float _slackX;

    public void Set(EngineCamera camera, Vector3 offset, float aspect)
    {
        _enabled = true;
        _eye = camera.Transform.Position + offset;
        _forward = camera.Transform.Forward;
        _up = camera.Transform.Up;
        _right = Vector3.Normalize(Vector3.Cross(_up, _forward));
        _near = camera.Near;
        _far = camera.Far;
        _tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        _tanX = _tanY * aspect;
        // A sphere touches a side plane up to its radius over the cosine of the half angle.
        _slackY = MathF.Sqrt(1f + _tanY * _tanY);
        _slackX = MathF.Sqrt(1f + _tanX * _tanX);
    }

    /// <summary>Everything counts as visible (pictures of models drawn under their own camera).</summary>
    public void Disable() => _enabled = false;

    public bool Visible(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 world)
    {
        if (!_enabled) return true;
        var centre = Vector3.Transform((boundsMin + boundsMax) * 0.5f, world);
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var radius = (boundsMax - boundsMin).Length() * 0.5f * scale;
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        if (MathF.Abs(Vector3.Dot(d, _up)) > z * _tanY + radius * _slackY) return false;
        return MathF.Abs(Vector3.Dot(d, _right)) <= z * _tanX + radius * _slackX;
    }
}
