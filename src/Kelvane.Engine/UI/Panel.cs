namespace Kelvane.Engine;

/// <summary>A filled rectangle with rounded corners, an optional border and a soft drop shadow.</summary>
public sealed class Panel : UIElement
{
    /// <summary>Fill colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A second fill colour towards the bottom; none for a flat fill.</summary>
    public Color? BottomColor { get; set; }

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Border colour.</summary>
    public Color BorderColor { get; set; } = Color.Clear;

    /// <summary>Border width in reference pixels; 0 for none.</summary>
    public float BorderWidth { get; set; }

    /// <summary>Opacity of the soft shadow below the panel; 0 for none.</summary>
    public float ShadowAlpha { get; set; }

    /// <summary>How far the shadow falls below the panel, in reference pixels.</summary>
    public float ShadowOffset { get; set; } = 6f;
}
