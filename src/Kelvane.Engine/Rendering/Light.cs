using System.Numerics;

namespace Kelvane.Engine;

/// <summary>A directional light shining along its object's forward direction.</summary>
public sealed class Light : Component
{
    /// <summary>The first active light, or none.</summary>
    public static Light? Main(Scene scene)
    {
        if (scene.MainLight is { IsActiveAndEnabled: true } cached) return cached;
        return scene.MainLight = scene.FindComponent<Light>();
    }

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The light's strength.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;
}
