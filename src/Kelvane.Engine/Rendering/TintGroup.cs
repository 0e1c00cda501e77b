namespace Kelvane.Engine;

/// <summary>An opacity and a colour that multiply everything drawn by this object and its descendants.</summary>
public sealed class TintGroup : Component, IAlphaGroup
{
    /// <summary>Opacity, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Colour multiplier.</summary>
    public Color Color { get; set; } = Color.White;
}
