namespace Kelvane.Engine;

/// <summary>Horizontal placement of text in its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}

/// <summary>A line of text drawn in its rectangle.</summary>
public sealed class Label : UIElement
{
    /// <summary>A label takes no pointer by default: text over a button must not hide the button.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The text.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of the text in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal alignment; vertically the text is centred.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Colour of the outline that keeps text readable over the scene.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }
}
