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

    /// <summary>
    /// How many lines a text too long for the rectangle may break into (see <see cref="TextFitting"/>). The
    /// player's text size enlarges a text as far as its rectangle allows; where it does not, the text falls
    /// back towards the size it was made with (and no lower than four fifths of that).
    /// </summary>
    public int MaxLines { get; set; } = 2;

    /// <summary>Whether the player's larger text size applies (false for large numbers in a tight bar, already big).</summary>
    public bool GrowsWithTextSize { get; set; } = true;

    /// <summary>The size the text is drawn at, in reference pixels (times the screen scale on the screen), from the last layout.</summary>
    public float FittedSize { get; private set; }

    /// <summary>The lines the text is drawn in, from the last layout.</summary>
    public IReadOnlyList<string> Lines => _lines;

    private string[] _lines = [""];
    private string? _fitText;
    private float _fitSize = -1f;
    private float _fitWidth = -1f;
    private float _fitHeight = -1f;
    private int _fitGeneration;
    private ITextMeasure? _fitMeasure;

    // Fitted in reference pixels, again only when the text, its size or its room changed: neither a still
    // interface nor one that only grows, shrinks or pulses allocates anything or measures anew.
    internal void Fit(ITextMeasure? measure, float screenWidth, float scale, float screenHeight = 0f)
    {
        var width = scale > 0 ? MathF.Round(screenWidth / scale, 1) : 0f;
        var height = scale > 0 ? MathF.Round(screenHeight / scale, 1) : 0f;
        var made = MathF.Max(1f, FontSize);
        // A larger text size grows a line as far as its rectangle's height allows, and never below the size it was made with.
        var grown = GrowsWithTextSize ? made * UILayout.TextScale : made;
        var size = MathF.Max(made, MathF.Min(grown, height > 0 ? height : float.MaxValue));
        var generation = measure?.Generation ?? 0;
        if (string.Equals(_fitText, Text, StringComparison.Ordinal) && _fitSize == size && _fitWidth == width && _fitHeight == height
            && ReferenceEquals(_fitMeasure, measure) && _fitGeneration == generation) return;
        _fitText = Text;
        _fitGeneration = generation;
        _fitHeight = height;
        _fitSize = size;
        _fitWidth = width;
        _fitMeasure = measure;
        if (measure == null || Text.Length == 0)
        {
            (FittedSize, _lines) = (size, [Text]);
            return;
        }
        // The floor is the size the interface was made with, not the player's larger one.
        (FittedSize, _lines) = TextFitting.Fit(measure, Text, size, made * TextFitting.ShrinkFloor, width, height, MaxLines);
    }
}
