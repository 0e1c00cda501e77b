namespace Kelvane.Designer;

/// <summary>Breaks a sentence into lines of at most so many characters, at spaces where it can.</summary>
internal static class TextLines
{
    /// <summary>The lines, at most <paramref name="most"/> of them; the last ends in "…" when the text is longer.</summary>
    public static List<string> Wrap(string text, int perLine, int most)
    {
        var lines = new List<string>();
        var rest = text.Trim();
        while (rest.Length > 0 && lines.Count < most)
        {
            if (rest.Length <= perLine)
            {
                lines.Add(rest);
                rest = "";
                break;
            }
            var cut = rest.LastIndexOf(' ', perLine);
            if (cut <= 0) cut = perLine;
            lines.Add(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
        }
        if (rest.Length > 0 && lines.Count > 0) lines[^1] = lines[^1].TrimEnd('.', ' ') + "…";
        return lines;
    }
}
