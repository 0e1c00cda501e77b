namespace Kelvane.Engine;

/// <summary>Draws a sprite in its rectangle.</summary>
public sealed class Image : UIElement
{
    /// <summary>The sprite shown; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Colour multiplied into the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;
}
