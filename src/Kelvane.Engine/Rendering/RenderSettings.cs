namespace Kelvane.Engine;

/// <summary>Scene-wide look: the ambient light and the colours of the sky behind everything.</summary>
public static class RenderSettings
{
    private static readonly Color _defaultAmbient = new(0.45f, 0.45f, 0.5f);
    private static readonly Color _defaultSkyTop = new(0.45f, 0.7f, 0.95f);
    private static readonly Color _defaultSkyHorizon = new(0.85f, 0.92f, 1f);

    /// <summary>Light that reaches every surface.</summary>
    public static Color Ambient { get; set; } = _defaultAmbient;

    /// <summary>Sky colour at the top of the screen.</summary>
    public static Color SkyTop { get; set; } = _defaultSkyTop;

    /// <summary>Sky colour at the horizon.</summary>
    public static Color SkyHorizon { get; set; } = _defaultSkyHorizon;

    /// <summary>
    /// The scene's own geometry fills every pixel of the view (a ground to the fog, say), so the sky
    /// behind it need not be drawn.
    /// </summary>
    public static bool SkyCovered { get; set; }

    /// <summary>Distance at which fog starts to blend objects into the horizon colour; 0 for no fog.</summary>
    public static float FogStart { get; set; }

    /// <summary>Distance at which objects have the horizon colour.</summary>
    public static float FogEnd { get; set; }

    internal static void Reset()
    {
        Ambient = _defaultAmbient;
        SkyTop = _defaultSkyTop;
        SkyHorizon = _defaultSkyHorizon;
        SkyCovered = false;
        FogStart = 0;
        FogEnd = 0;
    }
}
