namespace Kelvane.Engine;

/// <summary>How wide a line of text is in the font the host draws with; what fitting a label needs.</summary>
public interface ITextMeasure
{
    /// <summary>The width of one line of text at a font size, in the size's units.</summary>
    float Width(string text, float fontSize);

    /// <summary>Goes up whenever widths change (another font was loaded): what was fitted before is fitted again.</summary>
    int Generation { get; }
}
