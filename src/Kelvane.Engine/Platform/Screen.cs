namespace Kelvane.Engine;

/// <summary>The size of the drawing surface in pixels, as the host reports it.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; set; } = 540;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; set; } = 960;

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
    }
}
