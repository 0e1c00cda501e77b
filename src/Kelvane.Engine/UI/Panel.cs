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

    /// <summary>A caption the panel widens for (about its pivot, up to its parent's width) where the text needs more room than the panel was made with.</summary>
    public Label? FitCaption { get; set; }

    /// <summary>The widest the panel grows to, in reference pixels (its slot beside others); 0 for its parent's width.</summary>
    public float FitMaxWidth { get; set; }

    /// <summary>Room kept on each side of <see cref="FitCaption"/>, in reference pixels.</summary>
    public float FitPadding { get; set; } = 16f;

    private string? _needText;
    private float _needSize;
    private float _need;
    private int _needGeneration = -1;

    // The caption's width, measured again only when its text, its size or the font changed.
    internal float CaptionNeed(ITextMeasure measure, string text, float size)
    {
        if (string.Equals(text, _needText, StringComparison.Ordinal) && size == _needSize && _needGeneration == measure.Generation) return _need;
        (_needText, _needSize, _needGeneration) = (text, size, measure.Generation);
        return _need = measure.Width(text, size);
    }
}
