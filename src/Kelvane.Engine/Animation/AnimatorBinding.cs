/*
 * Reads and writes a single animated property through a Vector4, whatever its real type. Animator
 * calls Read once while binding and keeps the result in Default. On each pose it calls Write for
 * the properties the clip drives and WriteDefault for the rest.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>One property of one object that an animator drives, with the value it had when bound.</summary>
internal sealed class AnimatorBinding(string path, AnimatedProperty property, Transform target)
{
    public string Path { get; } = path;
    public AnimatedProperty Property { get; } = property;
    public Vector4 Default;
    /// <summary>
    /// Valid within one Animator.Apply pass, which clears it first and then sets it for each
    /// binding written.
    /// </summary>
    public bool Driven;
    private Quaternion _defaultRotation = Quaternion.Identity;

    public Vector4 Read()
    {
        var obj = target.SceneObject;
        switch (Property)
        {
            case AnimatedProperty.Position: return new Vector4(target.LocalPosition, 0);
            case AnimatedProperty.Scale: return new Vector4(target.LocalScale, 0);
            case AnimatedProperty.Rotation:
                // Kept as a quaternion so that restoring needs no conversion through angles;
                // Default stays zero for rotation and WriteDefault bypasses it.
                _defaultRotation = target.LocalRotation;
                return Vector4.Zero;
            case AnimatedProperty.Color:
                var c = obj.GetComponent<ITintable>()?.Tint ?? Color.White;
                return new Vector4(c.R, c.G, c.B, c.A);
            case AnimatedProperty.Alpha:
                return new Vector4(obj.GetComponent<IAlphaGroup>()?.Alpha ?? 1f, 0, 0, 0);
            default: return new Vector4(obj.ActiveSelf ? 1 : 0, 0, 0, 0);
        }
    }

    public void WriteDefault()
    {
        if (Property == AnimatedProperty.Rotation) target.LocalRotation = _defaultRotation;
        else Write(Default);
    }

    public void Write(Vector4 v)
    {
        var obj = target.SceneObject;
        switch (Property)
        {
            case AnimatedProperty.Position: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Scale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Rotation: target.LocalRotation = Rotations.Euler(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Color:
                var tintable = obj.GetComponent<ITintable>();
                if (tintable != null) tintable.Tint = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.Alpha:
                // Even restoring the default alpha of 1 adds a TintGroup when the object has no
                // alpha group.
                var group = obj.GetComponent<IAlphaGroup>() ?? obj.AddComponent<TintGroup>();
                group.Alpha = v.X;
                break;
            // Exactly 0.5 counts as inactive, so a linear track from 0 to 1 activates the object
            // just past halfway.
            case AnimatedProperty.Active: obj.SetActive(v.X > 0.5f); break;
        }
    }
}
