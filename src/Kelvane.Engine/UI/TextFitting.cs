using System.Text;

namespace Kelvane.Engine;

/// <summary>
/// How a label's text fits its rectangle: at the size asked for where it fits; else smaller, down to a
/// floor (<see cref="ShrinkFloor"/> of the size the interface was made with, whatever the player's text
/// size: text stays readable) and no further; else broken into lines (at
/// spaces, and between the characters of scripts written without them) at the largest size from that
/// floor up that needs no more than the label's lines, each about as long as the others. A word wider than the rectangle at the floor
/// stays whole and runs past it: a panel must grow for it (see <see cref="Panel.FitCaption"/>).
/// </summary>
public static class TextFitting
{
    /// <summary>The smallest share of the asked size a text is shrunk to.</summary>
    public const float ShrinkFloor = 0.8f;

    /// <summary>Line advance as a share of the font size.</summary>
    public const float LineSpacing = 1.1f;

    /// <summary>Fits a text into a width: the size it is drawn at and its lines. A line break in the text is where a line may end: lines that each fit stay as the text gives them.</summary>
    public static (float Size, string[] Lines) Fit(ITextMeasure measure, string text, float size, float width, int maxLines) =>
        Fit(measure, text, size, size * ShrinkFloor, width, maxLines);

    /// <summary>Fits a text into a width, shrinking it no smaller than the floor given.</summary>
    public static (float Size, string[] Lines) Fit(ITextMeasure measure, string text, float size, float floor, float width, int maxLines) =>
        Fit(measure, text, size, floor, width, 0f, maxLines);

    /// <summary>
    /// Fits a text into a rectangle: broken into lines, it takes the largest size whose lines also stay
    /// within the height (none: any height), where one does.
    /// </summary>
    public static (float Size, string[] Lines) Fit(ITextMeasure measure, string text, float size, float floor, float width, float height, int maxLines)
    {
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(text);
        floor = MathF.Min(floor, size);
        if (text.Contains('\n', StringComparison.Ordinal)) return FitParagraphs(measure, text.Split('\n'), size, floor, width, height, maxLines);
        var whole = measure.Width(text, size);
        if (whole <= width || width <= 0) return (size, [text]);
        var shrunk = size * width / whole;
        if (shrunk >= floor || maxLines <= 1) return (MathF.Max(shrunk, floor), [text]);
        // Broken into lines: the largest size, in steps, whose wrapping needs no more lines than allowed.
        string[]? lines = null;
        var step = (size - floor) / 8f + 0.01f;
        for (var s = size; s >= floor - 0.01f; s -= step)
        {
            lines = Wrap(measure, text, s, width);
            if (lines.Length <= maxLines && Widest(measure, lines, s) <= width && Fits(lines.Length, s, height)) return (s, Balanced(measure, text, s, width, lines));
        }
        lines = Wrap(measure, text, floor, width);
        return (floor, Balanced(measure, text, floor, width, lines));
    }

    // The text's own lines where each fits at some size from the floor up; else one text broken where it
    // must (a line break is where a line may end, not where it has to, so no word is left alone on a line).
    private static (float Size, string[] Lines) FitParagraphs(ITextMeasure measure, string[] paragraphs, float size, float floor, float width, float height, int maxLines)
    {
        var step = (size - floor) / 8f + 0.01f;
        for (var s = size; s >= floor - 0.01f; s -= step)
            if (Widest(measure, paragraphs, s) <= width && Fits(paragraphs.Length, s, height)) return (s, paragraphs);
        return Fit(measure, string.Join(' ', paragraphs.Select(p => p.Trim())), size, floor, width, height, Math.Max(maxLines, paragraphs.Length));
    }

    // The same number of lines as greedy wrapping gives, in the narrowest width that still gives them:
    // lines of about one length rather than a long one and a short one.
    private static string[] Balanced(ITextMeasure measure, string text, float size, float width, string[] lines)
    {
        if (lines.Length < 2) return lines;
        var (low, high) = (width / lines.Length, width);
        var best = lines;
        for (var i = 0; i < 10; i++)
        {
            var middle = (low + high) / 2;
            var tried = Wrap(measure, text, size, middle);
            if (tried.Length <= lines.Length && Widest(measure, tried, size) <= middle + 0.5f)
            {
                best = tried;
                high = middle;
            }
            else low = middle;
        }
        return best;
    }

    // The block of lines within the height, or no height to keep to.
    private static bool Fits(int lines, float size, float height) => height <= 0 || size + size * LineSpacing * (lines - 1) <= height + 0.5f;

    /// <summary>Greedy wrapping at the break opportunities of the text.</summary>
    public static string[] Wrap(ITextMeasure measure, string text, float size, float width)
    {
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(text);
        var pieces = Pieces(text);
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var piece in pieces)
        {
            var candidate = line.Length == 0 ? piece.TrimStart() : line + piece;
            if (line.Length > 0 && measure.Width(candidate.TrimEnd(), size) > width)
            {
                lines.Add(line.ToString().TrimEnd());
                line.Clear().Append(piece.TrimStart());
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }
        if (line.Length > 0) lines.Add(line.ToString().TrimEnd());
        return [.. lines];
    }

    private static float Widest(ITextMeasure measure, string[] lines, float size)
    {
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, measure.Width(line, size));
        return widest;
    }

    // Pieces between break opportunities: after a space, and between two characters of which one is of a
    // script written without spaces, unless a no-break space or closing punctuation holds them together.
    private static List<string> Pieces(string text)
    {
        var pieces = new List<string>();
        var start = 0;
        for (var i = 0; i + 1 < text.Length; i++)
        {
            var (c, next) = (text[i], text[i + 1]);
            var opening = c is '(' or '（' or '「' or '[';
            var breaks = (c == ' ' && next != ' ')
                || ((IsIdeographic(c) || IsIdeographic(next)) && !IsClosing(next) && !opening && c != '\u00a0' && next != '\u00a0' && c != ' ' && next != ' ');
            if (!breaks) continue;
            pieces.Add(text[start..(i + 1)]);
            start = i + 1;
        }
        pieces.Add(text[start..]);
        return pieces;
    }

    // Kana, CJK ideographs, hangul and their punctuation.
    private static bool IsIdeographic(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uFF00' and <= '\uFFEF';

    private static bool IsClosing(char c) => c is '。' or '、' or '！' or '？' or '）' or '」' or '：' or '・' or 'ー' or '!' or '?' or '.' or ',' or ')' or ':';
}
