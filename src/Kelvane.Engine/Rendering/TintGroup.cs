namespace Kelvane.Engine;

/// <summary>An opacity and a colour that multiply everything drawn by this object and its descendants.</summary>
public sealed class TintGroup : Component, IAlphaGroup
{
    /// <summary>Opacity, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Colour multiplier.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Light added on top of the lit colour, strongest at the silhouette's rim; its alpha is the
    /// strength (0 adds nothing). The strongest glow on the way down an object's parents wins.
    /// </summary>
    public Color Glow { get; set; } = Color.Clear;
}
