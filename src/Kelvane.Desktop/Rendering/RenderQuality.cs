namespace Kelvane.Desktop.Rendering;

/// <summary>
/// How the picture is made. <see cref="High"/>: 4× multisampling, everything drawn straight to the
/// window every frame. <see cref="Auto"/>: the 3D drawn into a picture of its own and smoothed by an
/// edge-aware pass, at a scale that drops for large windows when frames run long; the interface
/// from a picture redrawn only when it changes. <see cref="Low"/>: as auto, the 3D at most at 3/4 scale.
/// </summary>
internal enum RenderQuality
{
    Auto,
    High,
    Low,
}

/// <summary>The quality named in the player's settings.</summary>
internal static class RenderQualities
{
    public static RenderQuality Parse(string? name) => name switch
    {
        "high" => RenderQuality.High,
        "low" => RenderQuality.Low,
        _ => RenderQuality.Auto,
    };

    /// <summary>The name the harness shows for the antialiasing of a quality.</summary>
    public static string Antialiasing(RenderQuality quality) => quality == RenderQuality.High ? "msaa4" : "fxaa";
}
