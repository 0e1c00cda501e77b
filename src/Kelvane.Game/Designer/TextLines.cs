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
            var fits = Fitting(rest, perLine);
            if (fits >= rest.Length)
            {
                lines.Add(rest);
                rest = "";
                break;
            }
            var cut = rest.LastIndexOf(' ', fits);
            if (cut <= 0) cut = fits;
            lines.Add(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
        }
        if (rest.Length > 0 && lines.Count > 0) lines[^1] = lines[^1].TrimEnd('.', ' ') + "…";
        return lines;
    }

    // How many characters of the text fit a line of so many letters: a Chinese, Japanese or Korean
    // character, or a full-width sign, takes the room of two.
    private static int Fitting(string text, int perLine)
    {
        var width = 0;
        for (var i = 0; i < text.Length; i++)
        {
            width += IsWide(text[i]) ? 2 : 1;
            if (width > perLine) return Math.Max(1, i);
        }
        return text.Length;
    }

    private static bool IsWide(char c) =>
        c is (>= '\u1100' and <= '\u11FF') or (>= '\u2E80' and <= '\uA4CF') or (>= '\uAC00' and <= '\uD7A3')
            or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFF60') or (>= '\uFFE0' and <= '\uFFE6');
}
